namespace Eggstorm.Platform.Device;

/// <summary>A device with no screen or opener: records what was asked, for tests and headless runs.</summary>
public class HeadlessDevice : IDevice
{
    public HeadlessDevice(string packageId = "com.eggstorm.game") => PackageId = packageId;

    public int VibrationCount { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public bool ScreenKeptOn { get; private set; }
    public string PackageId { get; set; }

    /// <summary>A release was asked for and waits for the next scene load.</summary>
    public bool ReleasePending { get; private set; }

    /// <summary>Full collections run so far for asked-for releases.</summary>
    public int ReleasesRun { get; private set; }

    public event Action? Vibrated;

    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    public virtual bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return false;
    }

    public void Quit() => QuitRequested = true;

    public void KeepScreenOn() => ScreenKeptOn = true;

    // A blocking full collection in the middle of play drops a frame; the art lives in one atlas that
    // is never unloaded, so nothing is lost by waiting for the next scene load.
    public void ReleaseUnusedAssets() => ReleasePending = true;

    public void ReleasePendingAssets()
    {
        if (!ReleasePending)
            return;
        ReleasePending = false;
        ReleasesRun++;
        GC.Collect();
    }
}
