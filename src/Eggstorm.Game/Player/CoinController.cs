using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Player;

/// <summary>
/// A coin: falls under its physics body until the craft collects it, then flies toward the coin
/// counter (the object tagged "Finish") for a moment and is gone. A <see cref="moveSpecial"/> coin
/// flies there at once and cannot be collected.
/// </summary>
/// <remarks>
/// The collect delay and the flight are kept as per-step state rather than timed sequences, so that
/// collecting coins allocates nothing.
/// </remarks>
public sealed class CoinController : Behaviour
{
    private TriggerArea? _area;
    private RigidBody? _body;
    // The coin's sprites and their sorting orders at rest; in flight to the counter they are drawn
    // over the HUD's strip the counter sits in, except while play stands still (under the pause panel).
    // Made with the copy, room for its two sprites: a pooled copy wakes on its first spawn, in play.
    private readonly List<SpriteRenderer> _sprites = new(2);
    private readonly List<int> _restingOrders = new(2);
    private bool _drawnOverUi;
    // The glow of a coin in flight (child 0) dwindles over the last stretch, so the coin lands on the
    // counter's icon as a coin and its light never sits on the count beside it.
    private const float GlowFadeUnits = 1f;
    private SceneObject? _glow;
    private bool _collected;
    private float _collectClock;
    private bool _moving;
    private float _moveClock;

    /// <summary>Fly straight to the end point without being collectable.</summary>
    public bool moveSpecial { get; set; }

    /// <summary>Effect spawned at the player on pickup.</summary>
    public Template? EF_TakeItem { get; set; }

    /// <summary>Seconds between pickup and recycling.</summary>
    public float timeDelay { get; set; } = 0.2f;

    /// <summary>The coins' end point, looked up when the coin is enabled.</summary>
    public SceneObject? endCoinPositon { get; set; }

    protected override void Awake()
    {
        _area = Object.GetComponentInChildren<TriggerArea>(includeInactive: true);
        _body = Object.GetComponent<RigidBody>();
        _sprites.Clear();
        Object.GetComponentsInChildren(_sprites, includeInactive: true);
        _restingOrders.Clear();
        for (int i = 0; i < _sprites.Count; i++)
            _restingOrders.Add(_sprites[i].SortingOrder);
        _glow = Object.ChildCount > 0 ? Object.GetChild(0) : null;
    }

    protected override void OnEnable()
    {
        _collected = false;
        _moving = false;
        if (_body is not null)
        {
            _body.Simulated = true;
            _body.Velocity = Vector2.Zero;
        }
        endCoinPositon = Engine.FindWithTag(Tags.Finish);
        ShowFlightLook(false);
        if (!moveSpecial)
        {
            if (_area is not null)
                _area.Enabled = true;
            return;
        }
        if (_area is not null)
            _area.Enabled = false;
        ShowFlightLook(true);
        StartMove();
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (_collected || other.Tag != Tags.Player)
            return;
        ShowFlightLook(true);
        DestroyCoinPool();
        StartMove();
        EF_TakeItem?.Spawn(other.Object.Position);
        FXSound.THIS?.PlayCoin();
    }

    /// <summary>Counts the coin at once and recycles it <see cref="timeDelay"/> seconds later.</summary>
    public void DestroyCoinPool()
    {
        _collected = true;
        _collectClock = 0f;
        // One coin counts once, even if a second contact arrives in the same step.
        if (_area is not null)
            _area.Enabled = false;
        var gameManager = GameManagerBehavior.Instance;
        if (gameManager is not null)
            gameManager.CoinsEarn = gameManager.coinEarn + 1;
    }

    protected override void Update()
    {
        bool overUi = _moving && Clock.TimeScale > 0f;
        if (overUi != _drawnOverUi)
            DrawOverUi(overUi);
        if (!_collected)
            return;
        _collectClock += Clock.DeltaTime;
        if (_collectClock >= timeDelay)
            Object.Recycle();
    }

    protected override void FixedUpdate()
    {
        if (!_moving)
            return;
        if (_moveClock >= 1f)
        {
            // Arrived: back to an ordinary coin, waiting in the pool.
            _moving = false;
            moveSpecial = false;
            Object.Recycle();
            return;
        }
        Advance(Clock.FixedDeltaTime);
    }

    private void StartMove()
    {
        _moving = true;
        _moveClock = 0f;
        // The flight owns the coin's position from now on.
        if (_body is not null)
            _body.Simulated = false;
        Advance(Clock.DeltaTime);
    }

    private void Advance(float dt)
    {
        _moveClock += dt;
        if (endCoinPositon is null)
            return;
        var from = Object.Position;
        var to = endCoinPositon.Position;
        var at = Vector3.Lerp(from, to, Math.Clamp(_moveClock, 0f, 1f));
        Object.Position = at;
        if (_glow is not null)
        {
            float glow = Math.Clamp(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(to.X, to.Y)) / GlowFadeUnits, 0f, 1f);
            _glow.LocalScale = new Vector3(glow, glow, 1f);
        }
    }

    private void ShowFlightLook(bool shown)
    {
        _glow?.SetActive(shown);
        DrawOverUi(shown);
    }

    private void DrawOverUi(bool over)
    {
        _drawnOverUi = over;
        for (int i = 0; i < _sprites.Count; i++)
            _sprites[i].SortingOrder = _restingOrders[i] + (over ? DrawLayers.OverUiOrder : 0);
    }
}
