using Eggstorm.Platform.Input;

namespace Eggstorm.Replay;

/// <summary>
/// One frame of a recorded run: the time handed to the engine, the input it got, and how far the
/// calendar clock jumped before it (0 nearly always: only a live window catches up with a stall).
/// </summary>
public sealed record ReplayFrame(double DeltaSeconds, IReadOnlyList<InputEvent> Events, long WallClockJumpMilliseconds = 0);
