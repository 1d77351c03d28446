using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content.Ui;

/// <summary>Breathes its object's scale in and out, to draw the eye (real time).</summary>
public sealed class Pulse : Behaviour
{
    private float _time;

    public float amount { get; set; } = 0.08f;
    public float speed { get; set; } = 4f;
    public float baseScale { get; set; } = 1f;

    protected override void Update()
    {
        _time += Clock.RealDeltaTime;
        float s = baseScale * (1f + amount * MathF.Sin(_time * speed));
        Object.LocalScale = new Vector3(s, s, 1f);
    }
}
