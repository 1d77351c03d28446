using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Player;

/// <summary>Turns its object counter-clockwise at a steady rate.</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public const float DegreesPerSecond = 100f;

    protected override void Update() => Object.LocalRotation += DegreesPerSecond * Clock.DeltaTime;
}
