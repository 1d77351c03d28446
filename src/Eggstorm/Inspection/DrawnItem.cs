using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Inspection;

/// <summary>The world (through the camera) or the user interface (canvases over it).</summary>
public enum DrawLayer
{
    World,
    Ui,
}

/// <summary>What kind of quad the renderer draws for an item.</summary>
public enum DrawnKind
{
    Sprite,
    Particle,
    Image,
    Rectangle,
    Text,
}

/// <summary>
/// One thing the renderer paints in a frame, as the inspector sees it: its place in the painting order,
/// its bounds in window pixels, its colour with every alpha applied, and for atlas art the frame it is
/// cut from (-1 for none) and the source rectangle the renderer asks for.
/// </summary>
public readonly record struct DrawnItem(
    int Paint,
    DrawLayer Layer,
    DrawnKind Kind,
    SceneObject Object,
    string Sprite,
    ScreenBox Bounds,
    Rgba Color,
    bool Additive,
    int SortingOrder,
    string Canvas,
    string Text,
    ScreenBox Source,
    int FrameIndex)
{
    /// <summary>An alpha from which a drawn thing hides what lies under it.</summary>
    public const byte OpaqueAlpha = 160;

    /// <summary>Drawn strongly enough to hide what lies under it (by its colour; see <see cref="InspectedFrame.Hides"/> for its paint too).</summary>
    public bool Opaque => !Additive && Color.A >= OpaqueAlpha;
}
