using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The home screen's rewarded-coin dialog: a message, the watch button (its text counts the lock
/// down) and the close button. The reward's rules ride on <see cref="Root"/> objects named here:
/// "Message", "WatchButton" (text "WatchButton/Label") and "CloseButton" (text "CloseButton/Label").
/// </summary>
public static class WatchAdPanel
{
    public static readonly Vector2 WindowSize = new(820, 800);

    public static SceneObject Build(Engine engine, SceneObject canvas, Main main, SceneObject escape)
    {
        var modal = ModalPanel.Create(engine, canvas, "WatchAdPanel", WindowSize, "FREE COINS", closeButton: false);
        var window = modal.Window;
        UiFactory.Image(engine, window, "Coin", SpriteNames.IconCoin, new Vector2(0, 170), new Vector2(200, 200));
        UiFactory.PlainText(engine, window, "Message", "Watch an ad to get free coins?", new Vector2(0, -10), new Vector2(700, 120), 50, UiPalette.DarkText);
        UiFactory.Button(engine, window, "WatchButton", ButtonColour.Orange, new Vector2(0, -170), new Vector2(560, 150), "Watch ad", SpriteNames.IconAd, 56);
        var close = UiFactory.Button(engine, window, "CloseButton", ButtonColour.Blue, new Vector2(0, -320), new Vector2(420, 120), "Back", "", 50);
        close.AddListener(main.OnClick_CloseWatchAd);
        modal.Root.AddComponent(new EscapeEventBack { mapObject = escape, Panel = modal.Root, leaveTheApplication = true, backButton = close });
        return modal.Root;
    }
}
