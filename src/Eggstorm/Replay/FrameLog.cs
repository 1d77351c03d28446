using Eggstorm.Platform.Input;

namespace Eggstorm.Replay;

/// <summary>
/// The frames a recording keeps while the run goes on, stored flat (one list of times and jumps, one of
/// every input event) so that keeping a frame allocates nothing; the frames are made at the end.
/// </summary>
public sealed class FrameLog
{
    // About ten minutes of play before a list has to grow.
    private const int FramesAhead = 60 * 60 * 10;

    private readonly List<(double Delta, long Jump, int FirstEvent)> _frames = new(FramesAhead);
    private readonly List<InputEvent> _events = new(FramesAhead);

    public int Count => _frames.Count;

    public void Add(double deltaSeconds, IReadOnlyList<InputEvent> events, long wallClockJumpMilliseconds)
    {
        _frames.Add((deltaSeconds, wallClockJumpMilliseconds, _events.Count));
        for (int i = 0; i < events.Count; i++)
            _events.Add(events[i]);
    }

    /// <summary>The kept frames as a recording holds them.</summary>
    public List<ReplayFrame> ToFrames()
    {
        var frames = new List<ReplayFrame>(_frames.Count);
        for (int i = 0; i < _frames.Count; i++)
        {
            var (delta, jump, first) = _frames[i];
            int end = i + 1 < _frames.Count ? _frames[i + 1].FirstEvent : _events.Count;
            var events = end == first ? Array.Empty<InputEvent>() : _events.GetRange(first, end - first).ToArray();
            frames.Add(new ReplayFrame(delta, events, jump));
        }
        return frames;
    }
}
