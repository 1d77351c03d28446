/*
 * Runs a RigidBody for a number of frames of 1/60 second and checks where it ends up, so that 60
 * frames stand for one second of movement.
 */
using System.Numerics;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Tests.EngineTests;

public sealed class RigidBodyTests
{
    [Fact]
    public void Velocity_moves_the_object_each_fixed_step()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("body");
        obj.AddComponent(new RigidBody { Velocity = new Vector2(3f, -1.5f), GravityScale = 0f });

        t.Engine.Run(60);

        Assert.Equal(3f, obj.Position.X, 3);
        Assert.Equal(-1.5f, obj.Position.Y, 3);
    }

    [Fact]
    public void Gravity_speeds_the_body_up_downwards()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("body");
        var body = obj.AddComponent(new RigidBody());

        t.Engine.Run(60);

        Assert.Equal(-9.81f, body.Velocity.Y, 3);
        // Adding up 60 steps gives about -4.99 if velocity changes before position and about -4.82
        // if after, so the range admits both and not just the exact -4.905.
        Assert.InRange(obj.Position.Y, -5.0f, -4.8f); // about g t^2 / 2
    }

    public static TheoryData<string> Still => new() { "not simulated", "inactive", "time frozen" };

    [Theory]
    [MemberData(nameof(Still))]
    public void A_body_stays_put_when_it_does_not_take_part(string why)
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("body");
        // A velocity and gravity are both at work, so a single step taken in spite of the case
        // would move the body off zero.
        var body = obj.AddComponent(new RigidBody { Velocity = new Vector2(1f, 1f) });
        switch (why)
        {
            case "not simulated": body.Simulated = false; break;
            case "inactive": obj.SetActive(false); break;
            default: t.Engine.Clock.TimeScale = 0f; break;
        }

        t.Engine.Run(30);

        Assert.Equal(Vector3.Zero, obj.Position);
    }
}
