using System.Numerics;
using Eggstorm.Game.Autoplay;

namespace Eggstorm.Tests.Autoplay;

public sealed class SpotChooserTests
{
    private const float Craft = 0.42f;
    private static readonly Vector2 Home = new(0f, AutoplayTuning.HomeY);

    [Fact]
    public void With_nothing_about_the_craft_goes_under_its_target()
    {
        var spot = new SpotChooser().Choose(Home, Craft, [], [], aimX: 1.5f);
        Assert.Equal(1.5f, spot.X, 0.05f);
        Assert.Equal(AutoplayTuning.HomeY, spot.Y, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0.9f, 3f)] // an egg right above, falling
    [InlineData(0.2f, 1.2f, 3.8f)] // a little to the side, fast
    [InlineData(-0.3f, 0.9f, 2.2f)]
    public void The_craft_leaves_the_line_of_a_falling_egg(float dx, float above, float speed)
    {
        var egg = new Mover(Home + new Vector2(dx, above), new Vector2(0f, -speed), 0.13f);
        var chooser = new SpotChooser();
        var spot = chooser.Choose(Home, Craft, [egg], [], aimX: 0f);
        Assert.True(SpotChooser.Danger(Home, Home, Craft, [egg]) > 1f, "staying put would be hit");
        Assert.True(SpotChooser.Danger(Home, spot, Craft, [egg]) < 0.01f, $"chose {spot}");
        Assert.True(MathF.Abs(spot.X - egg.Position.X) > Craft + 0.13f || spot.Y < egg.Position.Y - 2f, $"chose {spot}");
    }

    [Fact]
    public void A_move_that_would_sweep_through_an_egg_is_seen_as_dangerous()
    {
        // The egg sits on the straight path to the far spot; the samples are one frame apart, so the
        // quick move cannot jump over it.
        var egg = new Mover(Home + new Vector2(1.5f, 0f), Vector2.Zero, 0.13f);
        Assert.True(SpotChooser.Danger(Home, Home + new Vector2(3f, 0f), Craft, [egg]) > 1f);
        Assert.Equal(0f, SpotChooser.Danger(Home, Home + new Vector2(-2f, 0f), Craft, [egg]));
    }

    [Fact]
    public void A_chasing_missile_is_met_where_the_craft_will_be()
    {
        var chaser = new Mover(Home + new Vector2(0f, 1.5f), Vector2.Zero, 0.16f, Chases: true, ChaseSpeed: 3f);
        Assert.True(SpotChooser.Danger(Home, Home, Craft, [chaser]) > 0.5f);
        var spot = new SpotChooser().Choose(Home, Craft, [chaser], [], aimX: 0f);
        Assert.True(SpotChooser.Danger(Home, spot, Craft, [chaser]) < SpotChooser.Danger(Home, Home, Craft, [chaser]));
    }

    [Fact]
    public void A_chicken_that_turns_at_the_craft_at_the_end_of_its_run_is_dangerous()
    {
        // A lone hunter flies at where the craft was, one unit to the side; it gets there in 0.2 s and
        // then sets off at the craft at the same 5 units a second: a touch by 0.4 s if the craft stays.
        var straight = new Mover(Home + new Vector2(-1f, 1f), new Vector2(0f, -5f), 0.36f);
        var turning = straight with { TurnsAfter = 0.2f };
        Assert.Equal(Home.X, turning.At(0.4f, Home).X, 0.01f);
        Assert.Equal(Home.Y, turning.At(0.4f, Home).Y, 0.01f);
        Assert.True(SpotChooser.Danger(Home, Home, Craft, [straight]) < 0.1f, "flying on, it passes beside");
        Assert.True(SpotChooser.Danger(Home, Home, Craft, [turning]) > 1f, "turning, it meets the craft");
        var spot = new SpotChooser().Choose(Home, Craft, [turning], [], aimX: 0f);
        Assert.True(SpotChooser.Danger(Home, spot, Craft, [turning]) < 0.1f, $"chose {spot}");
    }

    [Fact]
    public void The_craft_is_met_a_frame_behind_its_move()
    {
        // A fast shot falls past 0.2 to the right of the craft, level with it two frames from now. The
        // craft sets off left at 16 a second, but the contacts of the next frame still find it where it
        // is (the drag lands after them): two frames on it has gone one frame's way, 0.27, close
        // enough to be touched, not the 0.53 of two frames.
        var shot = new Mover(Home + new Vector2(0.2f, 1f), new Vector2(0f, -30f), 0.1f);
        float danger = SpotChooser.Danger(Home, Home + new Vector2(-2f, 0f), 0.3f, [shot], craftSpeed: 16f);
        Assert.True(danger > 1f, $"danger {danger}");
    }

    [Fact]
    public void A_craft_cornered_by_a_chasing_missile_flies_up_past_it()
    {
        // In the top right corner of the band, a missile 0.7 away below and to the left: every spot of
        // the band is past it or beside it, but above the band the way is clear.
        var corner = new Vector2(AutoplayTuning.EdgeX, -2.8f);
        var chaser = new Mover(corner + new Vector2(-0.5f, -0.5f), Vector2.Zero, 0.16f, Chases: true, ChaseSpeed: 2.4f);
        var spot = new SpotChooser { CraftSpeed = 11f }.Choose(corner, 0.3f, [chaser], [], aimX: 1.7f);
        Assert.True(SpotChooser.Danger(corner, corner, 0.3f, [chaser], craftSpeed: 11f) > 1f, "staying is hit");
        Assert.True(SpotChooser.Danger(corner, spot, 0.3f, [chaser], craftSpeed: 11f) < 0.1f, $"chose {spot}");
    }

    [Fact]
    public void A_safe_prize_draws_the_craft_aside()
    {
        var coin = new Mover(Home + new Vector2(1.4f, 1f), new Vector2(0f, -2f), 0.2f);
        var spot = new SpotChooser().Choose(Home, Craft, [], [coin], aimX: 0f);
        Assert.True(spot.X > 0.6f, $"chose {spot}");
    }
}
