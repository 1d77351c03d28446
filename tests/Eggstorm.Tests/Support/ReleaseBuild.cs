namespace Eggstorm.Tests.Support;

/// <summary>Where the built release archives are, and why a test of them cannot run here.</summary>
public static class ReleaseBuild
{
    public const string Variable = "EGGSTORM_RELEASE_DIR";

    public static string Folder => Environment.GetEnvironmentVariable(Variable) ?? "";

    public static string? SkipReason()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            return $"needs the release builds: run build/release.sh linux-x64 win-x64 and set {Variable}=out/release (as .ci/run does)";
        return Directory.Exists(Folder) ? null : $"{Variable} names {Folder}, which does not exist";
    }

    /// <summary>An archive of this version for a system, by its runtime identifier and file extension.</summary>
    public static string Archive(string rid, string extension) =>
        Path.Combine(Folder, $"eggstorm-{Release.SolutionVersion.Read()}-{rid}{extension}");
}
