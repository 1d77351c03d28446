/*
 * Checks how often the guns fire and what stops them. The tests read attackSpeed directly for the
 * interval, and watch lastShotTime change from step to step for the real spacing of volleys. The
 * last two cover a finished level and a style switch made while time stands still.
 */
using Eggstorm.Game.Player;

namespace Eggstorm.Tests.Player;

public sealed class GunIntervalTests
{
    /// <summary>
    /// Going up a level takes about 0.02273 off 0.4, so level 12 gives 0.4 - 11 x 0.02273 =
    /// 0.14997.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4f)]
    [InlineData(2, 0.37727f)]
    [InlineData(12, 0.14997f)]
    public void Style_two_shortens_its_interval_with_the_level(int level, float interval)
    {
        var rig = new PlayerRig(style: 1, level: level);
        rig.Engine.Run(1);
        var gun = rig.Player.StypeGun[1]!.GetComponent<GunShotStype2>()!;
        Assert.Equal(interval, gun.attackSpeed, 5);
    }

    [Fact]
    public void Style_two_follows_a_level_change_at_once()
    {
        var rig = new PlayerRig(style: 1, level: 1);
        rig.Engine.Run(1);
        rig.Player.valuegun = 12;
        // No step runs after the change, so the interval must already follow the new level here.
        Assert.Equal(0.14997f, rig.Player.StypeGun[1]!.GetComponent<GunShotStype2>()!.attackSpeed, 5);
    }

    [Theory]
    [InlineData(0, 1, 0.1)]
    [InlineData(1, 1, 0.4)]
    [InlineData(1, 12, 0.14997)]
    [InlineData(2, 1, 0.2)]
    public void Volleys_leave_a_little_more_than_one_interval_apart(int style, int level, double interval)
    {
        var rig = new PlayerRig(style, level);
        var times = new List<double>();
        int seen = 0;
        while (times.Count < 6)
        {
            rig.Engine.Run(1);
            var gun = rig.Player.StypeGun[style]!.GetComponent<GunStyle>()!;
            // A new value marks a new volley, and zero means the gun has not fired yet.
            if (gun.lastShotTime > 0 && (times.Count == 0 || gun.lastShotTime != times[^1]))
                times.Add(gun.lastShotTime);
            Assert.True(++seen < 600, "the gun stopped firing");
        }
        const double frame = 1.0 / 60.0;
        for (int i = 1; i < times.Count; i++)
        {
            double gap = times[i] - times[i - 1];
            // Volleys leave only on a step, so a gap overshoots by up to one frame. For 0.1 the
            // limit is about 0.1167, or seven frames; 1e-9 absorbs rounding.
            Assert.True(gap > interval && gap <= interval + frame + 1e-9, $"gap {gap} for interval {interval}");
        }
    }

    [Fact]
    public void Guns_stop_once_the_level_is_over()
    {
        var rig = new PlayerRig(0, 12);
        rig.FirstVolley();
        rig.GameManager.gameOver = true;
        // Also gives the bullets of the first volley time to leave.
        rig.Engine.RunFor(2.0);
        Assert.Empty(rig.Bullets());
    }

    [Fact]
    public void Switching_style_while_paused_plays_no_gun_sound_and_keeps_the_level()
    {
        var rig = new PlayerRig(0, 7);
        rig.Engine.Run(2);
        rig.Engine.Clock.TimeScale = 0f;
        var recorder = (Eggstorm.Platform.Audio.RecordingAudioOutput)rig.Engine.Audio;
        // Taken after the first steps, so sounds made before the switch do not count.
        int before = recorder.History.Count;
        rig.Player.ChangeStypeGun(2);
        rig.Engine.Run(3);
        Assert.Equal(before, recorder.History.Count);
        Assert.Equal(7, rig.Player.StypeGun[2]!.GetComponent<GunType>()!.gunLevel);
        Assert.False(rig.Player.StypeGun[0]!.ActiveSelf);
        Assert.True(rig.Player.StypeGun[2]!.ActiveSelf);
    }
}
