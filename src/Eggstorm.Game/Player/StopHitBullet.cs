using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Player;

/// <summary>Ends the hit flash that a player bullet starts on a chicken.</summary>
public sealed class StopHitBullet : Behaviour
{
    public Animator? ani { get; set; }

    protected override void Start() => ani = Object.GetComponent<Animator>();

    /// <summary>Called by the flash animation when it is over.</summary>
    public void stop_animation() => ani?.SetBool(BulletBehavior.HitTrigger, false);
}
