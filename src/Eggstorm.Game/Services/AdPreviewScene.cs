/*
 * Builds two test scenes from one layout: a camera, a canvas with a status line, and two buttons.
 * The private Build takes a flag that it passes to the Driver component, which does the work once
 * the scene runs. Driver either shows the banner and rectangle at the start or polls each frame
 * until a rewarded advertisement is ready. It goes through AdController.Instance and skips the
 * call when there is none.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Services;

/// <summary>
/// Extra scenes for looking at the advertisements on their own: <c>--scene ad-preview</c> shows a
/// rewarded advertisement as soon as one has loaded, <c>--scene ad-views</c> the banner and the
/// medium rectangle; both have buttons to show either full-screen kind again.
/// </summary>
public static class AdPreviewScene
{
    public const string Name = "ad-preview";
    public const int BuildIndex = 90;
    public const string ViewsName = "ad-views";
    public const int ViewsBuildIndex = 91;

    public static void Build(Engine engine) => Build(engine, fullScreen: true);

    public static void BuildViews(Engine engine) => Build(engine, fullScreen: false);

    private static void Build(Engine engine, bool fullScreen)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent(new Camera { Background = new Rgba(12, 20, 52) });

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        // Add returns the scene object, so the text is fetched back from it; it was attached just
        // before and cannot be missing. Driver needs the reference to write its messages.
        var status = Add(engine, canvas, "Status", new(0, 300), new UiText { Text = "Loading an advertisement...", Size = new(1000, 100), FontSize = 56 }).GetComponent<UiText>()!;
        var rewarded = Button(engine, canvas, "Rewarded", new(0, -100), "REWARDED AD");
        var interstitial = Button(engine, canvas, "Interstitial", new(0, -300), "INTERSTITIAL");
        // Added last because its properties are init-only and need the finished status text and
        // buttons.
        canvas.AddComponent(new Driver { Status = status, RewardedButton = rewarded, InterstitialButton = interstitial, ShowRewardedFirst = fullScreen });
    }

    private static UiButton Button(Engine engine, SceneObject parent, string name, Vector2 place, string label)
    {
        var size = new Vector2(640, 150);
        // The image and the button share one size, so the two stay matched when it is changed.
        var obj = Add(engine, parent, name, place, new UiImage { Sprite = SpriteNames.UiButtonBlueNormal, HoverSprite = SpriteNames.UiButtonBlueHover, PressedSprite = SpriteNames.UiButtonBluePressed, Size = size, NineSliceBorder = 40 });
        // Parented to the button object, so the offset of 4 is relative to the button and the
        // label moves with it.
        Add(engine, obj, "Label", new(0, 4), new UiText { Text = label, Size = new(580, 110), FontSize = 60 });
        return obj.AddComponent(new UiButton { Size = size });
    }

    private static SceneObject Add(Engine engine, SceneObject parent, string name, Vector2 place, UiElement element)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(place, 0);
        obj.AddComponent(element);
        return obj;
    }

    /// <summary>Shows the first rewarded advertisement that is ready and says how each one ended.</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Limits the automatic show to one per scene; later ones come from the button.
        /// </summary>
        private bool _shownFirst;

        public UiText? Status { get; init; }
        public UiButton? RewardedButton { get; init; }
        public UiButton? InterstitialButton { get; init; }
        public bool ShowRewardedFirst { get; init; }

        protected override void Start()
        {
            if (!ShowRewardedFirst)
            {
                Say("Banner and medium rectangle");
                AdController.Instance?.ShowBanner();
                AdController.Instance?.ShowMREC();
            }
            // Both scenes get working buttons; the flag only decides what appears without a press.
            RewardedButton?.AddListener(ShowRewarded);
            InterstitialButton?.AddListener(() => AdController.Instance?.ShowInterstitial(() => Say("Interstitial closed")));
        }

        protected override void Update()
        {
            // The pattern fails for a missing controller as well as for one with nothing loaded,
            // so polling simply goes on in the next frame.
            if (_shownFirst || !ShowRewardedFirst || AdController.Instance is not { IsRewardedReady: true })
                return;
            // Set before showing, so the following frames do not request a second advertisement
            // while the first is open.
            _shownFirst = true;
            ShowRewarded();
        }

        private void ShowRewarded() =>
            AdController.Instance?.ShowRewardedAd(() => Say("Reward granted"), () => Say("Closed before the reward"));

        /// <summary>
        /// Replaces the previous message, so the line tells only the latest outcome.
        /// </summary>
        private void Say(string text)
        {
            if (Status is not null)
                Status.Text = text;
        }
    }
}
