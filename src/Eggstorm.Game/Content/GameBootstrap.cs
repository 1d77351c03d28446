using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content;

/// <summary>Puts the game on an engine: its scene catalogue and process-wide services, then the first scene.</summary>
public static class GameBootstrap
{
    public static void Install(Engine engine, GameOptions options)
    {
        GameRuntime.Use(engine);
        engine.Log.Enabled = options.Debug || engine.Log.Enabled;
        engine.Scenes.Add(SceneNames.Main, SceneNames.MainIndex, PlaceholderHomeScene.Build);
    }

    /// <summary>Loads the scene the options ask for.</summary>
    public static void Start(Engine engine, GameOptions options) => engine.Scenes.LoadNow(SceneNames.Main);
}
