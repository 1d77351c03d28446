/*
 * Draws a title and one button on a canvas, and starts a level when the button is pressed. The
 * level number is picked while the scene is built and is shared by the label and the click
 * handler.
 */
using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>A stand-in level map: one button that plays the newest open level, until the real map takes its place.</summary>
public static class PlaceholderMapScene
{
    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var title = engine.CreateObject("Title", canvas);
        title.LocalPosition = new Vector3(0, 600, 0);
        title.AddComponent(new UiText { Text = "LEVEL MAP", FontSize = 120, Size = new Vector2(1000, 180) });

        // Level 1 is used when there is no database controller. The number is fixed here, so the
        // level that starts is the one the label shows, even if the stored level changes
        // meanwhile.
        int level = DBController.Instance?.CURRENT_LEVEL ?? 1;
        var buttonObject = engine.CreateObject("Play", canvas);
        buttonObject.AddComponent(new UiImage { Sprite = SpriteNames.UiButtonNormal, Size = new Vector2(600, 180) });
        var button = buttonObject.AddComponent(new UiButton { Size = new Vector2(600, 180) });
        var label = engine.CreateObject("Label", buttonObject);
        label.AddComponent(new UiText { Text = "LEVEL " + level, FontSize = 80, Size = new Vector2(560, 150) });
        button.AddListener(() =>
        {
            // The level is recorded before the load is requested, so the level scene can already
            // read it.
            InGameData.currentLevel = level;
            engine.Scenes.Load(SceneNames.LevelIndex);
            // The tracking state is optional and is skipped when there is no tracking controller.
            if (TrackingSceneController.THIS is { } tracking)
                tracking.gameState = GameState.AdventureScene;
        });
    }
}
