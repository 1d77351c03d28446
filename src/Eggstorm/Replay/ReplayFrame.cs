using Eggstorm.Platform.Input;

namespace Eggstorm.Replay;

/// <summary>One frame of a recorded run: the time handed to the engine and the input it got.</summary>
public sealed record ReplayFrame(double DeltaSeconds, IReadOnlyList<InputEvent> Events);
