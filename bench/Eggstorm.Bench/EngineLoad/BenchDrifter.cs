using Eggstorm.Platform.Core;

namespace Eggstorm.Bench.EngineLoad;

/// <summary>A behaviour with a little per-frame work: it turns its object slowly.</summary>
public sealed class BenchDrifter : Behaviour
{
    private float _spin;

    protected override void Start() => _spin = Engine.Random.Range(-90f, 90f);

    protected override void Update() => Object.LocalRotation += _spin * Clock.DeltaTime;
}
