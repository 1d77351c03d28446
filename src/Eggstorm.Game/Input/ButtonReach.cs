using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Input;

/// <summary>Which buttons a player can reach: live, interactable and not covered by anything in front.</summary>
public static class ButtonReach
{
    public static bool CanPress(UiButton button) =>
        !button.IsRemoved && button.Interactable && button.Object.ActiveInHierarchy;

    /// <summary>
    /// The button is on top under its middle; a button of a scrolled list also counts while it is
    /// scrolled out of view, as long as the list itself is on top (focusing it scrolls it in).
    /// </summary>
    public static bool IsOnTop(Engine engine, UiButton button)
    {
        var list = ScrollViewOf(button);
        if (list is not null && !list.Contains(button.Center))
            return IsUnder(engine, list.Object, list.Center);
        return IsHitAtMiddle(engine, button);
    }

    /// <summary>The button's middle is on screen and a press there would hit this button and nothing in front.</summary>
    public static bool IsHitAtMiddle(Engine engine, UiButton button)
    {
        var center = button.Center;
        if (MathF.Abs(center.X) > UiCanvas.Width * 0.5f || MathF.Abs(center.Y) > UiCanvas.Height * 0.5f)
            return false;
        for (var o = engine.Ui.ElementAt(center)?.Object; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<UiButton>();
            if (found is not null)
                return found == button;
            if (o.GetComponent<UiCanvas>() is not null)
                return false;
        }
        return false;
    }

    public static UiScrollView? ScrollViewOf(UiButton button)
    {
        for (var o = button.Object.Parent; o is not null; o = o.Parent)
        {
            var list = o.GetComponent<UiScrollView>();
            if (list is not null)
                return list;
        }
        return null;
    }

    // The topmost element at the point belongs to the object's own subtree.
    private static bool IsUnder(Engine engine, SceneObject root, System.Numerics.Vector2 point)
    {
        for (var o = engine.Ui.ElementAt(point)?.Object; o is not null; o = o.Parent)
        {
            if (o == root)
                return true;
        }
        return false;
    }
}
