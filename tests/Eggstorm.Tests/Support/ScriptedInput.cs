using System.Numerics;
using Eggstorm.Platform.Input;
using Eggstorm.Replay;

namespace Eggstorm.Tests.Support;

/// <summary>
/// Writes the input of a person at the mouse and keyboard as a replay file the real game plays back:
/// clicks at points of the logical screen (1080 x 1920 pixels, origin top-left, y down), keys, waits.
/// Steps follow one another in fixed 1/60 s frames; <see cref="Mark"/> names a frame to look at later.
/// </summary>
public sealed class ScriptedInput
{
    public const double FrameSeconds = 1.0 / 60.0;

    // Frames a click holds the button: long enough to be seen pressed, short enough to stay a click.
    private const int HoverFrames = 2;
    private const int HoldFrames = 3;

    private readonly List<List<InputEvent>> _frames = new();
    private readonly Dictionary<string, int> _marks = new(StringComparer.Ordinal);
    private Vector2 _pointer = new(-1, -1);

    /// <summary>Frames written so far; the next step happens in this frame (counted from 0).</summary>
    public int Length => _frames.Count;

    public ScriptedInput Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
            _frames.Add(new List<InputEvent>());
        return this;
    }

    public ScriptedInput WaitSeconds(double seconds) => Wait((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>Moves the pointer there and rests on it (a hover).</summary>
    public ScriptedInput MoveTo(float x, float y)
    {
        _pointer = new Vector2(x, y);
        Emit(InputEvent.Move(_pointer));
        return Wait(HoverFrames);
    }

    /// <summary>Moves there, presses, holds for a few frames and lets go at the same point.</summary>
    public ScriptedInput Click(float x, float y)
    {
        MoveTo(x, y);
        Emit(InputEvent.Down(_pointer));
        Wait(HoldFrames);
        Emit(InputEvent.Up(_pointer));
        return Wait(1);
    }

    /// <summary>Presses and releases a key (the back key is <see cref="Key.Escape"/>).</summary>
    public ScriptedInput Press(Key key)
    {
        Emit(InputEvent.KeyPress(key));
        Emit(InputEvent.KeyRelease(key));
        return Wait(1);
    }

    /// <summary>Presses at one point, moves to another over the given frames, lets go there.</summary>
    public ScriptedInput Drag(float fromX, float fromY, float toX, float toY, int frames)
    {
        MoveTo(fromX, fromY);
        Emit(InputEvent.Down(_pointer));
        var from = _pointer;
        var to = new Vector2(toX, toY);
        for (int i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, to, i / (float)frames);
            Emit(InputEvent.Move(_pointer));
        }
        Emit(InputEvent.Up(_pointer));
        return Wait(1);
    }

    /// <summary>The window loses focus (another window in front) for the given frames, then gets it back.</summary>
    public ScriptedInput LoseFocus(int frames)
    {
        Emit(new InputEvent(InputEventKind.FocusLost));
        Wait(frames);
        Emit(new InputEvent(InputEventKind.FocusGained));
        return Wait(1);
    }

    public ScriptedInput Wheel(float notches)
    {
        Emit(InputEvent.Scroll(notches));
        return Wait(1);
    }

    /// <summary>Names the last frame of the steps so far, counted from 1 as hosts count drawn frames (what --screenshot-at takes).</summary>
    public ScriptedInput Mark(string name)
    {
        _marks[name] = Math.Max(1, _frames.Count);
        return this;
    }

    public int FrameOf(string name) => _marks[name];

    public IReadOnlyDictionary<string, int> Marks => _marks;

    /// <summary>The frames as a recording of the current game version, ready to play back.</summary>
    public ReplayRecording ToRecording(int seed = 1, IReadOnlyDictionary<string, string>? options = null, byte[]? initialSettings = null) => new()
    {
        GameVersion = ReplaySession.GameVersion,
        Seed = seed,
        Options = options ?? new Dictionary<string, string>(),
        InitialSettings = initialSettings ?? [],
        Frames = _frames.Select(events => new ReplayFrame(FrameSeconds, events.ToArray())).ToArray(),
        FinalFingerprint = ReplayRecording.ScriptedFingerprint,
    };

    public void Write(string path, int seed = 1, IReadOnlyDictionary<string, string>? options = null, byte[]? initialSettings = null) =>
        ReplayFile.Write(path, ToRecording(seed, options, initialSettings));

    /// <summary>Hands frame <paramref name="frame"/>'s input to an engine (for headless tests that step it themselves).</summary>
    public void Feed(Platform.Core.Engine engine, int frame)
    {
        if (frame < _frames.Count)
        {
            foreach (var e in _frames[frame])
                engine.Input.Enqueue(e);
        }
    }

    // One frame that carries these events.
    private void Emit(params InputEvent[] events) => _frames.Add(new List<InputEvent>(events));
}
