/*
 * Selects which pass and test let SequenceRunner resume a sequence.
 */
namespace Eggstorm.Platform.Timing;

public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Until,
    EndOfFrame,
    FixedStep,
    Sequence,
}
