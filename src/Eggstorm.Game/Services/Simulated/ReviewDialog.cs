using System.Collections;
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>
/// The store's review prompt as a dialog of the game: "Rate" opens the game's store page through
/// the desktop's opener, "Not now" just closes it. The flow ends when the dialog closes.
/// </summary>
public sealed class ReviewDialog : Behaviour, IReviewService
{
    /// <summary>Over the game's screens and the advertisement views, under the advertisement overlay.</summary>
    public const int SortOrder = 900;

    private SceneObject? _root;
    private Action<string?>? _done;
    private int _flows;

    public bool IsOpen => _root is { IsRemoved: false, ActiveSelf: true };

    public UiButton? RateButton { get; private set; }

    public UiButton? NotNowButton { get; private set; }

    protected override void Awake() => Engine.KeepAcrossLoads(Object);

    public void RequestReviewFlow(Action<ReviewFlowInfo?, string?> done) => StartSequence(Answer(done));

    private IEnumerator Answer(Action<ReviewFlowInfo?, string?> done)
    {
        yield return null;
        if (IsOpen)
            done(null, "a review flow is already on screen");
        else
            done(new ReviewFlowInfo("review-" + ++_flows), null);
    }

    public void LaunchReviewFlow(ReviewFlowInfo info, Action<string?> done)
    {
        if (IsOpen)
        {
            done("a review flow is already on screen");
            return;
        }
        _done = done;
        if (_root is not { IsRemoved: false })
            Build();
        _root!.SetActive(true);
    }

    private void Rate()
    {
        RateUs.OpenStorePage(Engine);
        Finish();
    }

    private void Finish()
    {
        _root?.SetActive(false);
        var done = _done;
        _done = null;
        done?.Invoke(null);
    }

    private void Build()
    {
        var engine = Engine;
        _root = engine.CreateObject("Review dialog");
        _root.AddComponent(new UiCanvas { SortOrder = SortOrder });
        engine.KeepAcrossLoads(_root);
        Add(_root, "Dim", Vector2.Zero, new UiImage { Size = new(UiCanvas.Width, UiCanvas.Height), Color = new Rgba(0, 0, 0, 170), RaycastTarget = true });
        var panel = Add(_root, "Panel", new(0, 40), new UiImage { Sprite = SpriteNames.UiPanel, Size = new(900, 900), NineSliceBorder = 64, RaycastTarget = true });
        var header = Add(panel, "Header", new(0, 380), new UiImage { Sprite = SpriteNames.UiDialogRibbon, Size = new(820, 170), NineSliceBorder = 60 });
        Add(header, "Title", new(0, 10), new UiText { Text = "ENJOYING EGGSTORM?", Size = new(740, 110), FontSize = 66 });
        Add(panel, "Craft", new(0, 170), new UiImage { Sprite = SpriteNames.CraftStyle1, Size = new(200, 200) });
        for (int i = 0; i < 5; i++)
            Add(panel, "Star " + i, new(-260 + i * 130, 10), new UiImage { Sprite = SpriteNames.IconStar, Size = new(110, 110) });
        Add(panel, "Text", new(0, -110), new UiText { Text = "Tell us with a few stars on the store.", Size = new(800, 70), FontSize = 44, Color = new Rgba(60, 50, 90), Outline = Rgba.Transparent });
        RateButton = Button(panel, "Rate", new(0, -240), SpriteNames.UiButtonNormal, SpriteNames.UiButtonHover, SpriteNames.UiButtonPressed, "RATE");
        RateButton.AddListener(Rate);
        NotNowButton = Button(panel, "Not now", new(0, -380), SpriteNames.UiButtonBlueNormal, SpriteNames.UiButtonBlueHover, SpriteNames.UiButtonBluePressed, "NOT NOW");
        NotNowButton.AddListener(Finish);
    }

    private UiButton Button(SceneObject parent, string name, Vector2 place, string normal, string hover, string pressed, string label)
    {
        var size = new Vector2(560, 130);
        var obj = Add(parent, name, place, new UiImage { Sprite = normal, HoverSprite = hover, PressedSprite = pressed, Size = size, NineSliceBorder = 40 });
        Add(obj, "Label", new(0, 4), new UiText { Text = label, Size = new(500, 100), FontSize = 64 });
        return obj.AddComponent(new UiButton { Size = size });
    }

    private SceneObject Add(SceneObject parent, string name, Vector2 place, UiElement element)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(place, 0);
        obj.AddComponent(element);
        return obj;
    }
}
