using Eggstorm.Game.Autoplay.Perception;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Times the longest stretch of a level in which the screen shows nothing to shoot and nothing coming
/// at the craft: what a newcomer reads as nothing happening. It looks at what the screen shows, as a
/// player does, a few times a second.
/// </summary>
public sealed class LullClock
{
    private double _quietSince = -1;

    /// <summary>The longest stretch seen so far, in seconds.</summary>
    public double Longest { get; private set; }

    public void Reset()
    {
        _quietSince = -1;
        Longest = 0;
    }

    /// <summary>Notes the screen at <paramref name="view"/>'s time.</summary>
    public void Look(ScreenView view)
    {
        bool busy = false;
        foreach (var seen in view.Objects)
        {
            if (seen.Kind is ScreenObjectKind.Chicken or ScreenObjectKind.Boss or ScreenObjectKind.Shot or ScreenObjectKind.Chaser)
            {
                busy = true;
                break;
            }
        }
        Note(view.TimeSeconds, busy);
    }

    /// <summary>Notes whether anything was to be shot or dodged at <paramref name="time"/>.</summary>
    public void Note(double time, bool busy)
    {
        if (busy)
        {
            _quietSince = -1;
            return;
        }
        if (_quietSince < 0)
            _quietSince = time;
        Longest = Math.Max(Longest, time - _quietSince);
    }
}
