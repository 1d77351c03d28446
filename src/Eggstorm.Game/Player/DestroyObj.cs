using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Player;

/// <summary>A removal zone: whatever touches it goes back to its pool.</summary>
public sealed class DestroyObj : Behaviour
{
    protected override void OnTriggerEnter(TriggerArea other) => other.Object.Recycle();
}
