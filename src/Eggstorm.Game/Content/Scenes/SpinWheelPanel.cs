using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The home screen's reward-wheel dialog: the wheel ("Wheel", with "Pointer" and "Hub"), the spin
/// button ("SpinButton") and the close button ("Window/Close"). The wheel's spinning and prizes ride on these objects.
/// </summary>
public static class SpinWheelPanel
{
    public static readonly Vector2 WindowSize = new(920, 1180);
    public const float WheelSize = 720f;

    public static SceneObject Build(Engine engine, SceneObject canvas, UnhideChickenMain unhide, SceneObject escape)
    {
        var modal = ModalPanel.Create(engine, canvas, "SpinWheel", WindowSize, "LUCKY WHEEL");
        var window = modal.Window;
        UiFactory.Image(engine, window, "Wheel", SpriteNames.Wheel, new Vector2(0, 90), new Vector2(WheelSize, WheelSize));
        UiFactory.Image(engine, window, "Hub", SpriteNames.WheelHub, new Vector2(0, 90), new Vector2(140, 140));
        UiFactory.Image(engine, window, "Pointer", SpriteNames.WheelPointer, new Vector2(0, 90 + WheelSize * 0.5f + 10), new Vector2(110, 150));
        UiFactory.Button(engine, window, "SpinButton", ButtonColour.Green, new Vector2(0, -440), new Vector2(480, 150), "SPIN", SpriteNames.IconWheel, 64);
        modal.Close!.AddListener(unhide.CloseSpinWheel);
        modal.Root.AddComponent(new EscapeEventBack { mapObject = escape, Panel = modal.Root, leaveTheApplication = true, backButton = modal.Close });
        return modal.Root;
    }
}
