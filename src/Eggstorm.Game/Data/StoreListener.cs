namespace Eggstorm.Game.Data;

/// <summary>
/// A behaviour's hold on one change event of the stored data: it hears the store there was when it
/// started, and lets go of that same store when it goes, even if another store has come since.
/// </summary>
internal sealed class StoreListener<T>
{
    private readonly Action<DBController, Action<T>> _add;
    private readonly Action<DBController, Action<T>> _remove;
    private readonly Func<DBController, T> _current;
    private DBController? _listeningTo;
    private Action<T>? _handler;

    public StoreListener(Action<DBController, Action<T>> add, Action<DBController, Action<T>> remove, Func<DBController, T> current)
    {
        _add = add;
        _remove = remove;
        _current = current;
    }

    /// <summary>Hears every change from now on and shows <paramref name="handler"/> the value at once; nothing without a store.</summary>
    public void Listen(Action<T> handler)
    {
        if (DBController.Instance is not { } db)
            return;
        _listeningTo = db;
        _handler = handler;
        _add(db, handler);
        handler(_current(db));
    }

    public void Stop()
    {
        if (_listeningTo is not null && _handler is not null)
            _remove(_listeningTo, _handler);
        _listeningTo = null;
        _handler = null;
    }
}
