using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Replays;

/// <summary>Told when something costs the craft a life: what it was, and where the craft was (a death review marks it).</summary>
public interface ICraftHitListener
{
    void CraftHit(SceneObject hitter, Vector3 craftPosition);
}
