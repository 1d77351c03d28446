using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Tests.Enemies;

/// <summary>The chasing missile reads as the danger it is: its own crimson rocket, a trail behind it, and the high-contrast look.</summary>
public sealed class ChasingMissileLookTests
{
    // A chicken high on the left launches at a craft far below, so the missile flies its whole life.
    private static (EnemyRig Rig, BulletDuoiPlayer Missile) Launched(bool highContrast)
    {
        var rig = new EnemyRig(craftAt: new Vector3(0f, -40f, 0f));
        rig.Engine.Settings.SetBool(DesktopSettings.HighContrastShotsKey, highContrast);
        var enemy = rig.Engine.CreateObject("enemy");
        enemy.Tag = EnemyTags.Enemy;
        enemy.SetParent(rig.House.Object, keepWorldPosition: false);
        enemy.LocalPosition = new Vector3(-1f, 2f, 0f);
        rig.Engine.Run(1);
        rig.House.Object.GetComponent<MissileLauncher>()!.Arm(0.5f, 1);
        rig.Engine.RunFor(1.5);
        var list = new List<BulletDuoiPlayer>();
        rig.Engine.FindObjectsOfType(list);
        return (rig, Assert.Single(list, m => m.Object.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(false, SpriteNames.ChasingMissile)]
    [InlineData(true, SpriteNames.ChasingMissileContrast)]
    public void The_missile_is_its_own_rocket_and_takes_the_high_contrast_look(bool highContrast, string sprite)
    {
        var (_, missile) = Launched(highContrast);

        Assert.Equal(sprite, missile.Object.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotEqual(SpriteNames.BossBulletSpike, sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trail_streams_out_behind_the_missile_for_its_whole_flight(bool highContrast)
    {
        var (rig, missile) = Launched(highContrast);
        var trail = missile.Object.GetComponent<ParticleEmitter>();
        Assert.NotNull(trail);

        foreach (double seconds in new[] { 0.0, 2.5 })
        {
            rig.Engine.RunFor(seconds);
            Assert.True(missile.Object.ActiveInHierarchy);
            Assert.True(trail!.ParticleCount >= 8, $"{trail.ParticleCount} glows after {seconds} s more");
            // The missile dives at the craft below: its trail lies above it, none ahead.
            var at = missile.Object.Position;
            Assert.All(trail.Particles.ToArray(), p => Assert.True(p.Position.Y > at.Y - 0.05f, $"a glow at {p.Position} ahead of the missile at {at}"));
        }
    }
}
