using System.Numerics;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Autoplay.Perception;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Autoplay.Perception;

/// <summary>
/// A modelled player acts on the screen as it was a reaction time ago: a dive's start, a new shot, a
/// chicken flying in reach its picture only that much later, and steady motion is played forward from
/// what it saw.
/// </summary>
public sealed class ScreenFieldTests
{
    private const float Frame = 1f / 60f;
    private const int Reaction = 15; // a quarter of a second

    private static readonly Vector2 Craft = new(0f, -4.3f);

    [Fact]
    public void A_dive_is_acted_on_only_a_reaction_time_after_it_starts()
    {
        // Across at 2 a second along y = 2, then from frame 60 straight down at 6 a second.
        var field = new ScreenField(Reaction, 0f, new GameRandom(1));
        Vector2 At(int frame) => frame < 60
            ? new Vector2(-2f + 2f * frame * Frame, 2f)
            : new Vector2(-2f + 2f * 60 * Frame, 2f - 6f * (frame - 60) * Frame);

        var perceived = new List<Vector2>();
        for (int frame = 0; frame <= 60 + Reaction + 12; frame++)
        {
            field.Look(View(frame, (1, ScreenObjectKind.Chicken, At(frame))), Craft);
            // Nothing is in the picture until a reaction time after the first frame.
            perceived.Add(frame < Reaction ? Vector2.Zero : Assert.Single(field.Threats).Velocity);
        }

        // Up to a frame before the reaction time is out the chicken is still seen flying across.
        for (int frame = 60; frame < 60 + Reaction; frame++)
            Assert.Equal(2f, perceived[frame].X, 3);
        Assert.Equal(0f, perceived[60 + Reaction - 1].Y, 3);
        // Once the player has seen a tenth of a second of the dive, it knows the chicken is coming down.
        var known = perceived[60 + Reaction + ScreenField.MotionFrames];
        Assert.Equal(0f, known.X, 2);
        Assert.Equal(-6f, known.Y, 2);
    }

    [Fact]
    public void A_new_shot_is_not_in_the_picture_before_the_reaction_time()
    {
        var field = new ScreenField(Reaction, 0f, new GameRandom(1));
        for (int frame = 0; frame < 30; frame++)
            field.Look(View(frame, (1, ScreenObjectKind.Chicken, new Vector2(0f, 3f))), Craft);
        // An egg is let go at frame 30 and falls at 5 a second.
        for (int frame = 30; frame < 30 + Reaction; frame++)
        {
            field.Look(View(frame, (1, ScreenObjectKind.Chicken, new Vector2(0f, 3f)), (2, ScreenObjectKind.Shot, new Vector2(0f, 2.5f - 5f * (frame - 30) * Frame))), Craft);
            Assert.Single(field.Threats);
        }
        field.Look(View(30 + Reaction, (1, ScreenObjectKind.Chicken, new Vector2(0f, 3f)), (2, ScreenObjectKind.Shot, new Vector2(0f, 2.5f - 5f * Reaction * Frame))), Craft);
        Assert.Equal(2, field.Threats.Count);
    }

    [Fact]
    public void Steady_motion_seen_a_reaction_time_ago_is_played_forward_to_where_it_is_now()
    {
        // An egg falling at 4 a second: seen a quarter of a second late, it is judged a unit lower than it
        // was then, which is where it is.
        var field = new ScreenField(Reaction, 0f, new GameRandom(1));
        Vector2 egg = default;
        for (int frame = 0; frame <= 40; frame++)
        {
            egg = new Vector2(1f, 4f - 4f * frame * Frame);
            field.Look(View(frame, (7, ScreenObjectKind.Shot, egg)), Craft);
        }
        var judged = Assert.Single(field.Threats);
        Assert.Equal(egg.X, judged.Position.X, 3);
        Assert.Equal(egg.Y, judged.Position.Y, 3);
        Assert.Equal(-4f, judged.Velocity.Y, 3);
    }

    [Fact]
    public void A_player_misjudges_speed_but_never_the_place_it_saw()
    {
        // With a large error the judged speed differs from 4, but where the egg was seen is not moved:
        // going back along the judged motion lands on the place seen a reaction time ago.
        var field = new ScreenField(Reaction, 0.3f, new GameRandom(3));
        for (int frame = 0; frame <= 40; frame++)
            field.Look(View(frame, (7, ScreenObjectKind.Shot, new Vector2(1f, 4f - 4f * frame * Frame))), Craft);
        var judged = Assert.Single(field.Threats);
        var seenThen = new Vector2(1f, 4f - 4f * (40 - Reaction) * Frame);
        var back = judged.Position - judged.Velocity * (Reaction * Frame);
        Assert.True(Vector2.Distance(seenThen, back) < 1e-3f, $"went back to {back}, seen at {seenThen}");
        Assert.NotEqual(4f, judged.Velocity.Length(), 2);
    }

