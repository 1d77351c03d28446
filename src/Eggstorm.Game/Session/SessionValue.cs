namespace Eggstorm.Game.Session;

/// <summary>
/// One value of a type's own that each session keeps (a flag, a count), starting at its default in a
/// fresh session. Its owner declares one as a static read-only field behind the static property the
/// game calls.
/// </summary>
public sealed class SessionValue<T>
{
    private readonly SessionSlot<Box> _slot = new();

    /// <summary>The current session's value.</summary>
    public T? Value
    {
        get => _slot.Value.Value;
        set => _slot.Value.Value = value;
    }

    private sealed class Box
    {
        public T? Value;
    }
}
