namespace Eggstorm.Replay;

/// <summary>
/// A key that acts once when pressed and, held, again and again after a short wait, as a typed key
/// repeats; timed by the real seconds handed in, at most once a drawn frame.
/// </summary>
public sealed class HeldRepeat
{
    /// <summary>Held this long, the key starts repeating.</summary>
    public const double DelaySeconds = 0.4;

    /// <summary>Then it acts again this long after each time (to the next drawn frame).</summary>
    public const double IntervalSeconds = 0.05;

    private double _heldSeconds;
    private double _nextSeconds;

    /// <summary>Whether the key acts this frame.</summary>
    public bool Acts(bool pressed, bool down, double realSeconds)
    {
        if (pressed)
        {
            _heldSeconds = 0;
            _nextSeconds = DelaySeconds;
            return true;
        }
        if (!down)
            return false;
        _heldSeconds += realSeconds;
        if (_heldSeconds < _nextSeconds)
            return false;
        // Counted from now: after a stall it acts once, not for every interval missed.
        _nextSeconds = _heldSeconds + IntervalSeconds;
        return true;
    }
}
