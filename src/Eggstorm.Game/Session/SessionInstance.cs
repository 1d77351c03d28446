namespace Eggstorm.Game.Session;

/// <summary>
/// The one instance of a behaviour that a session holds (the player, the sound player, the pool): its
/// owner declares one as a static read-only field. Null until set, and again once it was removed.
/// </summary>
public sealed class SessionInstance<T> where T : Platform.Core.Behaviour
{
    private readonly int _index = GameSession.NewSlotIndex();

    /// <summary>The current session's instance, or null when there is none or it was removed.</summary>
    public T? Value => Of(GameSession.Current);

    public T? Of(GameSession session) => session.Read(_index) is T { IsRemoved: false } live ? live : null;

    /// <summary>Makes <paramref name="instance"/> its own engine's session's one instance.</summary>
    public void Set(T instance) => GameSession.Of(instance.Engine).Write(_index, instance);

    /// <summary>Forgets the current session's instance.</summary>
    public void Clear() => GameSession.Current.Write(_index, null);
}
