using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Player;

/// <summary>
/// Contact layers of the craft's bullets and of the things that fall for it to collect. Bullets never
/// need to meet each other or the drops, and drops never meet each other, so those pairs are skipped.
/// </summary>
public static class PlayerLayers
{
    public const int Bullet = 8;
    public const int Drop = 9;

    /// <summary>Switches off the contacts nobody listens to.</summary>
    public static void Apply(ContactSystem contacts)
    {
        contacts.SetLayerContact(Bullet, Bullet, false);
        contacts.SetLayerContact(Bullet, Drop, false);
        contacts.SetLayerContact(Drop, Drop, false);
    }
}
