using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Session;

/// <summary>
/// Everything one run of the game holds: its single instances, run values, event bus, services, key
/// bindings and flags, each kept by its owner in a <see cref="SessionSlot{T}"/> or a
/// <see cref="SessionInstance{T}"/>. The engine owns its session; the game's static names resolve to
/// the session of the engine running on this thread (<see cref="AmbientEngine"/>), so two games can
/// live in one process and take turns on one thread.
/// </summary>
public sealed class GameSession
{
    // Writes made on a thread with no engine yet (a test setting run values before it builds a scene):
    // the next engine made on this thread takes them over.
    [ThreadStatic] private static GameSession? _loose;

    // Slot numbers are handed out once per slot declaration, for the life of the process.
    private static int _slotCount;

    // A slot is numbered when its class is first used, which can be in play (a boss's health bar):
    // room for all the game declares, so writing a new one grows nothing then.
    private const int ExpectedSlots = 256;

    private object?[] _slots = new object?[Math.Max(Volatile.Read(ref _slotCount) + 8, ExpectedSlots)];

    private GameSession() { }

    /// <summary>The engine this session belongs to; null for a session not taken by an engine yet.</summary>
    public Engine? Engine { get; private set; }

    /// <summary>The session of the engine running on this thread (made on first use).</summary>
    public static GameSession Current => AmbientEngine.Current is { } engine ? Of(engine) : _loose ??= new GameSession();

    /// <summary>The session of <paramref name="engine"/>, made and attached on first use.</summary>
    public static GameSession Of(Engine engine) => engine.Session as GameSession ?? Attach(engine);

    /// <summary>
    /// Gives <paramref name="engine"/> its session (the bootstrap does, before anything is built). Values
    /// written on this thread while it had no engine go with it.
    /// </summary>
    public static GameSession Attach(Engine engine)
    {
        if (engine.Session is GameSession existing)
            return existing;
        var session = _loose ?? new GameSession();
        _loose = null;
        session.Engine = engine;
        engine.Session = session;
        return session;
    }

    /// <summary>
    /// Leaves this thread with no current game and a fresh session for whatever comes next: a test's
    /// clean start. A running engine keeps its own session.
    /// </summary>
    public static void StartFresh()
    {
        AmbientEngine.Clear();
        _loose = new GameSession();
    }

    internal static int NewSlotIndex() => Interlocked.Increment(ref _slotCount) - 1;

    internal object? Read(int index) => index < _slots.Length ? _slots[index] : null;

    internal void Write(int index, object? value)
    {
        if (index >= _slots.Length)
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        _slots[index] = value;
    }
}
