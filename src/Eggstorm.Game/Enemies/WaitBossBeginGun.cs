using System.Collections;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Enemies;

/// <summary>Switches the boss's gun on a few seconds after the boss appears.</summary>
public sealed class WaitBossBeginGun : Behaviour
{
    /// <summary>Seconds from the boss's first frame to its first shot.</summary>
    public const float DelaySeconds = 4f;

    /// <summary>The gun, inactive until switched on.</summary>
    public SceneObject? shotBoss;

    private readonly Action _beginGun;

    // Made with the boss, which comes in mid-level.
    public WaitBossBeginGun() => _beginGun = BeginGun;

    protected override void Start() => After(DelaySeconds, _beginGun);

    private void BeginGun() => shotBoss?.SetActive(true);
}
