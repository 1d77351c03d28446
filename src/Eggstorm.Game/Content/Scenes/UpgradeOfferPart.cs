using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The level scene's upgrade offer: at the start of a level the game waits under this dialog until
/// the player watches an advertisement for a gun upgrade or says no.
/// </summary>
public static class UpgradeOfferPart
{
    /// <summary>Draws over the HUD and under the pause and result panels' canvases.</summary>
    public const int CanvasOrder = 5;
    public static readonly Vector2 WindowSize = new(860, 900);

    public static void Build(LevelSceneContext context)
    {
        var engine = context.Engine;
        var canvas = UiFactory.Canvas(engine, "UpgradeOffer Canvas", CanvasOrder);
        var modal = ModalPanel.Create(engine, canvas, "BeforePlayInGame", WindowSize, "POWER UP!", closeButton: false);
        var window = modal.Window;
        UiFactory.Image(engine, window, "Picture", SpriteNames.PickupLevelUp, new Vector2(0, 170), new Vector2(220, 220));
        UiFactory.PlainText(engine, window, "Message", "Watch an ad to start\nwith a stronger gun?", new Vector2(0, -20), new Vector2(720, 130), 50, UiPalette.DarkText);
        var watch = UiFactory.Button(engine, window, "WatchButton", ButtonColour.Orange, new Vector2(0, -190), new Vector2(580, 160), "WATCH AD", SpriteNames.IconAd, 60);
        var no = UiFactory.Button(engine, window, "NoThanksButton", ButtonColour.Blue, new Vector2(0, -340), new Vector2(440, 120), "NO THANKS", "", 48);
        no.Object.AddComponent<Input.FirstFocus>();
        var offer = modal.Root.AddComponent(new BeforePlayInGame { watchButton = watch });
        RewardedAdButton.On(watch, PanelKit.Notice(engine, window, "Notice", new Vector2(0, -20), 780f));
        watch.AddListener(offer.WatchAdAndStartGame);
        no.AddListener(offer.NoThanks);
        modal.Root.AddComponent(new EscapeEventBack { backButton = no, mapObject = context.BackKey });
        modal.Root.SetActive(true);
    }
}
