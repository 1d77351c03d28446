using Eggstorm.Platform.Core;

namespace Eggstorm.Bench.EngineLoad;

/// <summary>A pointer-receiving craft that follows the drag the bench feeds it.</summary>
public sealed class BenchCraft : Behaviour
{
    public int Drags { get; private set; }

    protected override void OnPointerDrag()
    {
        Drags++;
        var p = Engine.PointerWorld;
        Object.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, 0f);
    }
}
