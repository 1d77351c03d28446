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

    public void ReleaseUnusedAssets() => GC.Collect();
}
