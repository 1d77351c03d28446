using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Raylib_cs;

namespace Eggstorm.Desktop;

/// <summary>Hides the mouse cursor while the craft is dragged or flown by keys; a mouse moved off a drag shows it again.</summary>
public static class CursorVisibility
{
    public static void Update(Engine engine)
    {
        bool hide = CursorRule.WantsHidden(engine);
        bool hidden = Raylib.IsCursorHidden();
        if (hide && !hidden)
            Raylib.HideCursor();
        else if (!hide && hidden && Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero)
            Raylib.ShowCursor();
    }
}
