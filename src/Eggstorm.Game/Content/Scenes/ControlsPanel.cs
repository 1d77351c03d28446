using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Input;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The controls page opened from settings: one row per action with its own key and gamepad button
/// (click one, then press the new key or button: any key but the few the game keeps, which a line
/// names), a line saying what the last change did, and "reset to defaults". The arrows, Escape and
/// Enter always work beside the player's own keys.
/// </summary>
public static class ControlsPanel
{
    // Wide enough for the longest names at full size ("BACKSPACE", "D-PAD RIGHT"); the close button
    // at the window's corner still stays on the screen.
    public static readonly Vector2 WindowSize = new(1020, 1500);
    private const float FirstRowY = 500f;
    private const float RowStep = 110f;
    private static readonly Vector2 RowSize = new(980, 96);
    private const float LabelX = -307f, KeyX = 7f, PadX = 313f;
    private static readonly Vector2 LabelSize = new(316, 70);
    private static readonly Vector2 KeySize = new(280, 80);
    private static readonly Vector2 PadSize = new(304, 80);

    public static SceneObject Build(Engine engine, SceneObject canvas, Action close)
    {
        var modal = ModalPanel.Create(engine, canvas, "ControlsPanel", WindowSize, "CONTROLS");
        var window = modal.Window;
        modal.Close!.AddListener(close);
        UiFactory.PlainText(engine, window, "KeyColumn", "KEY", new Vector2(KeyX, FirstRowY + 80), new Vector2(KeySize.X, 44), 32, UiPalette.MutedText);
        UiFactory.PlainText(engine, window, "PadColumn", "GAMEPAD", new Vector2(PadX, FirstRowY + 80), new Vector2(PadSize.X, 44), 32, UiPalette.MutedText);

        var capture = new RemapCapture();
        for (int i = 0; i < InputBindings.Count; i++)
        {
            var action = (InputAction)i;
            var row = UiFactory.Panel(engine, window, action + "Row", new Vector2(0, FirstRowY - i * RowStep), RowSize, dark: true);
            UiFactory.Text(engine, row, "Label", InputNames.Of(action), new Vector2(LabelX, 0), LabelSize, 40, alignment: TextAlignment.Left);
            capture.keyButtons[i] = UiFactory.Button(engine, row, action + "Key", ButtonColour.Blue, new Vector2(KeyX, 0), KeySize, "-", "", 32);
            capture.padButtons[i] = UiFactory.Button(engine, row, action + "Pad", ButtonColour.Orange, new Vector2(PadX, 0), PadSize, "-", "", 32);
        }
        float below = FirstRowY - InputBindings.Count * RowStep;
        capture.status = UiFactory.PlainText(engine, window, "Status", "Arrows, Escape and Enter always work too", new Vector2(0, below + 4), new Vector2(980, 84), 32, UiPalette.MutedText);
        UiFactory.PlainText(engine, window, "KeptKeys", InputNames.KeptLine(), new Vector2(0, below - 86), new Vector2(980, 80), 30, UiPalette.MutedText);
        capture.resetButton = UiFactory.Button(engine, window, "ResetButton", ButtonColour.Red, new Vector2(0, below - 190), new Vector2(560, 110), "RESET TO DEFAULTS", "", 44);
        modal.Root.AddComponent(capture);
        return modal.Root;
    }
}
