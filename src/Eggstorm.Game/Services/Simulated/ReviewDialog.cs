/*
 * Asks for a review in two steps: RequestReviewFlow answers a frame later with a flow info or an
 * error, and LaunchReviewFlow shows the dialog and holds the caller's callback until it closes.
 * The panel is built on the first launch and then only hidden, so each launch resets what the last
 * one left. The Rate button starts a countdown that Update runs down in real time; its end, the
 * "Not now" button and the back key all lead to Finish, which hides the panel and reports null,
 * meaning no error.
 */
using System.Collections;
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>
/// The store's review prompt as a dialog of the game: the player picks one to five stars; "Rate"
/// thanks them and opens the game's store page only when one is configured (an https address),
/// "Not now" just closes it. The flow ends when the dialog closes.
/// </summary>
public sealed class ReviewDialog : Behaviour, IReviewService
{
    /// <summary>Over the game's screens and the advertisement views, under the advertisement overlay.</summary>
    public const int SortOrder = 900;

    /// <summary>
    /// Chosen again at each launch, so pressing Rate without touching a star logs 5.
    /// </summary>
    public const int DefaultStars = 5;
    public const string AskLine = "How many stars would you give it?";
    public const string ThanksLine = "Thank you for rating!";
    public const float ThanksSeconds = 1.2f;

    private SceneObject? _root;
    /// <summary>
    /// Set only while a launched flow waits for its end; Finish clears it.
    /// </summary>
    private Action<string?>? _done;
    private int _flows;
    private UiImage[] _starImages = [];
    private UiText? _line;
    /// <summary>
    /// Below zero no countdown runs and the dialog waits for the player; otherwise the real seconds
    /// left until it closes by itself.
    /// </summary>
    private float _closeIn = -1f;

    /// <summary>The stars chosen (1 to 5).</summary>
    public int Stars { get; private set; } = DefaultStars;

    /// <summary>The line under the stars (tests read what the player reads).</summary>
    public string Line => _line?.Text ?? "";

    /// <summary>
    /// A root that is missing, removed or hidden counts as closed.
    /// </summary>
    public bool IsOpen => _root is { IsRemoved: false, ActiveSelf: true };

    public UiButton? RateButton { get; private set; }

    public UiButton? NotNowButton { get; private set; }

    protected override void Awake() => Engine.KeepAcrossLoads(Object);

    public void RequestReviewFlow(Action<ReviewFlowInfo?, string?> done) => StartSequence(Answer(done));

