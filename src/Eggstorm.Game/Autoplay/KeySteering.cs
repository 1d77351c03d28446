using System.Numerics;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Steers the craft toward a spot with the arrow keys, as a player does: holds the key toward it,
/// lets go early enough that the ease-out stops the craft on the spot, and holds Shift for the last
/// small corrections. Each axis is steered on its own.
/// </summary>
public sealed class KeySteering
{
    private readonly VirtualKeys _keys;
    private readonly FlightTuning _tuning;
    private Vector2 _last;
    private bool _hasLast;

    public KeySteering(VirtualKeys keys, FlightTuning tuning)
    {
        _keys = keys;
        _tuning = tuning;
    }

    /// <summary>The craft's full speed under the keys.</summary>
    public float Speed => _tuning.Speed;

    /// <summary>Close enough to the spot: the keys are let go.</summary>
    public const float Arrived = 0.04f;

    /// <summary>Nearer than this on both axes, the slow mode makes the corrections.</summary>
    public const float Fine = 0.25f;

    /// <summary>Where the craft would come to rest if the keys were let go now (what the planning starts from).</summary>
    public System.Numerics.Vector2 RestingPoint(System.Numerics.Vector2 craft, float deltaSeconds)
    {
        if (!_hasLast || deltaSeconds <= 0f)
            return craft;
        var velocity = (craft - _last) / deltaSeconds;
        float braking = _tuning.Speed / _tuning.EaseOutSeconds;
        float speed = velocity.Length();
        return speed <= 0f ? craft : craft + velocity * (speed / (2f * braking));
    }

    /// <summary>One frame: the craft is at <paramref name="craft"/> and should get to <paramref name="spot"/>.</summary>
    public void Steer(Vector2 craft, Vector2 spot, float deltaSeconds)
    {
        var velocity = _hasLast && deltaSeconds > 0f ? (craft - _last) / deltaSeconds : Vector2.Zero;
        _last = craft;
        _hasLast = true;
        var gap = spot - craft;
        bool fine = MathF.Abs(gap.X) < Fine && MathF.Abs(gap.Y) < Fine;
        _keys.Hold(Key.Shift, fine);
        // Letting go brings full speed to rest in the ease-out time, from any speed.
        float braking = _tuning.Speed / _tuning.EaseOutSeconds;
        Axis(gap.X, velocity.X, braking, deltaSeconds, Key.Right, Key.Left);
        Axis(gap.Y, velocity.Y, braking, deltaSeconds, Key.Up, Key.Down);
    }

    private void Axis(float gap, float velocity, float braking, float deltaSeconds, Key plus, Key minus)
    {
        float distance = MathF.Abs(gap);
        float toward = gap >= 0f ? velocity : -velocity;
        // Distance the craft still covers after letting go now (plus this frame's travel).
        float coast = toward > 0f ? toward * toward / (2f * braking) + toward * deltaSeconds : 0f;
        bool push = distance > Arrived && coast < distance;
        _keys.Hold(plus, push && gap > 0f);
        _keys.Hold(minus, push && gap < 0f);
    }

    /// <summary>Lets every key go and forgets the craft's motion.</summary>
    public void Stop()
    {
        _keys.ReleaseAll();
        _hasLast = false;
    }
}
