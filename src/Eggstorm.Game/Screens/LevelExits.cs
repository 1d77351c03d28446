using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The scene loads that lead out of a level, each setting the screen state in the same step so the
/// next scene starts with it.
/// </summary>
internal static class LevelExits
{
    /// <summary>The screen state, or null when there is no state holder.</summary>
    public static GameState? State => TrackingSceneController.THIS?.gameState;

    public static void ToHome(Engine engine)
    {
        engine.Scenes.Load(SceneNames.Main);
        SetState(GameState.HomeScene);
    }

    public static void ToMap(Engine engine)
    {
        engine.Scenes.Load(SceneNames.Map);
        SetState(GameState.BeforeStart);
    }

    /// <summary>Out of a level to where its mode is chosen: home from endless, the map from adventure; nothing in another state.</summary>
    public static void ToModeMenu(Engine engine)
    {
        switch (State)
        {
            case GameState.EndlessScene:
                ToHome(engine);
                break;
            case GameState.AdventureScene:
                ToMap(engine);
                break;
        }
    }

    /// <summary>The level scene again from its start; <paramref name="state"/> null keeps the state.</summary>
    public static void ToLevel(Engine engine, GameState? state)
    {
        engine.Scenes.Load(SceneNames.LevelIndex);
        if (state is { } s)
            SetState(s);
    }

    /// <summary>Loads the active scene again by its build index.</summary>
    public static void ReloadActive(Engine engine)
    {
        if (engine.Scenes.ActiveScene is { } active)
            engine.Scenes.Load(active.BuildIndex);
    }

    public static void SetState(GameState state)
    {
        if (TrackingSceneController.THIS is { } tracking)
            tracking.gameState = state;
    }
}
