/*
 * Puts the craft through pickups and level-ups and checks how the gun level behaves in and out of
 * the timed power mode. Each test builds a PlayerRig, or a whole level scene where the HUD text
 * counts, runs a frame or sets carried values, then calls the pickup methods directly. Simulated
 * time passes through RunFor, in seconds. The checks compare `valuegun`, the level the gun fires
 * at, with `GameManager.Power`, the level it returns to when power mode ends.
 */
using Eggstorm.Game.Play;
using Eggstorm.Game.Player;
using Eggstorm.Game.Screens;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Player;

public sealed class PowerModeTests
{
    [Fact]
    public void Level_ups_in_power_mode_raise_the_counter_that_the_gun_drops_back_to()
    {
        var rig = new PlayerRig(0, 5);
        rig.Engine.Run(1);
        var player = rig.Player;

        player.TakePowerBullet();
        Assert.Equal(12, player.valuegun);
        Assert.True(player.FlyPower!.ActiveSelf);
        // Three level-ups take the stored level from 5 to 8, while the gun stays at the 12 that
        // power mode gave it.
        for (int i = 0; i < 3; i++)
            player.UplevelGun();
        Assert.Equal(8, rig.GameManager.Power);
        Assert.Equal(12, player.valuegun);
        Assert.Equal(12, player.StypeGun[0]!.GetComponent<GunType>()!.gunLevel);

        // Power mode lasts 6 seconds, so 6.1 just passes its end. The timer is then back at 6,
        // ready for another pickup.
        rig.Engine.RunFor(6.1);
        Assert.False(player.Power);
        Assert.Equal(8, player.valuegun);
        Assert.Equal(8, player.StypeGun[0]!.GetComponent<GunType>()!.gunLevel);
        Assert.False(player.FlyPower.ActiveSelf);
        Assert.Equal(6f, player.timePower);
    }

    [Fact]
    public void A_second_power_pickup_does_not_extend_power_mode()
    {
        var rig = new PlayerRig(0, 3);
        rig.Engine.Run(1);
        rig.Player.TakePowerBullet();
        rig.Engine.RunFor(4.0);
        rig.Player.TakePowerBullet();
        // 4.0 + 1.9 is 5.9 seconds, still inside the first pickup's six; the next 0.2 passes it.
        // Had the second pickup restarted the timer, power mode would last until about 10 seconds.
        rig.Engine.RunFor(1.9);
        Assert.True(rig.Player.Power);
        rig.Engine.RunFor(0.2);
        Assert.False(rig.Player.Power);
        Assert.Equal(3, rig.Player.valuegun);
    }

    [Fact]
    public void The_play_trigger_fires_only_in_the_last_second_and_a_half()
    {
        var rig = new PlayerRig(0, 3);
        rig.Engine.Run(1);
        rig.Player.TakePowerBullet();
        var animator = rig.Player.flypower!;
        // 1.6 seconds are left after 4.4 and 1.3 after another 0.3, so the trigger at 1.5 falls
        // between the two checks.
        rig.Engine.RunFor(4.4);
        Assert.NotEqual("ending", animator.State);
        rig.Engine.RunFor(0.3);
        Assert.Equal("ending", animator.State);
    }

    [Fact]
    public void At_level_twelve_in_power_mode_level_ups_leave_the_HUD_at_12_of_12_and_the_gun_at_12_after()
    {
        GameGlobals.Reset();
        // Set after the reset, which would otherwise wipe it, and before the scene is built, which
        // takes its gun level from here.
        InGameData.currentBulletPower = 12;
        var scene = LevelTestScene.CreateKeepingCarriedValues(GameState.AdventureScene, level: 1);
        var player = Game.Player.Player.Instance!;
        var hud = scene.Controller.powerText!;
        Assert.Equal("12/12", hud.Text);

        player.TakePowerBullet();
        player.UplevelGun();
        player.UplevelGun();
        scene.Engine.Run(1);
        Assert.Equal("12/12", hud.Text);

        scene.RunFor(6.1);
        Assert.False(player.Power);
        Assert.Equal(12, player.valuegun);
        Assert.Equal("12/12", hud.Text);
        player.UplevelGun();
        scene.Engine.Run(1);
        Assert.Equal("12/12", hud.Text);
    }

    [Fact]
    public void At_level_twelve_outside_power_mode_a_level_up_changes_nothing()
    {
        var rig = new PlayerRig(0, 12);
        rig.Engine.Run(1);
        rig.Player.UplevelGun();
        Assert.Equal(12, rig.Player.valuegun);
        Assert.Equal(12, rig.GameManager.Power);
    }

    [Fact]
    public void Picking_the_active_style_levels_up_and_another_style_only_switches()
    {
        var rig = new PlayerRig(0, 4);
        rig.Engine.Run(1);
        rig.Player.ChangeStypeGun(0);
        Assert.Equal(5, rig.Player.valuegun);
        Assert.Equal(5, rig.GameManager.Power);

        rig.Player.ChangeStypeGun(1);
        Assert.Equal(5, rig.Player.valuegun);
        Assert.Equal(1, rig.Player.numberStypeLast);
        Assert.True(rig.Player.StypeGun[1]!.ActiveSelf);
        Assert.False(rig.Player.StypeGun[0]!.ActiveSelf);

        // Index 3 selects no gun, so style 1 must stay the active one.
        rig.Player.ChangeStypeGun(3);
        Assert.Equal(1, rig.Player.numberStypeLast);
    }
}