    [Fact]
    public void A_hit_is_seen_when_a_bullet_stops_short_on_a_chicken_and_only_a_reaction_time_later()
    {
        // A bullet climbs at 12 a second under a chicken at (0, 2) and is gone at frame 10, beside it; a
        // second one climbs past the chicken's side and leaves at frame 20: that is no hit.
        var field = new ScreenField(Reaction, 0f, new GameRandom(1));
        var chicken = (1, ScreenObjectKind.Chicken, new Vector2(0f, 2f));
        for (int frame = 0; frame < 10 + Reaction + 30; frame++)
        {
            var things = new List<(int, ScreenObjectKind, Vector2)> { chicken };
            if (frame < 10)
                things.Add((5, ScreenObjectKind.OwnShot, new Vector2(0f, 0.2f + 12f * frame * Frame)));
            if (frame < 20)
                things.Add((6, ScreenObjectKind.OwnShot, new Vector2(1.5f, 0.2f + 12f * frame * Frame)));
            field.Look(View(frame, things.ToArray()), Craft);
            int expected = frame < 10 + Reaction ? 0 : 1;
            Assert.True(expected == field.HitsSeenOn(1), $"frame {frame}: {field.HitsSeenOn(1)} hits seen, {expected} expected");
        }
        Assert.DoesNotContain(field.Threats, t => t.Position.X > 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_player_who_learns_expects_the_second_diver_to_turn_back_where_the_first_did(bool learns)
    {
        // Two chickens dive in turn from (x, 2), falling at 20 a second squared, to the craft's height -4.3
        // (about 0.79 s), then fly straight back up at 5 a second. The second sets off once the first is home.
        var field = new ScreenField(Reaction, 0f, new GameRandom(1), learnsDives: learns);
        const int firstStart = 30, secondStart = 150;
        Mover? second = null;
        for (int frame = 0; frame < secondStart + 40; frame++)
        {
            field.Look(View(frame, (1, ScreenObjectKind.Chicken, Diver(-1f, frame - firstStart)), (2, ScreenObjectKind.Chicken, Diver(1f, frame - secondStart))), Craft);
            if (frame == secondStart + 36)
                second = field.Threats.Single(t => t.Position.X > 0f);
        }

        var judged = second!.Value;
        // 36 frames (0.6 s) into its fall, about 0.19 s from the bottom: the player has seen 0.35 s of it.
        if (learns)
        {
            Assert.InRange(judged.TurnsAfter, 0.1f, 0.6f);
            Assert.True(judged.At(judged.TurnsAfter + 0.3f, Craft).Y > -4.3f + 0.5f, "after the bottom it is expected back on its way up");
        }
        else
        {
            Assert.Equal(float.MaxValue, judged.TurnsAfter);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_player_who_learns_paths_expects_a_chicken_to_bend_where_one_before_it_did(bool learns)
    {
        // The first chicken flies down at 3 a second for a second, then right, and leaves the screen; the
        // second starts a unit to its right and half a unit higher and flies the same way. Judged when the
        // player has seen 0.6 s of the second: its bend is 0.15 s ahead of where it is now.
        var field = new ScreenField(Reaction, 0f, new GameRandom(1), learnsPaths: learns);
        const int secondStart = 200;
        for (int frame = 0; frame <= secondStart + 36 + Reaction; frame++)
        {
            var things = new List<(int, ScreenObjectKind, Vector2)>();
            if (frame <= 150)
                things.Add((1, ScreenObjectKind.Chicken, new Vector2(-2f, 3f) + Bent(frame * Frame)));
            if (frame >= secondStart)
                things.Add((2, ScreenObjectKind.Chicken, new Vector2(-1f, 3.5f) + Bent((frame - secondStart) * Frame)));
            field.Look(View(frame, things.ToArray()), Craft);
        }

        var judged = Assert.Single(field.Threats);
        var halfSecondOn = judged.At(0.65f, Craft); // 0.15 s to the bend and half a second after it
        if (learns)
        {
            Assert.Equal(0.5f, halfSecondOn.X, 1);
            Assert.Equal(0.5f, halfSecondOn.Y, 1);
        }
        else
        {
            Assert.Equal(-1f, halfSecondOn.X, 1);
            Assert.True(halfSecondOn.Y < -0.5f, $"expected still going down, at {halfSecondOn}");
        }
    }

    [Fact]
    public void A_chicken_that_leaves_the_remembered_path_is_judged_by_its_own_motion_again()
    {
        // The second follows the first's path down, then bends left where the first bent right.
        var field = new ScreenField(Reaction, 0f, new GameRandom(1), learnsPaths: true);
        const int secondStart = 200;
        for (int frame = 0; frame <= secondStart + 90 + Reaction; frame++)
        {
            var things = new List<(int, ScreenObjectKind, Vector2)>();
            if (frame <= 150)
                things.Add((1, ScreenObjectKind.Chicken, new Vector2(-2f, 3f) + Bent(frame * Frame)));
            if (frame >= secondStart)
            {
                var bent = Bent((frame - secondStart) * Frame);
                things.Add((2, ScreenObjectKind.Chicken, new Vector2(1f, 3f) + new Vector2(-bent.X, bent.Y)));
            }
            field.Look(View(frame, things.ToArray()), Craft);
        }

        var judged = Assert.Single(field.Threats);
        Assert.True(judged.Velocity.X < -2.5f, $"expected it judged flying left, velocity {judged.Velocity}");
        Assert.Equal(float.MaxValue, judged.TurnsAfter);
    }

    // Down at 3 a second for a second, then right at 3 a second.
    private static Vector2 Bent(float t) => t <= 1f ? new Vector2(0f, -3f * t) : new Vector2(3f * (t - 1f), -3f);

    // Where a diver setting off from (x, 2) is `frame` frames after it set off (still before that).
    private static Vector2 Diver(float x, int frame)
    {
        float t = frame * Frame;
        const float fall = 0.7937f; // sqrt(6.3 / 10)
        if (frame <= 0)
            return new Vector2(x, 2f);
        if (t <= fall)
            return new Vector2(x, 2f - 10f * t * t);
        return new Vector2(x, MathF.Min(2f, -4.3f + 5f * (t - fall)));
    }

    private static ScreenView View(int frame, params (int Id, ScreenObjectKind Kind, Vector2 At)[] things)
    {
        var view = new ScreenView { TimeSeconds = frame * (double)Frame };
        foreach (var (id, kind, at) in things)
            view.Objects.Add(new ScreenObject(id, kind, at, 0.2f));
        return view;
    }
}
