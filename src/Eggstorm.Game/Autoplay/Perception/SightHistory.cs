namespace Eggstorm.Game.Autoplay.Perception;

/// <summary>The last few frames the screen showed, so the player can act on what it saw a while ago.</summary>
public sealed class SightHistory
{
    private readonly ScreenView[] _views;
    private int _count;
    private int _newest = -1;

    /// <param name="frames">How many frames back can be recalled.</param>
    public SightHistory(int frames)
    {
        _views = new ScreenView[Math.Max(1, frames)];
        for (int i = 0; i < _views.Length; i++)
            _views[i] = new ScreenView();
    }

    /// <summary>Keeps a copy of <paramref name="view"/> as the newest frame.</summary>
    public void Push(ScreenView view)
    {
        _newest = (_newest + 1) % _views.Length;
        _views[_newest].CopyFrom(view);
        _count = Math.Min(_count + 1, _views.Length);
    }

    /// <summary>The view of <paramref name="framesAgo"/> frames before the newest (0: the newest), or null when not seen yet.</summary>
    public ScreenView? Ago(int framesAgo)
    {
        if (framesAgo < 0 || framesAgo >= _count)
            return null;
        int index = ((_newest - framesAgo) % _views.Length + _views.Length) % _views.Length;
        return _views[index];
    }

    public void Clear()
    {
        _count = 0;
        _newest = -1;
    }
}
