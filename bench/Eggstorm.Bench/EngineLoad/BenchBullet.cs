using System.Numerics;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;

namespace Eggstorm.Bench.EngineLoad;

/// <summary>A pooled shot: flies up for a quarter of a second, then goes back to its pool.</summary>
public sealed class BenchBullet : Behaviour
{
    private const float LifeSeconds = 0.25f;
    private const float Speed = 12f;

    private float _age;

    public static int Recycled { get; private set; }

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        if (_age >= LifeSeconds)
        {
            Recycled++;
            Object.Recycle();
            return;
        }
        var obj = Object;
        var p = obj.LocalPosition;
        obj.LocalPosition = new Vector3(p.X, p.Y + Speed * Clock.DeltaTime, p.Z);
    }
}
