using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Play;
using Eggstorm.Game.Player;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using static Eggstorm.Game.Content.Ui.PanelKit;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The level's heads-up display on a 1080 x 1920 canvas: pause button, mode caption and score at the
/// top, coins and gun power at the top right, the wave captions in the upper middle, and the debug
/// win button at the bottom right. Every HUD widget is handed to the level controller.
/// </summary>
public static class LevelHud
{
    private const float TopRowY = 900f;
    private const float SecondRowY = 835f;
    private const float WaveCaptionY = 260f;
    private const float WaveCaptionFont = 120f;
    private const float WaveCaptionMeet = 185f;
    private const string FinalWaveText = "FINAL WAVE";
    // Clear of the banner advertisement along the bottom edge, which takes presses.
    private const float CheatButtonY = -UiCanvas.Height * 0.5f + PanelKit.BannerRoom + 20f + 50f;
    private const float IconSize = 60f;
    private const float SaveNoticeY = 800f - SaveNotice.Height * 0.5f - 4f;

    private static readonly Rgba Caption = new(255, 245, 220);
    private static readonly Rgba Warning = new(255, 120, 70);
    // Dark enough that the field passing under it (bullets, a boss's blast) never fights the HUD's texts,
    // and fading out below its edge, so what flies in does not cross a hard line.
    private static readonly Rgba TopStrip = new(10, 16, 40, 200);
    private const float StripEdgeHeight = 48f;

    public static void Build(LevelSceneContext context)
    {
        var engine = context.Engine;
        var controller = context.Controller;
        var canvas = engine.CreateObject("HUD Canvas");
        canvas.AddComponent<UiCanvas>();
        context.Canvas = canvas;

        var strip = engine.CreateObject("Top Strip", canvas);
        strip.LocalPosition = new Vector3(0, (UiCanvas.Height - PlayArea.HudBandCanvasHeight) / 2f, 0);
        strip.AddComponent(new UiImage { Color = TopStrip, Size = new Vector2(1080, PlayArea.HudBandCanvasHeight) });
        var edge = engine.CreateObject("Top Strip Edge", strip);
        edge.LocalPosition = new Vector3(0, -(PlayArea.HudBandCanvasHeight + StripEdgeHeight) / 2f, 0);
        edge.AddComponent(new UiImage { Sprite = SpriteNames.UiFadeDown, Color = TopStrip, Size = new Vector2(1080, StripEdgeHeight) });

        context.PauseButton = RoundButton(engine, canvas, "PauseBtn", new Vector2(-455, 875), SpriteNames.IconPause);
        controller.PauseBtn = context.PauseButton.Object;
        // In play the back key and the pause key pause, as the pause button does; so does pulling
        // the gamepad out.
        context.BackKey = engine.CreateObject("EscapeEvent");
        context.BackKey.AddComponent(new EscapeEventBack { backButton = context.PauseButton, pauseKey = true });
        context.BackKey.AddComponent(new PlayInterruptions { pauseButton = context.PauseButton });

        controller.Level_Infor = Text(engine, canvas, "Level_Infor", new Vector2(0, TopRowY + 10), new Vector2(560, 60), 44, Caption);
        controller.scoreIngame = Text(engine, canvas, "scoreIngame", new Vector2(0, SecondRowY), new Vector2(560, 84), 76, Rgba.White);
        controller.scoreIngame.Text = "0";

        Icon(engine, canvas, "Coin Icon", new Vector2(300, TopRowY), IconSize, SpriteNames.IconCoin);
        controller.coinText = Text(engine, canvas, "coinText", new Vector2(430, TopRowY), new Vector2(200, 60), 48, UiPalette.Number, TextAlignment.Left);
        controller.coinText.Text = "0";
        Icon(engine, canvas, "Power Icon", new Vector2(300, SecondRowY), IconSize, SpriteNames.IconBoosterPower);
        controller.powerText = Text(engine, canvas, "powerText", new Vector2(430, SecondRowY), new Vector2(200, 60), 44, Rgba.White, TextAlignment.Left);
        controller.powerText.Text = "1/12";

        // "WAVE n" ends where "/N" starts; once drawn, the pair is centred on its drawn widths.
        // Built meeting where "WAVE n" and a count of one or two digits come out centred in the shipped font.
        controller.waveLabel = Text(engine, canvas, "waveLabel", new Vector2(WaveCaptionMeet - 290, WaveCaptionY), new Vector2(580, 150), WaveCaptionFont, Caption, TextAlignment.Right);
        controller.waveMax = Text(engine, canvas, "waveMax", new Vector2(WaveCaptionMeet + 170, WaveCaptionY), new Vector2(340, 150), WaveCaptionFont, UiPalette.Number, TextAlignment.Left);
        controller.finalwave = Text(engine, canvas, "finalwave", new Vector2(0, WaveCaptionY), new Vector2(1000, 150), WaveCaptionFont, Warning);
        controller.finalwave.Text = FinalWaveText;
        canvas.AddComponent(new CentredPair { left = controller.waveLabel, right = controller.waveMax });
        controller.waveLabel.Object.SetActive(false);
        controller.waveMax.Object.SetActive(false);
        controller.finalwave.Object.SetActive(false);

        // Just under the top strip, where it hides the least of the play field.
        SaveNotice.Build(engine, canvas, new Vector2(0, SaveNoticeY), 1040f);

        // Captions over the field step back where a threat or the craft passes under them.
        canvas.AddComponent(new FieldTextClearance
        {
            texts = [controller.Level_Infor, controller.waveLabel, controller.waveMax, controller.finalwave],
            together = [controller.waveLabel, controller.waveMax],
            readable = [controller.scoreIngame, controller.coinText, controller.powerText],
        });
        ScorePopups.Build(engine, canvas);
        controller.cheatButton = CheatButton(engine, canvas);
    }

    private static UiButton RoundButton(Engine engine, SceneObject parent, string name, Vector2 position, string icon)
    {
        var button = UiFactory.ButtonBody(engine, parent, name, ButtonSprites.Round(ButtonColour.Blue), position, new Vector2(120, 120));
        Icon(engine, button.Object, "Icon", Vector2.Zero, IconSize, icon);
        return button;
    }

    private static UiButton CheatButton(Engine engine, SceneObject parent)
    {
        var button = UiFactory.ButtonBody(engine, parent, "cheatButton", ButtonSprites.Wide(ButtonColour.Red), new Vector2(420, CheatButtonY), new Vector2(200, 100));
        Text(engine, button.Object, "Label", Vector2.Zero, new Vector2(180, 80), 52, Rgba.White).Text = "WIN";
        return button;
    }
}
