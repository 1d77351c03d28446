using System.Numerics;
using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// The bot's one finger: it only queues the same input events a mouse would, so everything it does
/// goes through the game's real input handling (and into a recording).
/// </summary>
public sealed class VirtualFinger
{
    private readonly InputState _input;

    public VirtualFinger(InputState input) => _input = input;

    /// <summary>The finger is on the screen.</summary>
    public bool Held { get; private set; }

    /// <summary>Where the finger last went, in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    public void Press(Vector2 screen)
    {
        if (Held)
            Release();
        Position = screen;
        Held = true;
        _input.Enqueue(InputEvent.Down(screen));
    }

    public void MoveTo(Vector2 screen)
    {
        if (screen == Position)
            return;
        Position = screen;
        _input.Enqueue(InputEvent.Move(screen));
    }

    public void Release()
    {
        if (!Held)
            return;
        Held = false;
        _input.Enqueue(InputEvent.Up(Position));
    }

    /// <summary>A press and release in one frame: a click on a button.</summary>
    public void Tap(Vector2 screen)
    {
        Release();
        Position = screen;
        _input.Enqueue(InputEvent.Down(screen));
        _input.Enqueue(InputEvent.Up(screen));
    }

    /// <summary>Turns the wheel with the pointer at <paramref name="screen"/> (scrolls a list).</summary>
    public void Scroll(Vector2 screen, float notches)
    {
        Release();
        MoveTo(screen);
        _input.Enqueue(InputEvent.Scroll(notches));
    }
}
