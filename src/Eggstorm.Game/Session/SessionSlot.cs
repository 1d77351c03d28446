namespace Eggstorm.Game.Session;

/// <summary>
/// A piece of state that each session has its own of, made fresh (<c>new T()</c>) on its first use in a
/// session. Its owner declares one as a static read-only field and reads <see cref="Value"/> where it
/// read a static field before.
/// </summary>
public sealed class SessionSlot<T> where T : class, new()
{
    private readonly int _index = GameSession.NewSlotIndex();

    /// <summary>This thread's current session's value.</summary>
    public T Value => Of(GameSession.Current);

    /// <summary>Gives the current session a fresh value.</summary>
    public void Reset() => GameSession.Current.Write(_index, new T());

    public T Of(GameSession session)
    {
        if (session.Read(_index) is T value)
            return value;
        var made = new T();
        session.Write(_index, made);
        return made;
    }
}
