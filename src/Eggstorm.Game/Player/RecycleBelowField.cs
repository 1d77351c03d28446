using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Player;

/// <summary>
/// Sends a falling pickup (a coin, the clover) back to its pool once it has fallen out of the view's
/// bottom, wherever across it falls: thrown sideways, it would otherwise fall for ever.
/// </summary>
public sealed class RecycleBelowField : Behaviour
{
    /// <summary>
    /// Below this height a pickup is well out of the view (bottom edge -6) and out of the craft's reach;
    /// it is the line on which what falls has always been taken back.
    /// </summary>
    public const float BottomBound = -7.4f;

    protected override void Update()
    {
        if (Object.Position.Y < BottomBound)
            Object.Recycle();
    }
}
