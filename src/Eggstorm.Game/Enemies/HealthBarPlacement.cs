using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// Keeps the boss's health bar in one place on screen, just below the HUD band, while the boss flies
/// about under it (above the boss it would slide under the score and the pause button); the bar goes
/// when its boss does.
/// </summary>
public sealed class HealthBarPlacement : Behaviour
{
    /// <summary>Where the bar's centre stays (world units).</summary>
    public Vector3 ScreenPosition { get; set; }

    /// <summary>The boss the bar belongs to.</summary>
    public SceneObject? Boss { get; set; }

    protected override void Start()
    {
        Object.SetParent(null, keepWorldPosition: false);
        Object.Position = ScreenPosition;
    }

    protected override void Update()
    {
        if (Boss is null || Boss.IsRemoved || !Boss.ActiveInHierarchy)
            Object.Destroy();
    }
}
