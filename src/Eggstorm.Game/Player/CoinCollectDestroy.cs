using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Player;

/// <summary>The coin-collect effect; its animation ends by calling <see cref="Destroy"/>.</summary>
public sealed class CoinCollectDestroy : Behaviour
{
    /// <summary>Returns the effect to the pool at once.</summary>
    public void Destroy() => Object.Recycle();
}
