using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Input;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The controls page opened from settings, in two sections: PLAY (the game's actions) and REPLAY (the
/// viewer's, and a practice's speed). One row per action with its own key and gamepad button (click
/// one, then press the new key or button: any key but the few the game keeps, which a line names), a
/// line saying what the last change did, and "reset to defaults". The arrows, Escape and Enter always
/// work beside the player's own keys.
/// </summary>
public static class ControlsPanel
{
    // Wide enough for the longest names at full size ("BACKSPACE", "D-PAD RIGHT"); the close button
    // at the window's corner still stays on the screen.
    public static readonly Vector2 WindowSize = new(1020, 1600);
    private const float TabY = 640f;
    private static readonly Vector2 TabSize = new(400, 96);
    private const float FirstRowY = 480f;
    private const float RowStep = 100f;
    private static readonly Vector2 RowSize = new(980, 90);
    private const float LabelX = -307f, KeyX = 7f, PadX = 313f;
    private static readonly Vector2 LabelSize = new(316, 70);
    private static readonly Vector2 KeySize = new(280, 76);
    private static readonly Vector2 PadSize = new(304, 76);

    /// <summary>The page's sections, in the order of their tabs: the actions each shows, its tab's words and the line under its rows.</summary>
    public static readonly (string Name, string Title, ActionPlaces Places, string Hint)[] Sections =
    [
        ("Play", "PLAY", ActionPlaces.Game, "Arrows, Escape and Enter always work too"),
        ("Replay", "REPLAY", ActionPlaces.Viewer, "- and + change the speed too; SLOWER and\nFASTER set a practice's speed as well"),
    ];

    /// <summary>The section an action's row is in: the first whose places it is read in.</summary>
    public static int SectionOf(InputAction action)
    {
        var places = InputBindings.DefaultOf(action).Places;
        for (int i = 0; i < Sections.Length; i++)
        {
            if ((places & Sections[i].Places) != 0)
                return i;
        }
        return 0;
    }

    public static SceneObject Build(Engine engine, SceneObject canvas, Action close)
    {
        // Opened from the settings, whose ribbon would show above a lower page.
        var modal = ModalPanel.Create(engine, canvas, "ControlsPanel", WindowSize, "CONTROLS", windowY: SettingsPanel.WindowTop - WindowSize.Y * 0.5f);
        var window = modal.Window;
        modal.Close!.AddListener(close);
        UiFactory.PlainText(engine, window, "KeyColumn", "KEY", new Vector2(KeyX, FirstRowY + 80), new Vector2(KeySize.X, 44), 32, UiPalette.MutedText);
        UiFactory.PlainText(engine, window, "PadColumn", "GAMEPAD", new Vector2(PadX, FirstRowY + 80), new Vector2(PadSize.X, 44), 32, UiPalette.MutedText);

        var capture = new RemapCapture();
        var tabs = new ControlsTabs { capture = capture };
        var pages = new SceneObject[Sections.Length];
        var rows = new int[Sections.Length];
        for (int s = 0; s < Sections.Length; s++)
        {
            var (name, title, places, hint) = Sections[s];
            tabs.hints.Add(hint);
            float x = (s - ((Sections.Length - 1) * 0.5f)) * (TabSize.X + 40f);
            tabs.tabs.Add(UiFactory.Button(engine, window, name + "Tab", ButtonColour.Blue, new Vector2(x, TabY), TabSize, title, "", 40));
            tabs.shownTabs.Add(UiFactory.Button(engine, window, name + "TabShown", ButtonColour.Green, new Vector2(x, TabY), TabSize, title, "", 40));
            pages[s] = UiFactory.Group(engine, window, name + "Keys");
            tabs.pages.Add(pages[s]);
            UiFactory.PlainText(engine, pages[s], "KeptKeys", InputNames.KeptLine(places), new Vector2(0, BelowRows - 86), new Vector2(980, 80), 30, UiPalette.MutedText);
        }
        for (int i = 0; i < InputBindings.Count; i++)
        {
            var action = (InputAction)i;
            int section = SectionOf(action);
            var row = UiFactory.Panel(engine, pages[section], action + "Row", new Vector2(0, FirstRowY - rows[section]++ * RowStep), RowSize, dark: true);
            UiFactory.Text(engine, row, "Label", InputNames.Of(action), new Vector2(LabelX, 0), LabelSize, 40, alignment: TextAlignment.Left);
            capture.keyButtons[i] = UiFactory.Button(engine, row, action + "Key", ButtonColour.Blue, new Vector2(KeyX, 0), KeySize, "-", "", 32);
            capture.padButtons[i] = UiFactory.Button(engine, row, action + "Pad", ButtonColour.Orange, new Vector2(PadX, 0), PadSize, "-", "", 32);
        }
        capture.status = UiFactory.PlainText(engine, window, "Status", Sections[0].Hint, new Vector2(0, BelowRows + 4), new Vector2(980, 84), 32, UiPalette.MutedText);
        tabs.status = capture.status;
        capture.resetButton = UiFactory.Button(engine, window, "ResetButton", ButtonColour.Red, new Vector2(0, BelowRows - 190), new Vector2(560, 110), "RESET TO DEFAULTS", "", 44);
        modal.Root.AddComponent(capture);
        modal.Root.AddComponent(tabs);
        return modal.Root;
    }

    // Under the longest section's rows: the status line, the kept keys and the reset button stand still as the sections change.
    private static float BelowRows
    {
        get
        {
            var counts = new int[Sections.Length];
            for (int i = 0; i < InputBindings.Count; i++)
                counts[SectionOf((InputAction)i)]++;
            return FirstRowY - (counts.Max() * RowStep);
        }
    }
}
