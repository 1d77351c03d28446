using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Input;

/// <summary>
/// Marks a subtree the menu focus never enters: the advertisements. Enter on a focused one would
/// press the advertisement, and a banner's ring would take the focus from the screen's own buttons.
/// </summary>
public sealed class NoMenuFocus : Component
{
    /// <summary>True when <paramref name="obj"/> or one of its parents carries the mark.</summary>
    public static bool IsMarked(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<NoMenuFocus>() is not null)
                return true;
        }
        return false;
    }
}
