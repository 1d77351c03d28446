using Eggstorm.Desktop;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Rendering;

namespace Eggstorm.Modes;

/// <summary>The window's keyboard, mouse and pad for one drawn frame: polled into a game, or read aside by a mode.</summary>
public sealed class WindowInput : IDisposable
{
    private readonly RaylibInput _raylib = new();
    private readonly List<Key> _scripted = new();

    /// <summary>A key pressed by a script (a benchmark), told with the next frame's controls read aside.</summary>
    public void Press(Key key) => _scripted.Add(key);

    /// <summary>The presses of the last frame read aside.</summary>
    public WindowPresses Presses { get; } = new();

    /// <summary>Queues the frame's input into <paramref name="engine"/>'s game.</summary>
    public void IntoGame(Engine engine, ViewLayout view) =>
        _raylib.Poll(engine.Input, view, engine.Screen.Width, engine.Screen.Height);

    /// <summary>Reads the frame's presses aside: no game hears them.</summary>
    public WindowPresses Aside()
    {
        foreach (var key in _scripted)
            Presses.Controls.Enqueue(InputEvent.KeyPress(key)); // let go at the next poll, as no key is held
        _scripted.Clear();
        _raylib.PollAside(Presses);
        return Presses;
    }

    public void Dispose() => _raylib.Dispose();
}
