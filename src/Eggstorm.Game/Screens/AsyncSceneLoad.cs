using System.Collections;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Scenes;

namespace Eggstorm.Game.Screens;

/// <summary>The back key's scene load: in the background, with the game time running again while it loads.</summary>
public static class AsyncSceneLoad
{
    /// <summary>Requests the load and waits for it; <paramref name="started"/> receives the request.</summary>
    public static IEnumerator Run(Engine engine, string sceneName, Action<SceneLoadOperation?> started)
    {
        if (string.IsNullOrEmpty(sceneName))
            yield break;
        var operation = engine.Scenes.LoadAsync(sceneName);
        started(operation);
        if (operation is null)
            yield break;
        while (!operation.IsDone)
        {
            yield return null;
            engine.Clock.TimeScale = 1f;
        }
    }
}
