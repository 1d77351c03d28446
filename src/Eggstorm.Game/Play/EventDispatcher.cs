using Eggstorm.Game.Session;

namespace Eggstorm.Game.Play;

/// <summary>
/// The game session's event bus: callbacks registered under an event id are called, in registration
/// order, by every push of that id. An event exists while at least one callback is registered.
/// A callback that registers or unregisters during a push does not change the push in progress.
/// </summary>
public static class EventDispatcher
{
    private static readonly SessionSlot<Dictionary<EventId, Action<object?>>> Listeners = new();

    public static void Register(EventId id, Action<object?> callback)
    {
        var listenner = Listeners.Value;
        listenner[id] = listenner.TryGetValue(id, out var existing)
            ? existing + callback
            : callback;
    }

    public static bool HasExistEvent(EventId id) => Listeners.Value.ContainsKey(id);

    public static void Push(EventId id, object? data = null)
    {
        var listenner = Listeners.Value;
        if (!listenner.TryGetValue(id, out var callbacks))
        {
            GameRuntime.Log.Warning($"Can not push. The event {id} not exist.");
            return;
        }
        callbacks?.Invoke(data);
    }

    public static void RemoveCallback(EventId id, Action<object?> callback)
    {
        var listenner = Listeners.Value;
        if (!listenner.TryGetValue(id, out var existing))
        {
            GameRuntime.Log.Error($"Can not remove callback. The event {id} not exist.");
            return;
        }
        // Delegate removal takes off the last equal callback (same target and method).
        var remaining = existing - callback;
        if (remaining is null)
            RemoveEvent(id);
        else
            listenner[id] = remaining;
    }

    public static void RemoveEvent(EventId id)
    {
        var listenner = Listeners.Value;
        if (!listenner.Remove(id))
            GameRuntime.Log.Error($"Can not remove event. The event {id} not exist.");
    }

    public static void RemoveAll() => Listeners.Value.Clear();
}
