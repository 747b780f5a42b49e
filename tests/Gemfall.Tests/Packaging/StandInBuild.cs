using Gemfall.Common;
using Gemfall.Engine.Raylib;
using Gemfall.Package;
using Gemfall.Scene;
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
        if (target.IsMac)
        {
            File.WriteAllBytes(Path.Combine(Publish, target.NativeLibrary), MachOHeader(NativeMinimumMacOS));
        }
        else
        {
            File.WriteAllText(Path.Combine(Publish, target.NativeLibrary), "raylib");
        }

        File.WriteAllText(Path.Combine(Publish, "Gemfall.Game.dll"), "game");
        File.WriteAllText(Path.Combine(Publish, "content", "levels.json"), "{}");
        Directory.CreateDirectory(Path.Combine(Publish, "content", "fonts"));
        File.WriteAllText(Path.Combine(Publish, GameFont.RelativePath), "font");
        Release = new Release(GameVersion.Current, new DateOnly(2027, 1, 2));
        Archive = Path.Combine(folder.Path, target.ArchiveName(Release.Version));
        ArchiveWriter.Write(Archive, PackageLayout.For(target, Publish, Release, "stand-in notices", LocalizationLoader.Load(ContentFile.DefaultDirectory)));
    }

    /// <summary>The oldest macOS the stand-in raylib says it runs on: the bundle must ask for no less.</summary>
    public static readonly Version NativeMinimumMacOS = new(15, 2);

    internal PackageTarget Target { get; }

    internal Release Release { get; }

    public string Publish { get; }

    public string Archive { get; }

    public string Scratch(string name) => Directory.CreateDirectory(Path.Combine(folder.Path, name)).FullName;

    /// <summary>A 64-bit Mach-O header with one build-version command naming <paramref name="minimum"/> as the oldest macOS.</summary>
    private static byte[] MachOHeader(Version minimum)
    {
        var image = new byte[32 + 24];
        var words = new uint[] { 0xFEEDFACF, 0x01000007, 3, 6, 1, 24, 0, 0, 0x32, 24, 1, (uint)((minimum.Major << 16) | (minimum.Minor << 8)), 0, 0 };
        for (var i = 0; i < words.Length; i++)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(image.AsSpan(i * 4), words[i]);
        }

        return image;
    }

    public void Dispose() => folder.Dispose();
}
