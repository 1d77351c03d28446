namespace Eggstorm.Platform.Device;

/// <summary>The application's surroundings: vibration, links, quitting, the package identity.</summary>
public interface IDevice
{
    /// <summary>A short vibration (on the desktop: a screen shake and gamepad rumble).</summary>
    void Vibrate();

    /// <summary>Opens a link with the desktop's opener; returns false when there is none.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the application to end after this frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Keeps the screen awake (the setting is not restored).</summary>
    void KeepScreenOn();

    /// <summary>The application's package identifier (for the store page).</summary>
    string PackageId { get; }

    /// <summary>
    /// Asks for assets nothing refers to to be freed and a full collection to run; both wait for
    /// <see cref="ReleasePendingAssets"/> at the next scene load, so play never stops for them.
    /// </summary>
    void ReleaseUnusedAssets();

    /// <summary>Runs a release asked for since the last one (the scene manager calls it between scenes).</summary>
    void ReleasePendingAssets();

    /// <summary>Raised when <see cref="Vibrate"/> is called; the renderer shakes the view.</summary>
    event Action? Vibrated;
}
