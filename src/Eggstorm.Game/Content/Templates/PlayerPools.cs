using Eggstorm.Game.Pool;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// Start-up pool sizes of everything the craft fires, drops and shows, sized so that steady play
/// (style 1 at level 12: 14 bullets every 0.1 s) never has to make a new copy.
/// </summary>
public static class PlayerPools
{
    private const int Style1Bullets = 160;
    private const int Style2Bullets = 110;
    private const int Style3BulletsPerKind = 24;
    private const int Coins = 64;
    private const int FlyingCoins = 12;
    private const int PickupsPerKind = 4;
    private const int PickupEffects = 6;
    private const int CoinEffects = 24;
    private const int DeathEffects = 16;
    private const int BigEffects = 2;

    /// <summary>Adds the craft's pools to a scene's start-up list.</summary>
    public static void Add(List<StartupPool> startupPools)
    {
        startupPools.Add(new StartupPool(Style1Bullets, PlayerTemplates.Bullet1));
        startupPools.Add(new StartupPool(Style2Bullets, PlayerTemplates.Bullet2));
        foreach (var kind in PlayerTemplates.Bullet3)
            startupPools.Add(new StartupPool(Style3BulletsPerKind, kind));

        startupPools.Add(new StartupPool(Coins, PickupTemplates.Coin));
        startupPools.Add(new StartupPool(FlyingCoins, PickupTemplates.FlyingCoin));
        foreach (var item in PickupTemplates.GunStyle)
            startupPools.Add(new StartupPool(PickupsPerKind, item));
        startupPools.Add(new StartupPool(PickupsPerKind, PickupTemplates.LevelUp));
        startupPools.Add(new StartupPool(PickupsPerKind, PickupTemplates.Power));
        // The clover has no pool: picking it up removes it for good, and clovers are few.

        startupPools.Add(new StartupPool(PickupEffects, EffectTemplates.TakeItem));
        startupPools.Add(new StartupPool(CoinEffects, EffectTemplates.CoinTake));
        startupPools.Add(new StartupPool(PickupEffects, EffectTemplates.CoinSpawn));
        startupPools.Add(new StartupPool(DeathEffects, EffectTemplates.ChickenDie));
        startupPools.Add(new StartupPool(DeathEffects, EffectTemplates.StoneDie));
        startupPools.Add(new StartupPool(BigEffects, EffectTemplates.BossDie));
        startupPools.Add(new StartupPool(BigEffects, EffectTemplates.PlayerDie));
    }
}
