using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>Keeps the home screen's vibration faces on the stored switch, whichever button changed it.</summary>
public sealed class VibrationFaces : Behaviour
{
    private readonly StoreListener<bool> _vibrateSwitch = new((db, h) => db.onVibrateToggle += h, (db, h) => db.onVibrateToggle -= h, db => db.VIBRATE);

    public SceneObject? onFace { get; set; }
    public SceneObject? offFace { get; set; }

    protected override void Start()
    {
        _vibrateSwitch.Listen(Show);
    }

    protected override void OnDestroy() => _vibrateSwitch.Stop();

    public void Show(bool isOn)
    {
        onFace?.SetActive(isOn);
        offFace?.SetActive(!isOn);
    }
}
