using System.Reflection;
using System.Runtime.InteropServices;
using Eggstorm.Platform.Audio;

namespace Eggstorm.Hosting;

/// <summary>The game's version (set once, in Directory.Build.props) and the line that opens each run's log.</summary>
public static class BuildInfo
{
    /// <summary>The version with the build's commit when the build knows it, e.g. "0.1.0+3f2a...".</summary>
    public static string FullVersion { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version a player reads, e.g. "0.1.0".</summary>
    public static string Version { get; } = FullVersion.Split('+')[0];

    /// <summary>The commit the build was made from (shortened), or null when the build did not know it.</summary>
    public static string? Commit { get; } =
        FullVersion.IndexOf('+') is int plus and >= 0 ? FullVersion[(plus + 1)..][..Math.Min(12, FullVersion.Length - plus - 1)] : null;

    /// <summary>What --version prints.</summary>
    public static string VersionLine => Commit is null ? $"Eggstorm {Version}" : $"Eggstorm {Version} (commit {Commit})";

    /// <summary>The first line of a run's log: the version, the system, and whether sound could be played.</summary>
    public static string StartLine(IAudioOutput? audio)
    {
        // What a run's sound goes through on its way to the device says nothing of the device.
        while (audio is Replay.QuietableAudio or Replay.DeferredAudio)
            audio = audio is Replay.QuietableAudio quietable ? quietable.Inner : ((Replay.DeferredAudio)audio).Device;
        string sound = audio switch
        {
            null => "no audio (headless)",
            NullAudioOutput => "no audio device, running silent",
            _ => "audio opened",
        };
        return StartLine(sound);
    }

    /// <summary>The first line of a run's log, ending with what became of its window and sound.</summary>
    public static string StartLine(string sound)
    {
        return $"Eggstorm {FullVersion} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}; {sound}";
    }
}
