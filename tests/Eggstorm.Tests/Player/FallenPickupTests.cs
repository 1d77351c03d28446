using System.Numerics;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Player;

public sealed class FallenPickupTests
{
    public static TheoryData<string, float, float, float, float> Falls => new()
    {
        // what, from (x, y), with velocity (x, y): each falls out of the view's bottom (y -6), the craft far away
        { "coin", 0.5f, 0f, 0f, 0f },      // between two circles of a row under the screen
        { "coin", 3.3f, 1f, 0f, 0f },      // by the right edge
        { "coin", -2.3f, 3f, -2f, 5f },    // a clover bonus coin thrown out to the left, beyond any row
        { "coin", 2.3f, 0.8f, 1f, 3f },    // and to the right
        { "clover", -3.2f, 2f, -1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void What_falls_out_of_the_view_is_recycled_wherever_across_it_falls(string what, float x, float y, float vx, float vy)
    {
        var scene = LevelTestScene.Create();
        scene.Controller.isInvulnerable = true;
        LevelPlay.CraftRoot.Position = new Vector3(x > 0 ? -2.5f : 2.5f, -3f, LevelPlay.CraftRoot.Position.Z);
        var template = what == "coin" ? PickupTemplates.Coin : PickupTemplates.Clover;
        var drop = template.Spawn(new Vector3(x, y, 0f));
        drop.GetComponent<RigidBody>()!.Velocity = new Vector2(vx, vy);

        double start = scene.Engine.Clock.Time;
        LevelPlay.RunUntil(scene, () => !drop.ActiveSelf || drop.IsRemoved, 30, $"the {what} to be recycled");
        Assert.True(drop.Position.Y < -6f, $"gone at y {drop.Position.Y}, still in view");
        // Just after it left the view: one second of fall at most past the bottom.
        Assert.True(drop.Position.Y > -8f, $"recycled only at y {drop.Position.Y}");
        Assert.True(scene.Engine.Clock.Time - start < 10);
    }
}
