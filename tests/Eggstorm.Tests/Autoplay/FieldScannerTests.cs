using System.Numerics;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Enemies;
using Eggstorm.Tests.Enemies;

namespace Eggstorm.Tests.Autoplay;

public sealed class FieldScannerTests
{
    [Theory]
    [InlineData(1f)] // the bottom on a frame's end
    [InlineData(0.99f)] // the bottom mid-frame: the dive goes on to the end of that frame, below it
    public void A_diving_chicken_is_foreseen_flying_home_from_the_bottom_of_its_dive(float diveSeconds)
    {
        // Thrown from (1, 3) to land at (-1, -4) about a second later, then straight back to (1, 3) at 5 a second.
        var rig = new EnemyRig(craftAt: new Vector3(2.5f, -5f, 0f));
        var chicken = EnemyRig.Chicken(speed: 5f).Instantiate(rig.Engine, rig.House.Object);
        var move = chicken.GetComponent<MoveEnemy>()!;
        move.waypoints = [new(1, 3, 0), new(1, 3, 0)];
        rig.Engine.Run(1);
        chicken.SetParent(rig.ChickenStartHunt, keepWorldPosition: true);
        chicken.LocalPosition = new Vector3(1f, 3f, 0f);
        move.HeSovy = move.HeSoelapse_time = 1f;
        move.moveparabol(chicken.Position, new Vector3(-1f, -4f, 0f), diveSeconds);
        move.beginHunt = true;

        var scanner = new FieldScanner();
        var craft = new Vector2(2.5f, -5f);
        rig.Engine.Run(50);
        scanner.Scan(rig.Engine, craft);
        rig.Engine.Run(1);
        scanner.Scan(rig.Engine, craft);
        var seen = Assert.Single(scanner.Threats);
        // A sixth of a second from the bottom, falling fast; half a second on it is about 1.7 up on its way home.
        var foreseen = seen.At(0.5f, craft);
        float foreseenBottom = seen.At(seen.TurnsAfter, craft).Y;

        float bottom = float.MaxValue;
        for (int f = 0; f < 30; f++)
        {
            rig.Engine.Run(1);
            bottom = MathF.Min(bottom, chicken.Position.Y);
        }
        var actual = new Vector2(chicken.Position.X, chicken.Position.Y);
        Assert.Equal(bottom, foreseenBottom, 0.02f);
        Assert.True(Vector2.Distance(foreseen, actual) < 0.3f, $"foreseen {foreseen}, went to {actual}");
        Assert.True(actual.Y > -3f, $"the chicken should be on its way back up, at {actual}");
    }

    [Fact]
    public void An_aim_far_up_the_field_waits_for_the_bullets_to_climb_before_it_moves_aside()
    {
        // The target is 0.7 s of bullet flight up: no hit can show sooner, so the aim stays put until
        // that and the usual patience have passed without one.
        var tracker = new AimTracker();
        var target = new MoveEnemy { Heath = 5 };
        const float frame = 1f / 60f;
        tracker.Observe(target, aligned: true, frame, flightSeconds: 0.7f);
        for (int f = 0; f < 72; f++)
            tracker.Observe(target, aligned: true, frame, flightSeconds: 0.7f);
        Assert.Equal(0f, tracker.Offset);
        for (int f = 0; f < 12; f++)
            tracker.Observe(target, aligned: true, frame, flightSeconds: 0.7f);
        Assert.NotEqual(0f, tracker.Offset);
    }
}
