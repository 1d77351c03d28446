using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Hosting;
using Eggstorm.Platform.Drawing;
using Eggstorm.Tests.Play;
using CraftPlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Tests.Hosting;

/// <summary>
/// What a drawn frame shows after NEXT: the new level whole, as every later frame shows it, never the
/// scene just built with its before-first-frame hooks still to run.
/// </summary>
public sealed class DrawnFrameStepsTests
{
    [Fact]
    public void The_first_drawn_frame_of_the_next_level_shows_it_whole()
    {
        GameGlobals.Reset();
        var dir = Support.GameProcess.NewTempDirectory();
        using var run = GameRun.Open(new CommandLineOptions { Headless = true, Autoplay = true, Level = 1, DataDir = dir }, null, out string? error)!;
        Assert.Null(error);
        run.Start();

        var firstLevel = GameManagerBehavior.Instance;
        for (int frame = 0; frame < 6000 && !run.ShouldStop; frame++)
        {
            DrawnFrameSteps.Take(run, 1);
            var controller = GameManagerBehavior.Instance;
            if (controller is null || ReferenceEquals(controller, firstLevel) || firstLevel is null)
            {
                firstLevel ??= controller;
                continue;
            }

            // The first drawn frame of level 2: what the player reads there.
            Assert.Equal(2, InGameData.currentLevel);
            Assert.False(controller.cheatButton!.Object.ActiveInHierarchy, "the debug WIN button without --debug");
            Assert.Equal("LEVEL 2", controller.Level_Infor!.Text);
            Assert.Equal($"{controller.Power}/12", controller.powerText!.Text);
            // The craft's body: the carried gun style's, and only that one.
            var bodies = CraftPlayer.Instance!.StypeGun.Select((o, style) => (o, style)).Where(b => b.o!.ActiveInHierarchy).ToList();
            var body = Assert.Single(bodies);
            Assert.Equal(InGameData.currentBulletType, body.style);
            Assert.Equal(SpriteNames.CraftByStyle[body.style], body.o!.GetComponent<SpriteRenderer>()!.Sprite);
            return;
        }
        Assert.Fail("the bot never reached level 2");
    }
}
