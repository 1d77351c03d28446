using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The small steps every screen repeats: the click sound, and setting the screen state in the same
/// step as the scene load that goes with it (the next scene reads it when it starts).
/// </summary>
public static class SceneFlow
{
    public static void Click() => FXSound.THIS?.ButtonPlay();

    /// <summary>Sets the screen state when the state holder exists (it lives from the first scene on).</summary>
    public static void SetState(GameState state)
    {
        if (TrackingSceneController.THIS is { } tracking)
            tracking.gameState = state;
    }

    public static void LoadMap(Engine engine) => engine.Scenes.Load(SceneNames.Map);

    public static void LoadHome(Engine engine) => engine.Scenes.Load(SceneNames.MainIndex);

    public static void LoadLevel(Engine engine) => engine.Scenes.Load(SceneNames.LevelIndex);
}
