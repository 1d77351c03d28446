using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Support;

/// <summary>The level scene opens with the upgrade offer, which freezes play: tests about play say no to it.</summary>
internal static class UpgradeOffer
{
    public static void Decline(Engine engine) => engine.FindObjectOfType<BeforePlayInGame>()?.NoThanks();
}
