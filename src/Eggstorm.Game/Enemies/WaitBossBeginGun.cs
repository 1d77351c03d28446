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

    protected override void Start() => StartSequence(BeginGun());

    private IEnumerator BeginGun()
    {
        yield return Wait.Seconds(DelaySeconds);
        shotBoss?.SetActive(true);
    }
}
