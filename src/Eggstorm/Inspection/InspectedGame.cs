using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Inspection;

/// <summary>
/// Follows a running game for the inspector: which level or screen it shows, and whether a scene was
/// loaded since the last frame (the next frame drawn is its first).
/// </summary>
public sealed class InspectedGame : IDisposable
{
    private readonly Engine _engine;
    private bool _loaded = true; // the first frame of a run is a scene's first

    public InspectedGame(Engine engine)
    {
        _engine = engine;
        engine.Scenes.SceneLoaded += OnLoaded;
    }

    private void OnLoaded(Platform.Scenes.SceneDefinition scene) => _loaded = true;

    /// <summary>Whether the frame about to be inspected is a scene's first; asking clears it.</summary>
    public bool TakeFirstOfScene()
    {
        bool first = _loaded;
        _loaded = false;
        return first;
    }

    /// <summary>"level 10", "endless", or the scene's name.</summary>
    public string Where
    {
        get
        {
            if (GameManagerBehavior.Instance is { IsRemoved: false })
            {
                return TrackingSceneController.THIS?.gameState == GameState.EndlessScene
                    ? "endless"
                    : "level " + InGameData.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            return _engine.Scenes.ActiveScene?.Name ?? "start";
        }
    }

    public void Dispose() => _engine.Scenes.SceneLoaded -= OnLoaded;
}
