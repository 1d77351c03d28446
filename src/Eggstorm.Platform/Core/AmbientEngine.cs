namespace Eggstorm.Platform.Core;

/// <summary>
/// The engine whose game this thread is running now. An engine makes itself current while it steps a
/// frame, builds a scene or runs a structural hook, and puts the previous one back afterwards, so two
/// engines can take turns on one thread. A new engine becomes its thread's current one until another
/// does, which is what a single game (or a test) wants between frames.
/// </summary>
public static class AmbientEngine
{
    // The one mutable process-level slot the game's state hangs from: per thread, never shared.
    [ThreadStatic] private static Engine? _current;

    /// <summary>The engine running on this thread now; null when none was made or entered here.</summary>
    public static Engine? Current => _current;

    /// <summary>Makes <paramref name="engine"/> this thread's current engine until another one is.</summary>
    public static void MakeCurrent(Engine engine) => _current = engine;

    /// <summary>Leaves this thread with no current engine (a test that starts from nothing).</summary>
    public static void Clear() => _current = null;

    /// <summary>Makes <paramref name="engine"/> current until the scope is disposed, then restores the one before.</summary>
    public static Scope Enter(Engine engine)
    {
        var previous = _current;
        _current = engine;
        return new Scope(previous);
    }

    /// <summary>Puts the engine current before an <see cref="Enter"/> back.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly Engine? _previous;

        internal Scope(Engine? previous) => _previous = previous;

        public void Dispose() => _current = _previous;
    }
}