    private IEnumerator Answer(Action<ReviewFlowInfo?, string?> done)
    {
        // The answer waits a frame, and IsOpen is read only after that wait.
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
            // Only the refused caller hears of this; the open flow keeps its own callback and its
            // state.
            done("a review flow is already on screen");
            return;
        }
        _done = done;
        // Also builds anew when the earlier root has been removed.
        if (_root is not { IsRemoved: false })
            Build();
        _closeIn = -1f;
        // Must follow Build, which fills the star images this repaints.
        ChooseStars(DefaultStars);
        if (_line is not null)
            _line.Text = AskLine;
        // The last flow may have ended through Rate, which leaves both buttons off.
        SetButtons(true);
        _root!.SetActive(true);
    }

    private void Rate()
    {
        Screens.SceneFlow.Click();
        Engine.Log.Info($"Review: {Stars} stars");
        RateUs.OpenStorePage(Engine);
        if (_line is not null)
            _line.Text = ThanksLine;
        // From here neither button nor the back key can end the flow, so the countdown alone calls
        // Finish, and only once.
        SetButtons(false);
        _closeIn = ThanksSeconds;
    }

    /// <summary>True while a review dialog is up on <paramref name="engine"/>: the back key is its alone.</summary>
    public static bool HoldsBackKey(Engine engine) =>
        GameServices.Review is ReviewDialog { IsOpen: true } dialog && ReferenceEquals(dialog.Engine, engine);

    protected override void Update()
    {
        // The back key is "not now", as on every other panel; once thanked, the dialog closes by itself.
        if (IsOpen && _closeIn < 0f && ActionPress.TryTake(Engine, InputAction.Back))
        {
            NotNow();
            return;
        }
        if (_closeIn < 0f)
            return;
        // With 1.2 seconds and frames of 0.5 the value goes 0.7, 0.2, -0.3, and the third frame
        // closes the dialog.
        _closeIn -= Clock.RealDeltaTime;
        if (_closeIn <= 0f)
        {
            // A countdown that lands on exactly 0 would otherwise pass the check above on the next
            // frame and finish again.
            _closeIn = -1f;
            Finish();
        }
    }

    private void SetButtons(bool on)
    {
        if (RateButton is not null)
            RateButton.Interactable = on;
        if (NotNowButton is not null)
            NotNowButton.Interactable = on;
    }

    private void ChooseStars(int stars)
    {
        // For 3, images 0 to 2 show the full star and 3 and 4 the empty one.
        Stars = Math.Clamp(stars, 1, 5);
        for (int i = 0; i < _starImages.Length; i++)
            _starImages[i].Sprite = i < Stars ? SpriteNames.IconStar : SpriteNames.IconStarEmpty;
    }

    private void NotNow()
    {
        Screens.SceneFlow.Click();
        Finish();
    }

    private void Finish()
    {
        _root?.SetActive(false);
        // The dialog is already hidden and the field is cleared before the call, so a callback
        // that launches another flow is not refused and its new callback is not wiped.
        var done = _done;
        _done = null;
        done?.Invoke(null);
    }

    private void Build()
    {
        var engine = Engine;
        _root = engine.CreateObject("Review dialog");
        _root.AddComponent(new UiCanvas { SortOrder = SortOrder });
        // The root has no parent, so keeping this component's own object does not cover it.
        engine.KeepAcrossLoads(_root);
        // Fills the whole canvas and takes raycasts, so clicks beside the panel stop here.
        Add(_root, "Dim", Vector2.Zero, new UiImage { Size = new(UiCanvas.Width, UiCanvas.Height), Color = new Rgba(0, 0, 0, 170), RaycastTarget = true });
        var panel = Add(_root, "Panel", new(0, 40), new UiImage { Sprite = SpriteNames.UiPanel, Size = new(900, 980), NineSliceBorder = 64, RaycastTarget = true });
        // The ribbon's folded ends take a sixth of its width each side: the title keeps to its middle.
        var header = Add(panel, "Header", new(0, 460), new UiImage { Sprite = SpriteNames.UiDialogRibbon, Size = new(820, 170), NineSliceBorder = 60 });
        Add(header, "Title", new(0, 10), new UiText { Text = "ENJOYING IT?", Size = new(540, 96), FontSize = 64 });
        Add(panel, "Craft", new(0, 260), new UiImage { Sprite = SpriteNames.CraftStyle1, Size = new(180, 180) });
        _starImages = new UiImage[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass: the handlers would all share the loop variable, which is 5 by
            // the time a star is clicked.
            int stars = i + 1;
            // Centres run from -260 to 260 in steps of 130, leaving 10 between the 120-wide
            // buttons.
            var star = Add(panel, "Star " + i, new(-260 + i * 130, 100), new UiImage { Sprite = SpriteNames.IconStar, Size = new(110, 110) });
            _starImages[i] = star.GetComponent<UiImage>()!;
            star.AddComponent(new UiButton { Size = new(120, 120) }).AddListener(() => ChooseStars(stars));
        }
        _line = Add(panel, "Text", new(0, -10), new UiText { Text = AskLine, Size = new(780, 70), FontSize = 44, Color = new Rgba(60, 50, 90), Outline = Rgba.Transparent }).GetComponent<UiText>();
        RateButton = Button(panel, "Rate", new(0, -160), SpriteNames.UiButtonNormal, SpriteNames.UiButtonHover, SpriteNames.UiButtonPressed, "RATE");
        RateButton.AddListener(Rate);
        NotNowButton = Button(panel, "Not now", new(0, -320), SpriteNames.UiButtonBlueNormal, SpriteNames.UiButtonBlueHover, SpriteNames.UiButtonBluePressed, "NOT NOW");
        NotNowButton.AddListener(NotNow);
    }

    private UiButton Button(SceneObject parent, string name, Vector2 place, string normal, string hover, string pressed, string label)
    {
        // Shared by the image and the button, so the clickable area matches the picture.
        var size = new Vector2(560, 130);
        var obj = Add(parent, name, place, new UiImage { Sprite = normal, HoverSprite = hover, PressedSprite = pressed, Size = size, NineSliceBorder = 40 });
        Add(obj, "Label", new(0, 4), new UiText { Text = label, Size = new(500, 100), FontSize = 64 });
        return obj.AddComponent(new UiButton { Size = size });
    }

    /// <summary>
    /// Returns the new object so that callers can hang children or a button on it.
    /// </summary>
    private SceneObject Add(SceneObject parent, string name, Vector2 place, UiElement element)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(place, 0);
        obj.AddComponent(element);
        return obj;
    }
}
