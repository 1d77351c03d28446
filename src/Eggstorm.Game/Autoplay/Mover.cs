using System.Numerics;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Something on the field the bot looks at: where it is, where it is going, how big it is, how long it has
/// been in view. A chicken on its path turns at the next waypoint: after <see cref="TurnsAfter"/> seconds it
/// heads for <see cref="TurnsTo"/> at <see cref="TurnSpeed"/> (its speed before the turn when that is
/// negative), or for the craft when that is null (one hunting alone flies at where the craft was and, once
/// there, sets off at the craft again). A diving chicken turns at the bottom of its dive and flies home.
/// </summary>
public readonly record struct Mover(Vector2 Position, Vector2 Velocity, float Radius, bool Chases = false, float ChaseSpeed = 0f, Vector2 Acceleration = default, float AgeSeconds = float.MaxValue, float TurnsAfter = float.MaxValue, Vector2? TurnsTo = null, float TurnSpeed = -1f)
{
    /// <summary>Where it will be after <paramref name="t"/> seconds; a chaser homes in on <paramref name="target"/>.</summary>
    public Vector2 At(float t, Vector2 target)
    {
        if (!Chases && t <= TurnsAfter)
            return Position + Velocity * t + Acceleration * (0.5f * t * t);
        if (!Chases)
        {
            var turn = Position + Velocity * TurnsAfter + Acceleration * (0.5f * TurnsAfter * TurnsAfter);
            var ahead = (TurnsTo ?? target) - turn;
            float left = ahead.Length();
            float speed = TurnSpeed >= 0f ? TurnSpeed : Velocity.Length();
            float run = speed * (t - TurnsAfter);
            return left <= run || left < 1e-5f ? turn + ahead : turn + ahead / left * run;
        }
        var toward = target - Position;
        float length = toward.Length();
        float step = ChaseSpeed * t;
        return length <= step || length < 1e-5f ? target : Position + toward / length * step;
    }

    /// <summary>
    /// The first time at which height + v t - down t^2 / 2 reaches 0: when a thing thrown so comes down
    /// to a line <paramref name="height"/> below it (float.MaxValue: never).
    /// </summary>
    public static float FallTime(float height, float v, float down)
    {
        if (MathF.Abs(down) < 1e-5f)
            return v < 0f ? height / -v : float.MaxValue;
        float disc = v * v + 2f * down * height;
        if (disc < 0f)
            return float.MaxValue;
        float t = (v + MathF.Sqrt(disc)) / down;
        return t > 0f ? t : float.MaxValue;
    }
}
