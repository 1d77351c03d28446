using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;
using PlayerCraft = Eggstorm.Game.Player.Player;

namespace Eggstorm.Game.Enemies;

/// <summary>What happens when an enemy or an enemy missile touches the craft: the shield goes first, else a life.</summary>
internal static class PlayerContact
{
    /// <summary>Whether a contact with <paramref name="other"/> hurts the player now (a live run and the craft's area).</summary>
    public static bool Applies(TriggerArea other, GameManagerBehavior? gameManager) =>
        other.Tag == EnemyTags.Player && gameManager is { gameOver: false };

    /// <summary>
    /// Takes the shield down when it is up; otherwise costs a life (and tells the host what hit the craft, <paramref name="hitter"/>), shows <paramref name="playerDieEffect"/> at the
    /// craft and plays the die sound (after silencing the effects source when <paramref name="stopSounds"/>).
    /// Vibrates when the player allows it. Returns true when the shield took the hit.
    /// </summary>
    public static bool Hit(Engine engine, SceneObject hitter, TriggerArea playerArea, GameManagerBehavior gameManager, Template? playerDieEffect, bool stopSounds)
    {
        bool shielded = false;
        gameManager.HitsTaken++;
        if (PlayerCraft.Instance is { saveZone: true } craft)
        {
            craft.saveZone = false;
            craft.SaveZone?.SetActive(false);
            shielded = true;
        }
        else
        {
            GameRuntime.Hits?.CraftHit(hitter, playerArea.Object.Position);
            gameManager.CheckPlayerLives(playerArea);
            var sound = FXSound.THIS;
            if (stopSounds)
                sound?.SoundStop();
            sound?.PlayDieSound();
            playerDieEffect?.Spawn(playerArea.Object.Position);
        }
        if (DBController.Instance is { VIBRATE: true })
            engine.Device.Vibrate();
        return shielded;
    }
}
