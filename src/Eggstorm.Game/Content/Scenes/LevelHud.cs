using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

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
    private const string FinalWaveText = "FINAL WAVE";

    private static readonly Rgba Gold = new(255, 214, 90);
    private static readonly Rgba Caption = new(255, 245, 220);
    private static readonly Rgba Warning = new(255, 120, 70);
    private static readonly Rgba TopStrip = new(10, 16, 40, 150);

    public static void Build(LevelSceneContext context)
    {
        var engine = context.Engine;
        var controller = context.Controller;
        var canvas = engine.CreateObject("HUD Canvas");
        canvas.AddComponent<UiCanvas>();
        context.Canvas = canvas;

        var strip = engine.CreateObject("Top Strip", canvas);
        strip.LocalPosition = new Vector3(0, 880, 0);
        strip.AddComponent(new UiImage { Color = TopStrip, Size = new Vector2(1080, 160) });

        context.PauseButton = RoundButton(engine, canvas, "PauseBtn", new Vector3(-455, 875, 0), SpriteNames.IconPause);
        controller.PauseBtn = context.PauseButton.Object;

        controller.Level_Infor = Text(engine, canvas, "Level_Infor", new Vector3(0, TopRowY + 10, 0), new Vector2(560, 60), 44, Caption);
        controller.scoreIngame = Text(engine, canvas, "scoreIngame", new Vector3(0, SecondRowY, 0), new Vector2(560, 84), 76, Rgba.White);
        controller.scoreIngame.Text = "0";

        Icon(engine, canvas, "Coin Icon", new Vector3(300, TopRowY, 0), SpriteNames.IconCoin);
        controller.coinText = Text(engine, canvas, "coinText", new Vector3(430, TopRowY, 0), new Vector2(200, 60), 48, Gold, TextAlignment.Left);
        controller.coinText.Text = "0";
        Icon(engine, canvas, "Power Icon", new Vector3(300, SecondRowY, 0), SpriteNames.IconBoosterPower);
        controller.powerText = Text(engine, canvas, "powerText", new Vector3(430, SecondRowY, 0), new Vector2(200, 60), 44, Rgba.White, TextAlignment.Left);
        controller.powerText.Text = "1/12";

        // "WAVE n" ends and "/N" starts a little right of the centre, so the pair reads as centred.
        controller.waveLabel = Text(engine, canvas, "waveLabel", new Vector3(-180, WaveCaptionY, 0), new Vector2(580, 150), WaveCaptionFont, Caption, TextAlignment.Right);
        controller.waveMax = Text(engine, canvas, "waveMax", new Vector3(290, WaveCaptionY, 0), new Vector2(340, 150), WaveCaptionFont, Gold, TextAlignment.Left);
        controller.finalwave = Text(engine, canvas, "finalwave", new Vector3(0, WaveCaptionY, 0), new Vector2(1000, 150), WaveCaptionFont, Warning);
        controller.finalwave.Text = FinalWaveText;
        controller.waveLabel.Object.SetActive(false);
        controller.waveMax.Object.SetActive(false);
        controller.finalwave.Object.SetActive(false);

        controller.cheatButton = CheatButton(engine, canvas);
    }

    private static UiText Text(Engine engine, SceneObject parent, string name, Vector3 position, Vector2 size, float fontSize,
        Rgba color, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = position;
        return obj.AddComponent(new UiText { Size = size, FontSize = fontSize, Color = color, Alignment = alignment });
    }

    private static void Icon(Engine engine, SceneObject parent, string name, Vector3 position, string sprite)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = position;
        obj.AddComponent(new UiImage { Sprite = sprite, Size = new Vector2(60, 60), PreserveAspect = true });
    }

    private static UiButton RoundButton(Engine engine, SceneObject parent, string name, Vector3 position, string icon)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = position;
        var size = new Vector2(120, 120);
        obj.AddComponent(new UiImage
        {
            Sprite = SpriteNames.UiRoundBlueNormal,
            HoverSprite = SpriteNames.UiRoundBlueHover,
            PressedSprite = SpriteNames.UiRoundBluePressed,
            DisabledSprite = SpriteNames.UiRoundBlueDisabled,
            Size = size,
        });
        var button = obj.AddComponent(new UiButton { Size = size });
        Icon(engine, obj, "Icon", Vector3.Zero, icon);
        return button;
    }

    private static UiButton CheatButton(Engine engine, SceneObject parent)
    {
        var obj = engine.CreateObject("cheatButton", parent);
        obj.LocalPosition = new Vector3(420, -860, 0);
        var size = new Vector2(200, 100);
        obj.AddComponent(new UiImage
        {
            Sprite = SpriteNames.UiButtonRedNormal,
            HoverSprite = SpriteNames.UiButtonRedHover,
            PressedSprite = SpriteNames.UiButtonRedPressed,
            DisabledSprite = SpriteNames.UiButtonRedDisabled,
            Size = size,
        });
        var button = obj.AddComponent(new UiButton { Size = size });
        var label = engine.CreateObject("Label", obj);
        label.AddComponent(new UiText { Text = "WIN", FontSize = 52, Size = new Vector2(180, 80) });
        return button;
    }
}
