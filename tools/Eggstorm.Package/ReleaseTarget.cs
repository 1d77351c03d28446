using Eggstorm.Platform.Storage;

namespace Eggstorm.Package;

/// <summary>A system a release is built for: its runtime identifier and how its files are named and packed.</summary>
public sealed record ReleaseTarget(string Rid, HostPlatform Platform, string Executable, string NativeLibrary)
{
    public static readonly ReleaseTarget[] All =
    [
        new("linux-x64", HostPlatform.Linux, "Eggstorm", "libraylib.so"),
        new("win-x64", HostPlatform.Windows, "Eggstorm.exe", "raylib.dll"),
        new("osx-arm64", HostPlatform.MacOS, "Eggstorm", "libraylib.dylib"),
        new("osx-x64", HostPlatform.MacOS, "Eggstorm", "libraylib.dylib"),
    ];

    /// <summary>Windows players expect a .zip; Linux and macOS a .tar.gz, which keeps the executable bit.</summary>
    public string ArchiveExtension => Platform == HostPlatform.Windows ? ".zip" : ".tar.gz";

    public static ReleaseTarget Of(string rid) =>
        Array.Find(All, t => t.Rid == rid)
        ?? throw new ArgumentException($"No release is made for '{rid}'; the targets are {string.Join(", ", All.Select(t => t.Rid))}.");
}
