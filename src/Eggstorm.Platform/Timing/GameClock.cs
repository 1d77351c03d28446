namespace Eggstorm.Platform.Timing;

/// <summary>
/// The engine's clock. Game time advances by the real frame time multiplied by <see cref="TimeScale"/>,
/// so a scale of 0 freezes it; real time always advances. Rules read time only from here.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one fixed (physics) step in game seconds.</summary>
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private float _timeScale = 1f;

    /// <summary>Game time in seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds of the current frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started; not affected by the time scale.</summary>
    public double RealTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Multiplier from real to game time; 0 pauses the game. Never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>
    /// The application is covered (by a full-window advertisement, say): game time stands still
    /// whatever the time scale, real time runs on. The time scale itself is left as the game set it.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Game time at the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Number of frames begun since the engine started (the first frame is 1).</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(double realDeltaSeconds)
    {
        if (realDeltaSeconds < 0 || !double.IsFinite(realDeltaSeconds))
            realDeltaSeconds = 0;
        FrameCount++;
        RealDeltaTime = (float)realDeltaSeconds;
        RealTime += realDeltaSeconds;
        double scale = Suspended ? 0.0 : _timeScale;
        DeltaTime = (float)(realDeltaSeconds * scale);
        Time += realDeltaSeconds * scale;
    }
}
