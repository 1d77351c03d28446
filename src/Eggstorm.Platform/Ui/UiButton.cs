namespace Eggstorm.Platform.Ui;

/// <summary>
/// A clickable element: a press and a release on it (while interactable) run its click listeners.
/// A button may also have a second action (a right click, or a long press), run by its second
/// listeners. Its <see cref="State"/> follows hover and press for drawing.
/// </summary>
public sealed class UiButton : UiElement
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _secondListeners = new();

    public bool Interactable { get; set; } = true;

    public ButtonState State { get; internal set; }

    /// <summary>Clicks so far; handy for tests.</summary>
    public int ClickCount { get; private set; }

    public void AddListener(Action onClick) => _listeners.Add(onClick);

    public void RemoveListener(Action onClick) => _listeners.Remove(onClick);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Gives the button a second action: a right click on it, a long press, or a menu's key for it.</summary>
    public void AddSecondListener(Action onSecond) => _secondListeners.Add(onSecond);

    /// <summary>Whether the button has a second action (only then does a long press on it stop being a click).</summary>
    public bool HasSecondAction => _secondListeners.Count > 0;

    /// <summary>Runs the second listeners (only while interactable).</summary>
    public void SecondClick()
    {
        if (!Interactable || IsRemoved || !Object.ActiveInHierarchy)
            return;
        Run(_secondListeners);
    }

    /// <summary>Runs the click listeners as a real click would (only while interactable).</summary>
    public void Click()
    {
        if (!Interactable || IsRemoved || !Object.ActiveInHierarchy)
            return;
        ClickCount++;
        Run(_listeners);
    }

    private void Run(List<Action> listeners)
    {
        // Listeners may load scenes or add listeners: walk a snapshot of the count.
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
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
