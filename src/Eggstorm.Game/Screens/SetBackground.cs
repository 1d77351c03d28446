using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Scales a background sprite uniformly so that it spans the width of the view and, given its height,
/// the view's height too, a little past each edge.
/// </summary>
public sealed class SetBackground : Behaviour
{
    /// <summary>
    /// How far, in world units, a fitted background reaches past each edge of the view: a painted edge
    /// is blended with the empty space around it when drawn, so it must stay outside the view.
    /// </summary>
    public const float EdgeMarginUnits = 0.1f;

    public SpriteRenderer? _renderer { get; private set; }
    public Camera? mainCam { get; private set; }

    /// <summary>The sprite's width in world units at scale 1, as the art paints it.</summary>
    public float spriteWorldWidth { get; set; } = 1f;

    /// <summary>The sprite's height in world units at scale 1; 0 fits the width alone.</summary>
    public float spriteWorldHeight { get; set; }

    protected override void Start()
    {
        _renderer = Object.GetComponent<SpriteRenderer>();
        mainCam = Engine.MainCamera;
        if (_renderer is null || mainCam is null)
            return;
        Object.LocalScale = Vector3.One;
        float w = spriteWorldWidth * _renderer.Size.X;
        float h = spriteWorldHeight * _renderer.Size.Y;
        if (w <= 0f)
            return;
        var screen = Engine.Screen;
        // The view is orthographic: its width follows the screen's aspect.
        float viewHeight = 2f * mainCam.OrthographicSize;
        float viewWidth = viewHeight / screen.Height * screen.Width;
        float s = CoverScale(viewWidth, viewHeight, w, h);
        Object.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>
    /// The uniform scale at which a sprite <paramref name="spriteWidth"/> x <paramref name="spriteHeight"/>
    /// covers a view <paramref name="viewWidth"/> x <paramref name="viewHeight"/> with
    /// <see cref="EdgeMarginUnits"/> to spare on every side (a height of 0 fits the width alone).
    /// </summary>
    public static float CoverScale(float viewWidth, float viewHeight, float spriteWidth, float spriteHeight)
    {
        float s = (viewWidth + (2f * EdgeMarginUnits)) / spriteWidth;
        if (spriteHeight > 0f)
            s = MathF.Max(s, (viewHeight + (2f * EdgeMarginUnits)) / spriteHeight);
        return s;
    }
}
