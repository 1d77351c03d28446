using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Screens;

/// <summary>Scales a background sprite uniformly so that it spans the width of the view.</summary>
public sealed class SetBackground : Behaviour
{
    public SpriteRenderer? _renderer { get; private set; }
    public Camera? mainCam { get; private set; }

    /// <summary>The sprite's width in world units at scale 1, as the art paints it.</summary>
    public float spriteWorldWidth { get; set; } = 1f;

    protected override void Start()
    {
        _renderer = Object.GetComponent<SpriteRenderer>();
        mainCam = Engine.MainCamera;
        if (_renderer is null || mainCam is null)
            return;
        Object.LocalScale = Vector3.One;
        float w = spriteWorldWidth * _renderer.Size.X;
        if (w <= 0f)
            return;
        var screen = Engine.Screen;
        // The view is orthographic: its width follows the screen's aspect.
        float viewWidth = 2f * mainCam.OrthographicSize / screen.Height * screen.Width;
        float s = viewWidth / w;
        Object.LocalScale = new Vector3(s, s, 1f);
    }
}
