using Eggstorm.Platform.Core;
using Eggstorm.Game.Session;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Holds the screen state that travels from scene to scene. One instance serves the whole run of
/// the application; a copy met when its scene is loaded again removes its own object.
/// </summary>
public sealed class TrackingSceneController : Behaviour
{
    private static readonly SessionInstance<TrackingSceneController> _this = new();

    /// <summary>The one live instance; null before it was created.</summary>
    public static TrackingSceneController? THIS => _this.Value;

    /// <summary>The current screen state; whoever loads a scene sets it in the same step.</summary>
    public GameState gameState { get; set; } = GameState.HomeScene;

    protected override void Awake()
    {
        if (_this.Of(GameSession.Of(Engine)) is { } existing && existing != this)
        {
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        _this.Set(this);
        gameState = GameState.HomeScene;
        Engine.KeepAcrossLoads(Object);
    }

    /// <summary>The state of the live instance, or <paramref name="fallback"/> when there is none.</summary>
    public static GameState StateOr(GameState fallback) => THIS?.gameState ?? fallback;

    /// <summary>Forgets the current session's instance.</summary>
    internal static void ResetInstance() => _this.Clear();
}
