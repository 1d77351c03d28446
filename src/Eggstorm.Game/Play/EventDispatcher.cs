using Eggstorm.Game.Session;

namespace Eggstorm.Game.Play;

/// <summary>
/// The game session's event bus: callbacks registered under an event id are called, in registration
/// order, by every push of that id. An event exists while at least one callback is registered.
/// A callback that registers or unregisters during a push does not change the push in progress.
/// </summary>
public static class EventDispatcher
{
    private static readonly SessionSlot<Bus> Listeners = new();

    /// <summary>
    /// A session's callbacks per event, and the callbacks of the pushes under way (each push copies
    /// its event's list on top and calls that copy). Registering, pushing and removing then allocate
    /// nothing once the lists have room: a style or a spawner woken in play registers then.
    /// </summary>
    private sealed class Bus
    {
        private const int ExpectedCallbacks = 16;

        public readonly List<Action<object?>>[] ById = MakeLists();
        public readonly List<Action<object?>> Pushing = new(4 * ExpectedCallbacks);

        private static List<Action<object?>>[] MakeLists()
        {
            var lists = new List<Action<object?>>[(int)Enum.GetValues<EventId>().Max() + 1];
            for (int i = 0; i < lists.Length; i++)
                lists[i] = new List<Action<object?>>(ExpectedCallbacks);
            return lists;
        }
    }

    private static List<Action<object?>> Of(EventId id) => Listeners.Value.ById[(int)id];

    public static void Register(EventId id, Action<object?> callback)
    {
        if (callback is not null)
            Of(id).Add(callback);
    }

    public static bool HasExistEvent(EventId id) => Of(id).Count > 0;

    public static void Push(EventId id, object? data = null)
    {
        var bus = Listeners.Value;
        var callbacks = bus.ById[(int)id];
        if (callbacks.Count == 0)
        {
            GameRuntime.Log.Warning($"Can not push. The event {id} not exist.");
            return;
        }
        var pushing = bus.Pushing;
        int start = pushing.Count;
        pushing.AddRange(callbacks);
        int end = pushing.Count;
        try
        {
            for (int i = start; i < end; i++)
                pushing[i](data);
        }
        finally
        {
            pushing.RemoveRange(start, pushing.Count - start);
        }
    }

    public static void RemoveCallback(EventId id, Action<object?> callback)
    {
        var callbacks = Of(id);
        if (callbacks.Count == 0)
        {
            GameRuntime.Log.Error($"Can not remove callback. The event {id} not exist.");
            return;
        }
        // As delegate removal does: the last equal callback (same target and method) goes.
        for (int i = callbacks.Count - 1; i >= 0; i--)
        {
            if (callbacks[i].Equals(callback))
            {
                callbacks.RemoveAt(i);
                return;
            }
        }
    }

    public static void RemoveEvent(EventId id)
    {
        var callbacks = Of(id);
        if (callbacks.Count == 0)
            GameRuntime.Log.Error($"Can not remove event. The event {id} not exist.");
        callbacks.Clear();
    }

    public static void RemoveAll()
    {
        foreach (var callbacks in Listeners.Value.ById)
            callbacks.Clear();
    }
}
