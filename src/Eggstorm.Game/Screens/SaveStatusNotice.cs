using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The small notice that says progress is not reaching the disk (another copy of the game holds the
/// data folder, the disk is full, the file cannot be read), with the store's reason. It follows the
/// store every frame, so it shows the moment saving stops and goes away once saving works again.
/// </summary>
public sealed class SaveStatusNotice : Behaviour
{
    public const string Prefix = "Progress is not being saved: ";

    private string? _shownReason;

    /// <summary>The notice's panel, shown only while saving is not working.</summary>
    public SceneObject? panel { get; set; }

    /// <summary>The text inside the panel.</summary>
    public UiText? text { get; set; }

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        string? reason = Engine.Settings.NotSavingReason;
        // The store hands out the same few strings, so a reference check finds a change without allocating.
        if (ReferenceEquals(reason, _shownReason))
            return;
        _shownReason = reason;
        if (reason is not null && text is not null)
            text.Text = Prefix + reason;
        panel?.SetActive(reason is not null);
    }
}
