namespace Eggstorm.Platform.Timing;

/// <summary>
/// What a timed sequence yields to wait. Use the results directly in <c>yield return</c>:
/// the engine reads them at once, so the shared instances below cost no allocation.
/// Yielding <c>null</c> waits for the next frame; yielding another <see cref="Sequence"/> waits
/// until it ends; yielding an <see cref="System.Collections.IEnumerator"/> runs it as a nested step.
/// </summary>
public static class Wait
{
    [ThreadStatic] private static WaitInstruction? _seconds;
    [ThreadStatic] private static WaitInstruction? _realSeconds;
    [ThreadStatic] private static WaitInstruction? _until;

    /// <summary>Waits this many seconds of game time (frozen while the time scale is 0).</summary>
    public static WaitInstruction Seconds(float seconds) => Set(ref _seconds, WaitKind.Seconds, seconds, null);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => Set(ref _realSeconds, WaitKind.RealSeconds, seconds, null);

    /// <summary>Waits until the condition is true; checked once per frame after the frame step.</summary>
    public static WaitInstruction Until(Func<bool> condition) => Set(ref _until, WaitKind.Until, 0, condition);

    /// <summary>Waits for the next frame (same as yielding null).</summary>
    public static readonly WaitInstruction NextFrame = new(WaitKind.NextFrame);

    /// <summary>Waits until the end of the current frame, after every step and before removals.</summary>
    public static readonly WaitInstruction EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Waits until after the next fixed step.</summary>
    public static readonly WaitInstruction FixedStep = new(WaitKind.FixedStep);

    private static WaitInstruction Set(ref WaitInstruction? slot, WaitKind kind, float seconds, Func<bool>? condition)
    {
        slot ??= new WaitInstruction(kind);
        slot.Seconds = seconds;
        slot.Condition = condition;
        return slot;
    }
}
