namespace Eggstorm.Platform.Timing;

/// <summary>
/// A delay under way (see <see cref="Core.Behaviour.After"/>): lets its starter stop it. The engine
/// reuses a delay's sequence once it is over, so the handle knows which of its uses it stands for.
/// </summary>
public readonly struct Delay
{
    private readonly Sequence? _sequence;
    private readonly int _use;

    internal Delay(Sequence sequence)
    {
        _sequence = sequence;
        _use = sequence.Use;
    }

    /// <summary>False once the delay has made its call, was stopped, or was never started.</summary>
    public bool IsRunning => _sequence is { } s && s.Use == _use && s.IsRunning;

    /// <summary>Stops the delay, uncalled; a delay that is over is left alone.</summary>
    public void Stop()
    {
        if (IsRunning)
            _sequence!.Stop();
    }
}
