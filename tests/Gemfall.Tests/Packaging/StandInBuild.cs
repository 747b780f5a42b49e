using Gemfall.Common;
using Gemfall.Engine.Raylib;
using Gemfall.Package;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Packaging;

/// <summary>
/// A published build in miniature, for laying out archives without a minute of publishing: the
/// executable (a script that says what it was asked, where it can run), raylib, a library and the content.
/// </summary>
public sealed class StandInBuild : IDisposable
{
    private readonly TempDirectory folder = new();

    internal StandInBuild(PackageTarget target)
    {
        Target = target;
        Publish = Path.Combine(folder.Path, "publish");
        Directory.CreateDirectory(Path.Combine(Publish, "content"));
        File.WriteAllText(Path.Combine(Publish, target.Executable), "#!/bin/sh\necho \"stand-in gemfall $*\"\n");
        File.WriteAllText(Path.Combine(Publish, target.NativeLibrary), "raylib");
        File.WriteAllText(Path.Combine(Publish, "Gemfall.Game.dll"), "game");
        File.WriteAllText(Path.Combine(Publish, "content", "levels.json"), "{}");
        Directory.CreateDirectory(Path.Combine(Publish, "content", "fonts"));
        File.WriteAllText(Path.Combine(Publish, GameFont.RelativePath), "font");
        Release = new Release(GameVersion.Current, new DateOnly(2027, 1, 2));
        Archive = Path.Combine(folder.Path, target.ArchiveName(Release.Version));
        ArchiveWriter.Write(Archive, PackageLayout.For(target, Publish, Release));
    }

    internal PackageTarget Target { get; }

    internal Release Release { get; }

    public string Publish { get; }

    public string Archive { get; }

    public string Scratch(string name) => Directory.CreateDirectory(Path.Combine(folder.Path, name)).FullName;

    public void Dispose() => folder.Dispose();
}
