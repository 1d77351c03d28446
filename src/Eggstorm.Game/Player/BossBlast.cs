using System.Numerics;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Player;

/// <summary>
/// Rides on the boss's death effect: sets off the big blast (<see cref="EffectTNT"/>) where the boss went
/// up and throws a ring of coins that fly straight to the coin counter (<see cref="CoinController.moveSpecial"/>),
/// a show of the hoard on top of the coins the boss drops for the craft to collect. The show starts on the
/// first frame after the effect is spawned, so filling the pool at start-up sets nothing off.
/// </summary>
public sealed class BossBlast : Behaviour
{
    private bool _pending;

    /// <summary>The growing blast.</summary>
    public Template? blastTemplate { get; set; }

    /// <summary>A coin that flies to the counter without being collectable.</summary>
    public Template? flyingCoinTemplate { get; set; }

    /// <summary>Coins in the ring, and the ring's radius in world units.</summary>
    public int showerCoins { get; set; } = 12;
    public float showerRadius { get; set; } = 1.1f;

    // Half a coin with its glow, in world units: the ring is kept whole below the HUD's band.
    private const float CoinHalfSize = 0.3f;

    protected override void OnEnable() => _pending = true;

    protected override void Update()
    {
        if (!_pending)
            return;
        _pending = false;
        var here = Object.Position;
        blastTemplate?.Spawn(here);
        if (flyingCoinTemplate is null)
            return;
        // A boss high in the field would throw the ring over the score it is counted into.
        var centre = here;
        if (Engine.MainCamera is { } camera)
            centre.Y = MathF.Min(centre.Y, PlayArea.FreeOf(camera).MaxY - showerRadius - CoinHalfSize);
        for (int i = 0; i < showerCoins; i++)
        {
            float angle = 2f * MathF.PI * i / showerCoins;
            var at = centre + new Vector3(MathF.Cos(angle) * showerRadius, MathF.Sin(angle) * showerRadius, 0f);
            var coin = flyingCoinTemplate.Spawn(at);
            // A coin back from the pool has landed once and is ordinary again: make it fly anew.
            if (coin.GetComponent<CoinController>() is { moveSpecial: false } controller)
            {
                controller.moveSpecial = true;
                coin.SetActive(false);
                coin.SetActive(true);
            }
        }
    }
}
