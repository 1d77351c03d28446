using System.Numerics;

namespace Eggstorm.Game.Autoplay;

/// <summary>Something on the field the bot looks at: where it is, where it is going, how big it is, how long it has been in view.</summary>
public readonly record struct Mover(Vector2 Position, Vector2 Velocity, float Radius, bool Chases = false, float ChaseSpeed = 0f, Vector2 Acceleration = default, float AgeSeconds = float.MaxValue)
{
    /// <summary>Where it will be after <paramref name="t"/> seconds; a chaser homes in on <paramref name="target"/>.</summary>
    public Vector2 At(float t, Vector2 target)
    {
        if (!Chases)
            return Position + Velocity * t + Acceleration * (0.5f * t * t);
        var toward = target - Position;
        float length = toward.Length();
        float step = ChaseSpeed * t;
        return length <= step || length < 1e-5f ? target : Position + toward / length * step;
    }
}
