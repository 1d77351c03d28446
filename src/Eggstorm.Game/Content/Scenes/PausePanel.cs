/*
 * Assembles the pause dialog under the canvas and connects it to the level's pause button. The
 * card is created at the controller's hidden position inside a holder, filled with its header,
 * texts and three buttons, and then handed to the behaviours on the holder. Pressing pause goes
 * through PlayScenes, which is given the holder; the show and hide hooks pass on to the pop-up
 * controller, which knows the card through its pausePopUp field.
 */
using System.Numerics;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;
using Eggstorm.Game.Content.Ui;
using static Eggstorm.Game.Content.Ui.PanelKit;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The pause panel (resume, restart, home) and the pause button that opens it. The card waits
/// off-screen to the right and is put in place at once when the panel opens, then pops in.
/// </summary>
public static class PausePanel
{
    private static readonly Vector2 CardSize = new(820, 880);
    /// <summary>
    /// The buttons stand 190 apart and are 160 high, which leaves 30 between them.
    /// </summary>
    private static readonly Vector2 WideButton = new(620, 160);

    public static void Build(LevelSceneContext context, SceneObject canvas, PopUpController popUps)
    {
        var engine = context.Engine;
        var panel = LiftedHolder(engine, canvas, "panel_Pause", -CardSize.Y * 0.5f, 1f);
        var card = Card(engine, panel, "pausePopUp", CardSize, new Vector2(PopUpController.PauseHiddenX, 0));
        var c = card.Object;
        c.AddComponent<PanelPopIn>();
        Header(engine, c, "PAUSED", 440f);
        // Left without wording here; the text is handed to ModeCaption below.
        var caption = Text(engine, c, "Level Caption", new Vector2(0, 300), new Vector2(600, 70), 56, UiPalette.SoftInk, outline: false);

        var resume = Button(engine, c, "btn_Resume", new Vector2(0, 150), WideButton, ButtonColour.Green, "RESUME", SpriteNames.IconPlay, 64);
        resume.Object.AddComponent<Input.FirstFocus>();
        var restart = Button(engine, c, "btn_Restart", new Vector2(0, -40), WideButton, ButtonColour.Orange, "RESTART", SpriteNames.IconRestart, 64);
        var home = Button(engine, c, "btn_Home", new Vector2(0, -230), WideButton, ButtonColour.Blue, "HOME", SpriteNames.IconHome, 64);
        var hint = Text(engine, c, "Hint", new Vector2(0, -370), new Vector2(700, 50), 36, UiPalette.SoftInk, outline: false);
        hint.Text = "The chickens are waiting...";

        panel.AddComponent(new PauseInGame { btn_Resume = resume, btn_Restart = restart, btn_Home = home, panel_Pause = panel });
        panel.AddComponent(new ModeCaption { caption = caption });
        // Resume doubles as the back button, so going back is tied to the same button as
        // continuing the game.
        panel.AddComponent(new EscapeEventBack { mapObject = context.BackKey, backButton = resume, pauseKey = true });
        // The hooks look up the controller when they run rather than keeping the one passed in,
        // and do nothing if there is none at that moment.
        panel.AddComponent(new PanelShowHooks
        {
            Shown = () => PopUpController.Instance?.OpenPausePopUp(),
            Hidden = () => PopUpController.Instance?.ClosePausePopUp(),
        });
        popUps.pausePopUp = card;

        var pauseButton = context.PauseButton;
        pauseButton.Object.AddComponent(new PlayScenes { btn_Pause = pauseButton, panel_Pause = panel });
    }
}
