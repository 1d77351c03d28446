using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Holds the screen state that travels from scene to scene. One instance serves the whole run of
/// the application; a copy met when its scene is loaded again removes its own object.
/// </summary>
public sealed class TrackingSceneController : Behaviour
{
    private static TrackingSceneController? _this;

    /// <summary>The one live instance; null before it was created.</summary>
    public static TrackingSceneController? THIS => _this is { IsRemoved: false } live ? live : null;

    /// <summary>The current screen state; whoever loads a scene sets it in the same step.</summary>
    public GameState gameState { get; set; } = GameState.HomeScene;

    protected override void Awake()
    {
        if (THIS is { } existing && existing != this && existing.Engine == Engine)
        {
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        _this = this;
        gameState = GameState.HomeScene;
        Engine.KeepAcrossLoads(Object);
    }

    /// <summary>The state of the live instance, or <paramref name="fallback"/> when there is none.</summary>
    public static GameState StateOr(GameState fallback) => THIS?.gameState ?? fallback;

    /// <summary>Forgets the instance (tests start from a clean process state).</summary>
    internal static void ResetInstance() => _this = null;
}
