namespace Eggstorm.Game.Input;

/// <summary>How the craft flies under keys and the gamepad (the finger's drag has no such values).</summary>
public sealed record FlightTuning
{
    public static readonly FlightTuning Default = new();

    /// <summary>Full speed in world units a second: the 5.7-unit play width in about 0.6 s.</summary>
    public float Speed { get; init; } = 9.5f;

    /// <summary>The slow, precise mode's share of full speed.</summary>
    public float SlowShare { get; init; } = 0.4f;

    /// <summary>Seconds from rest to full speed: a tap moves the craft only a little.</summary>
    public float EaseInSeconds { get; init; } = 0.1f;

    /// <summary>Seconds from full speed to rest once the keys are let go.</summary>
    public float EaseOutSeconds { get; init; } = 0.06f;
}
