using System.Numerics;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Player;

public sealed class CraftDragTests
{
    // The view is 12 units high and 9:16 wide (x within +-3.375); the craft's sprite is 1.04 x 1.16
    // units, so its centre stays within +-2.855 across and above -5.42; the HUD's band takes the top
    // unit (160 of the screen's 1920), so it stays below 4.42.
    private const float MaxX = 2.855f;
    private const float MinY = -5.42f;
    private const float MaxY = 4.42f;

    private static Vector2 ScreenOf(LevelTestScene scene, Vector3 world) => scene.Engine.MainCamera!.WorldToScreen(world);

    /// <summary>Presses on the craft and moves the pointer to <paramref name="to"/> (logical screen) in small steps, holding it there.</summary>
    private static void Drag(LevelTestScene scene, SceneObject craft, Vector2 to)
    {
        var from = ScreenOf(scene, craft.Position);
        scene.Engine.Input.Enqueue(InputEvent.Down(from));
        scene.Engine.Run(1);
        const int steps = 40;
        for (int i = 1; i <= steps; i++)
        {
            scene.Engine.Input.Enqueue(InputEvent.Move(Vector2.Lerp(from, to, i / (float)steps)));
            scene.Engine.Run(1);
        }
        // Held a while where it ended: a window bar below the view, or past the window's edge.
        scene.Engine.Run(30);
    }

    public static TheoryData<float, float, float, float> Targets => new()
    {
        // pointer (logical screen, 1080 x 1920), where the craft's centre ends (world)
        { 540f, 2400f, 0f, MinY },   // far below the window
        { 540f, 2060f, 0f, MinY },   // in the bar under a tall window's view, where the removal row sits
        { -400f, 1440f, -MaxX, -3f }, // left of the window
        { 1500f, 1440f, MaxX, -3f },  // right of it
        { 1500f, -300f, MaxX, MaxY }, // past the top right corner
        { 540f, 40f, 0f, MaxY },     // on the score, in the HUD's band
        { 300f, 1200f, -1.5f, -1.5f }, // inside: the craft is under the finger
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_dragged_craft_stays_whole_on_screen_and_in_play(float screenX, float screenY, float x, float y)
    {
        var scene = LevelTestScene.Create();
        scene.Controller.isInvulnerable = true;
        var craft = LevelPlay.CraftRoot;
        var player = Game.Player.Player.Instance!.Object;

        Drag(scene, craft, new Vector2(screenX, screenY));

        Assert.False(player.IsRemoved, "the craft was removed");
        Assert.True(player.ActiveInHierarchy);
        Assert.Equal(x, craft.Position.X, 3);
        Assert.Equal(y, craft.Position.Y, 3);
        Assert.Equal(Game.Player.Player.CraftDepth, craft.Position.Z);

        // Still the player's craft: back in the middle, it fires.
        scene.Engine.Input.Enqueue(InputEvent.Up(new Vector2(screenX, screenY)));
        craft.Position = new Vector3(0f, -3f, craft.Position.Z);
        scene.Engine.Run(60);
        var bullets = new List<BulletBehavior>();
        scene.Engine.FindObjectsOfType(bullets);
        Assert.NotEmpty(bullets);
    }

    [Fact]
    public void Dragged_down_over_a_banner_the_craft_stops_whole_above_it()
    {
        var scene = LevelTestScene.Create();
        scene.Controller.isInvulnerable = true;
        scene.Ads.BannerHeight = 140f;
        scene.Engine.RunFor(1.0); // the level shows its banner half a second in
        var craft = LevelPlay.CraftRoot;

        Drag(scene, craft, new Vector2(540f, 1900f));

        // The banner's 140 of the screen's 1920 are 0.875 units at the foot of the view.
        Assert.Equal(-6f + 0.875f + 0.58f, craft.Position.Y, 3);
    }
}
