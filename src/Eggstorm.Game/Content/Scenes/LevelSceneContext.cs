using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// What the level scene's builders share while the scene is put together: the objects made so far,
/// for the builders that come later to reach and wire.
/// </summary>
public sealed class LevelSceneContext
{
    public LevelSceneContext(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public Camera Camera { get; internal set; } = null!;

    /// <summary>The level controller; its HUD references are set by the HUD builder.</summary>
    public GameManagerBehavior Controller { get; internal set; } = null!;

    /// <summary>The container chickens move under while they dive at the player.</summary>
    public SceneObject ChickenStartHunt { get; internal set; } = null!;

    /// <summary>The scene's pool object; its start-up pools are made before the first frame.</summary>
    public ObjectPool Pool { get; internal set; } = null!;

    /// <summary>Add templates here to have pools of them ready before the first frame.</summary>
    public List<StartupPool> StartupPools => Pool.startupPools;

    /// <summary>The HUD's canvas; panels that cover the HUD go on it after the HUD.</summary>
    public SceneObject Canvas { get; internal set; } = null!;

    /// <summary>The pause button (no action yet: the pause panel wires it).</summary>
    public UiButton PauseButton { get; internal set; } = null!;

    /// <summary>
    /// The level's own back-key handler (it presses the pause button); a panel that handles the back
    /// key itself hides it while open. Null until the HUD is built.
    /// </summary>
    public SceneObject? BackKey { get; internal set; }
}
