using System.Numerics;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;

namespace Eggstorm.Bench.EngineLoad;

/// <summary>Spawns pooled shots at a steady rate from random points along the bottom of the field.</summary>
public sealed class BenchSpawner : Behaviour
{
    private float _debt;

    public Template? Bullet { get; init; }

    public float Rate { get; init; }

    public int Spawned { get; private set; }

    protected override void Update()
    {
        if (Bullet is null)
            return;
        _debt += Rate * Clock.DeltaTime;
        while (_debt >= 1f)
        {
            _debt -= 1f;
            Bullet.Spawn(new Vector3(Engine.Random.Range(-3f, 3f), -5f, 0f));
            Spawned++;
        }
    }
}
