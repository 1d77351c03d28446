namespace Eggstorm.Platform.Ui;

/// <summary>
/// A clickable element: a press and a release on it (while interactable) run its click listeners.
/// Its <see cref="State"/> follows hover and press for drawing.
/// </summary>
public sealed class UiButton : UiElement
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;

    public ButtonState State { get; internal set; }

    /// <summary>Clicks so far; handy for tests.</summary>
    public int ClickCount { get; private set; }

    public void AddListener(Action onClick) => _listeners.Add(onClick);

    public void RemoveListener(Action onClick) => _listeners.Remove(onClick);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the click listeners as a real click would (only while interactable).</summary>
    public void Click()
    {
        if (!Interactable || IsRemoved || !Object.ActiveInHierarchy)
            return;
        ClickCount++;
        // Listeners may load scenes or add listeners: walk a snapshot of the count.
        int count = _listeners.Count;
        for (int i = 0; i < count && i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Button '{Object.Name}' click failed: {e}");
                if (Engine.RethrowHookErrors)
                    throw;
            }
        }
    }
}
