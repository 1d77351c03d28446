using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>Keeps the home screen's vibration faces on the stored switch, whichever button changed it.</summary>
public sealed class VibrationFaces : Behaviour
{
    private DBController? _listeningTo;

    public SceneObject? onFace { get; set; }
    public SceneObject? offFace { get; set; }

    protected override void Start()
    {
        if (DBController.Instance is not { } db)
            return;
        _listeningTo = db;
        db.onVibrateToggle += Show;
        Show(db.VIBRATE);
    }

    protected override void OnDestroy()
    {
        if (_listeningTo is not null)
            _listeningTo.onVibrateToggle -= Show;
        _listeningTo = null;
    }

    public void Show(bool isOn)
    {
        onFace?.SetActive(isOn);
        offFace?.SetActive(!isOn);
    }
}
