/*
 * Simulates short-lived sprites: Play, EmitNow and the rate step in Update all spawn through Emit,
 * and Update then ages, moves and removes particles. The live ones fill the first _count slots of
 * one array, in no lasting order, and Particles, SizeOf and ColorOf expose them for drawing.
 * EnsureCapacity has to run before Emit, because the array starts empty and Emit drops whatever
 * does not fit.
 */
using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Drawing;

/// <summary>
/// Emits sprite particles from its object: a burst and/or a steady rate, for a duration or looping.
/// Particles live in a fixed array (no allocation while playing) in world space.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _elapsed;
    /// <summary>
    /// Fraction of a particle owed between frames. At Rate 10 and steps of 0.016 s each frame adds
    /// 0.16, so the seventh reaches 1.12, emits one and keeps 0.12.
    /// </summary>
    private float _emitDebt;
    private bool _playing;
    private int _maxParticles = 64;

    public string Sprite { get; set; } = "";
    public int CachedIndex { get; set; } = -1;
    /// <summary>
    /// With particles alive, a new limit waits for the next Play or EmitNow, whose EnsureCapacity
    /// then drops them.
    /// </summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            // Storage is made with the emitter (a pool's copies get theirs when the pool is filled),
            // not at its first play in the middle of a level.
            if (_count == 0)
                EnsureCapacity();
        }
    }

    public int Burst { get; set; }
    public float Rate { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public float LifeMin { get; set; } = 0.5f;
    public float LifeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;
    /// <summary>Direction of emission in degrees (90 = up) and the spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;
    /// <summary>Radius of the emission circle around the object.</summary>
    public float ShapeRadius { get; set; }
    public Vector2 Gravity { get; set; }
    public float Drag { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public float SizeJitter { get; set; }
    public float SpinMax { get; set; }
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);
    public int SortingOrder { get; set; } = 10;
    public bool Additive { get; set; }
    public bool UnscaledTime { get; set; }

    public bool IsPlaying => _playing;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>
    /// Restarts the clock but keeps particles already alive, unless the capacity changed; they take
    /// up room the burst could use.
    /// </summary>
    public void Play()
    {
        EnsureCapacity();
        _playing = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        for (int i = 0; i < Burst; i++)
            Emit();
    }

    /// <summary>
    /// Without clear, live particles play out in Update, and IsAlive stays true until the last one
    /// dies.
    /// </summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
            _count = 0;
    }

    /// <summary>Emits this many particles now.</summary>
    public void EmitNow(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count; i++)
            Emit();
    }

    protected internal override void OnEnable()
    {
        _count = 0;
        if (PlayOnEnable)
            Play();
    }

    protected internal override void Update()
    {
        float dt = UnscaledTime ? Clock.RealDeltaTime : Clock.DeltaTime;
        // A zero step freezes emission and live particles alike.
        if (dt <= 0f)
            return;
        if (_playing)
        {
            _elapsed += dt;
            if (Rate > 0f)
            {
                _emitDebt += Rate * dt;
                while (_emitDebt >= 1f)
                {
                    _emitDebt -= 1f;
                    Emit();
                }
            }
            // Checked after emitting, so the frame that reaches Duration still spawns its share.
            if (!Loop && _elapsed >= Duration)
                _playing = false;
        }

        // Clamped so a long step stops particles instead of reversing them: Drag 5 over 0.1 s
        // keeps half the speed, over 0.3 s none.
        float dragFactor = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Fills the gap with the last live particle, then steps back so that one is
                // updated this frame too.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * dragFactor;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    /// <summary>Size of a particle at its age, in world units.</summary>
    public float SizeOf(in Particle p)
    {
        // A lifetime of zero counts as finished, which avoids dividing by zero.
        float t = p.Life > 0f ? p.Age / p.Life : 1f;
        return (StartSize + (EndSize - StartSize) * t) * p.SizeFactor;
    }

    public Rgba ColorOf(in Particle p) => Rgba.Lerp(StartColor, EndColor, p.Life > 0f ? p.Age / p.Life : 1f);

    private void EnsureCapacity()
    {
        int capacity = Math.Max(1, _maxParticles);
        // Reallocates only when the size differs; a limit below 1 still gives one slot.
        if (_particles.Length != capacity)
        {
            _particles = new Particle[capacity];
            _count = 0;
        }
    }

    private void Emit()
    {
        // When full, the particle is skipped, not postponed.
        if (_count >= _particles.Length)
            return;
        var random = Engine.VisualRandom;
        var origin = Object.Position;
        // The object's rotation turns the whole cone: Direction 90 and Spread 30 give 75 to 105
        // degrees, plus that rotation.
        float angle = (Direction + random.Range(-Spread * 0.5f, Spread * 0.5f) + Object.Rotation) * (MathF.PI / 180f);
        float speed = random.Range(SpeedMin, SpeedMax);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // The start offset lies along the flight direction, so particles always head outward from
        // the centre.
        float r = ShapeRadius > 0f ? random.Range(0f, ShapeRadius) : 0f;
        // The slot may hold a dead particle's values, so every field must be set below.
        ref var p = ref _particles[_count++];
        p.Position = new Vector2(origin.X, origin.Y) + dir * r;
        p.Velocity = dir * speed;
        p.Age = 0f;
        p.Life = random.Range(LifeMin, LifeMax);
        p.Rotation = random.Range(0f, 360f);
        p.Spin = SpinMax > 0f ? random.Range(-SpinMax, SpinMax) : 0f;
        p.SizeFactor = 1f + (SizeJitter > 0f ? random.Range(-SizeJitter, SizeJitter) : 0f);
    }
}
