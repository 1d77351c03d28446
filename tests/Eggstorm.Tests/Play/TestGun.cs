using Eggstorm.Game.Player;

namespace Eggstorm.Tests.Play;

/// <summary>A gun style with no firing of its own: it only carries the style's sprite.</summary>
internal sealed class TestGun : GunType
{
}
