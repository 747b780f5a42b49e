namespace Gemfall.Package;

/// <summary>A platform the game is packaged for, by its runtime identifier.</summary>
internal sealed record PackageTarget(string Rid)
{
    public static readonly IReadOnlyList<PackageTarget> All =
        [new("linux-x64"), new("win-x64"), new("osx-x64"), new("osx-arm64")];

    public bool IsLinux => Rid.StartsWith("linux-", StringComparison.Ordinal);

    public bool IsWindows => Rid.StartsWith("win-", StringComparison.Ordinal);

    public bool IsMac => Rid.StartsWith("osx-", StringComparison.Ordinal);

    /// <summary>The executable the build makes: the game's own name, with Windows' extension there.</summary>
    public string Executable => IsWindows ? "gemfall.exe" : "gemfall";

    /// <summary>raylib as the binding's package ships it for the platform.</summary>
    public string NativeLibrary => IsWindows ? "raylib.dll" : IsMac ? "libraylib.dylib" : "libraylib.so";

    public string ArchiveName(string version) => $"gemfall-{version}-{Rid}" + (IsLinux ? ".tar.gz" : ".zip");

    public static PackageTarget? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);
}
