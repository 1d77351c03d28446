/*
 * Checks the clock that keeps the longest lull, a stretch of looks showing nothing to shoot or
 * dodge. Each look is a made-up screen view that differs from the others only in its time and the
 * kinds of object on it.
 */
using System.Numerics;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Autoplay.Perception;

namespace Eggstorm.Tests.Autoplay;

public sealed class LullClockTests
{
    private static ScreenView View(double time, params ScreenObjectKind[] kinds)
    {
        var view = new ScreenView { TimeSeconds = time };
        foreach (var kind in kinds)
            view.Objects.Add(new ScreenObject(view.Objects.Count + 1, kind, Vector2.Zero, 0.3f));
        return view;
    }

    [Fact]
    public void The_longest_stretch_with_nothing_to_shoot_or_dodge_is_kept_and_prizes_or_own_shots_do_not_break_it()
    {
        var clock = new LullClock();
        clock.Look(View(0, ScreenObjectKind.Chicken));
        clock.Look(View(1, ScreenObjectKind.Prize, ScreenObjectKind.OwnShot));
        clock.Look(View(5.5, ScreenObjectKind.Prize));
        clock.Look(View(6, ScreenObjectKind.Shot));
        clock.Look(View(7));
        clock.Look(View(9));
        clock.Look(View(9.5, ScreenObjectKind.Chaser));
        clock.Look(View(10));
        clock.Look(View(11, ScreenObjectKind.Boss));
        // The first lull runs from the look at 1 to the last quiet look at 5.5, which gives 4.5;
        // the half second until the shot at 6 is not counted. The later one, from 7 to 9, is only
        // 2.
        Assert.Equal(4.5, clock.Longest, 6);

        clock.Reset();
        Assert.Equal(0, clock.Longest);
        clock.Look(View(20));
        clock.Look(View(32.5));
        Assert.Equal(12.5, clock.Longest, 6);
    }
}
