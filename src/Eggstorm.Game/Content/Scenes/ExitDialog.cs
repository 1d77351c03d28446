/*
 * Builds the modal that asks whether to leave the game and returns its root object. No click
 * handler is attached here: the two buttons are handed to an Exit component on the home object and
 * an EscapeEventBack component on the dialog's own root, which act on them.
 */
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The home screen's exit dialog: yes quits, no goes back to the home screen.</summary>
public static class ExitDialog
{
    public static readonly Vector2 WindowSize = new(800, 640);

    public static SceneObject Build(Engine engine, SceneObject canvas, SceneObject home, SceneObject escape)
    {
        // Without a corner close button, the window offers only the two answers; Escape is covered
        // by the component added to the root below.
        var modal = ModalPanel.Create(engine, canvas, "ExitDialog", WindowSize, "QUIT?", closeButton: false);
        var window = modal.Window;
        UiFactory.PlainText(engine, window, "Question", "Do you really want\nto leave the game?", new Vector2(0, 60), new Vector2(680, 150), 56, UiPalette.DarkText);
        var yes = UiFactory.Button(engine, window, "YesButton", ButtonColour.Red, new Vector2(-180, -170), new Vector2(320, 140), "YES", "", 60);
        var no = UiFactory.Button(engine, window, "NoButton", ButtonColour.Green, new Vector2(180, -170), new Vector2(320, 140), "NO", "", 60);
        no.Object.AddComponent<Input.FirstFocus>();
        home.AddComponent(new Exit { btn_Yes = yes, btn_No = no, panel_Exit = modal.Root, mainObject = home });
        // The No button doubles as the back button here, so both components refer to the same one.
        modal.Root.AddComponent(new EscapeEventBack { mapObject = escape, Panel = modal.Root, leaveTheApplication = true, backButton = no });
        return modal.Root;
    }
}
