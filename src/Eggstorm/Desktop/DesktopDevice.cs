using System.Diagnostics;
using Eggstorm.Platform.Device;
using Eggstorm.Platform.Logging;

namespace Eggstorm.Desktop;

/// <summary>
/// The desktop as the game's device: vibration becomes a screen shake (and gamepad rumble, which the
/// window host adds), links open through the desktop's opener when there is one.
/// </summary>
public sealed class DesktopDevice : HeadlessDevice
{
    private readonly EngineLog _log;

    public DesktopDevice(EngineLog log, string packageId) : base(packageId) => _log = log;

    public override bool OpenUrl(string url)
    {
        base.OpenUrl(url);
        string? opener = FindOpener();
        if (opener is null)
        {
            _log.Info($"No URL opener on this desktop; the link is {url}");
            return false;
        }
        try
        {
            // The address is passed as one argument, never through a shell.
            var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    private static string? FindOpener()
    {
        string[] candidates = OperatingSystem.IsMacOS() ? ["open"] : ["xdg-open"];
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var name in candidates)
            {
                var full = Path.Combine(dir, name);
                if (File.Exists(full))
                    return full;
            }
        }
        return null;
    }
}
