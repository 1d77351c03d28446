using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content.Ui;

/// <summary>Moves a background piece slowly down the view and wraps it back to the top (real time: menus never freeze it).</summary>
public sealed class DriftDown : Behaviour
{
    public float speed { get; set; } = 0.3f;
    public float bottom { get; set; } = -6.6f;
    public float top { get; set; } = 6.6f;

    protected override void Update()
    {
        var p = Object.LocalPosition;
        p.Y -= speed * Clock.RealDeltaTime;
        if (p.Y < bottom)
            p.Y += top - bottom;
        Object.LocalPosition = p;
    }
}
