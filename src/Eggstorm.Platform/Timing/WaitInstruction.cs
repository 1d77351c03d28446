namespace Eggstorm.Platform.Timing;

/// <summary>A wait request yielded by a timed sequence; see <see cref="Wait"/>.</summary>
public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind) => Kind = kind;

    public WaitKind Kind { get; }

    public float Seconds { get; internal set; }

    public Func<bool>? Condition { get; internal set; }
}
