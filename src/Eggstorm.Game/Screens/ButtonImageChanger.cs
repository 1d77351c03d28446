using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// An on/off settings button: flips its stored switch and shows its "on" or "off" picture and word. Every
/// button of the same kind follows the switch, wherever it is.
/// </summary>
public sealed class ButtonImageChanger : Behaviour
{
    /// <summary>
    /// The store subscribed to in Start, kept so that OnDestroy unsubscribes from that same object
    /// even if DBController.Instance has changed since; null when there was no store.
    /// </summary>
    private DBController? _listeningTo;
    private UiButton? _button;

    public ToggleType buttonType { get; set; }
    public string spriteOn { get; set; } = "";
    public string spriteOff { get; set; } = "";
    public UiImage? _btnImage { get; private set; }

    /// <summary>An optional glyph over the button that changes with it.</summary>
    public UiImage? iconImage { get; set; }
    public string iconOn { get; set; } = "";
    public string iconOff { get; set; } = "";

    /// <summary>An optional word on the button, "ON" or "OFF".</summary>
    public UiText? stateText { get; set; }

    protected override void Awake() => _btnImage = Object.GetComponent<UiImage>();

    protected override void Start()
    {
        if (DBController.Instance is { } db)
        {
            _listeningTo = db;
            switch (buttonType)
            {
                case ToggleType.MUSIC: db.onMusicToggle += ChangeImageSprite; break;
                case ToggleType.SOUND: db.onSoundToggle += ChangeImageSprite; break;
                // Values other than MUSIC and SOUND count as vibration, here and in the other
                // switches on buttonType.
                default: db.onVibrateToggle += ChangeImageSprite; break;
            }
        }
        _button = Object.GetComponent<UiButton>();
        _button?.AddListener(OnBtnClicked);
        if (DBController.Instance is { } store)
            ChangeImageSprite(Current(store));
    }

    /// <summary>
    /// Reads the switch directly, so the picture is right on enabling even without the subscription
    /// made in Start.
    /// </summary>
    protected override void OnEnable()
    {
        if (DBController.Instance is { } db)
            ChangeImageSprite(Current(db));
    }

    protected override void OnDestroy()
    {
        if (_listeningTo is { } db)
        {
            switch (buttonType)
            {
                case ToggleType.MUSIC: db.onMusicToggle -= ChangeImageSprite; break;
                case ToggleType.SOUND: db.onSoundToggle -= ChangeImageSprite; break;
                default: db.onVibrateToggle -= ChangeImageSprite; break;
            }
        }
        _listeningTo = null;
    }

    public void OnBtnClicked()
    {
        // Without a store nothing flips, and the press only clicks.
        if (DBController.Instance is { } db)
        {
            switch (buttonType)
            {
                case ToggleType.MUSIC: db.MUSIC = !db.MUSIC; break;
                case ToggleType.SOUND: db.SOUND = !db.SOUND; break;
                default: db.VIBRATE = !db.VIBRATE; break;
            }
        }
        // After the change: switching sounds off makes no click, switching them on does.
        SceneFlow.Click();
    }

    public void ChangeImageSprite(bool isOn)
    {
        if (_btnImage is not null)
            _btnImage.Sprite = isOn ? spriteOn : spriteOff;
        if (iconImage is not null)
            iconImage.Sprite = isOn ? iconOn : iconOff;
        if (stateText is not null)
            stateText.Text = isOn ? "ON" : "OFF";
    }

    private bool Current(DBController db) => buttonType switch
    {
        ToggleType.MUSIC => db.MUSIC,
        ToggleType.SOUND => db.SOUND,
        _ => db.VIBRATE,
    };
}
