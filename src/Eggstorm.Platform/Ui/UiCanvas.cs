using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Platform.Ui;

/// <summary>
/// The root of a user interface: its descendants with <see cref="UiElement"/>s are laid out in canvas
/// units (1080 x 1920, origin at the centre, y up) and drawn over the world, in hierarchy order.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    /// <summary>Canvases with higher orders are drawn later (on top) and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The camera the canvas is bound to (null: the scene's main camera); canvases are drawn over its view.</summary>
    public Camera? WorldCamera { get; set; }

    internal override void OnAttachedToScene() => Engine.Ui.Register(this);

    internal override void OnRemovedFromScene() => Engine.Ui.Unregister(this);
}
