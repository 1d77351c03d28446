using System.Numerics;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Player;

/// <summary>
/// Flies the craft by the direction keys, the d-pad and the left stick, beside the finger's drag: a
/// steady speed with a short ease in and out, a slow mode, held inside the view. Whichever of finger
/// and keys was used last steers. Sits on the player object, whose parent is the craft root.
/// </summary>
public sealed class KeyFlight : Behaviour
{
    private Vector2 _velocity;
    private Vector2 _placed;
    private bool _keysSteer;

    public FlightTuning Tuning { get; set; } = FlightTuning.Default;

    /// <summary>The keys (not the finger) moved the craft last.</summary>
    public bool KeysSteer => _keysSteer;

    /// <summary>The craft's velocity under the keys, world units a second.</summary>
    public Vector2 Velocity => _velocity;

    protected override void OnEnable()
    {
        _velocity = Vector2.Zero;
        _keysSteer = false;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var craft = Object.Parent;
        float dt = Clock.DeltaTime;
        if (craft is null || dt <= 0f)
            return;
        if (input.PointerHeld && input.PointerMoved)
        {
            // The finger took over: the keys' motion ends here.
            _keysSteer = false;
            _velocity = Vector2.Zero;
        }
        var wish = FlightStick.Wish(input);
        var position = craft.Position;
        if (!_keysSteer && (FlightStick.Started(input) || (wish != Vector2.Zero && !input.PointerHeld)))
        {
            _keysSteer = true;
            _placed = new Vector2(position.X, position.Y);
        }
        if (!_keysSteer)
            return;

        float speed = Tuning.Speed * (InputBindings.IsDown(input, InputAction.Slow) ? Tuning.SlowShare : 1f);
        var target = wish * speed;
        float ease = target.LengthSquared() >= _velocity.LengthSquared() ? Tuning.EaseInSeconds : Tuning.EaseOutSeconds;
        _velocity = MoveTowards(_velocity, target, Tuning.Speed / ease * dt);
        // A drag still held on the craft puts it back under the still finger each frame; the keys
        // keep it where they left it.
        if (_velocity == Vector2.Zero && !input.PointerHeld)
            return;
        var from = input.PointerHeld ? _placed : new Vector2(position.X, position.Y);
        var moved = from + _velocity * dt;
        var next = Bounds(moved);
        if (next.X != moved.X)
            _velocity.X = 0f;
        if (next.Y != moved.Y)
            _velocity.Y = 0f;
        craft.Position = new Vector3(next, Player.CraftDepth);
        _placed = next;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        return length <= maxStep || length == 0f ? to : from + delta * (maxStep / length);
    }

    // The craft's sprite stays whole inside what the camera shows, as for the finger's drag.
    private Vector2 Bounds(Vector2 point) =>
        Engine.MainCamera is { } camera ? PlayArea.FreeOf(camera).ClampCraft(point) : point;
}
