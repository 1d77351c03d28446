/*
 * Flies the craft through queued input events in a running level and checks where it ends up.
 * Level starts the scene and finds the craft, Put places it at a known spot, and Hold keeps keys
 * down for a stretch of game time. Distances are then read from the craft's position, in world
 * units, against limits worked out from the view and the sprite size. The last test mixes touch
 * events with keys, turning world points into screen points through the camera.
 */
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Tests.Screens;
using CraftPlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Tests.Input;

/// <summary>
/// The craft under the keys and the gamepad in the real level scene: a steady speed with a short ease,
/// a slow mode, inside the view, and the finger and the keys taking turns.
/// </summary>
public sealed class KeyFlightTests
{
    // The view is 12 units high at 9:16 (x within +-3.375); the craft's sprite is 1.04 x 1.16 units.
    // The HUD's band takes the top 160 of the screen's 1920 (1 unit); a banner of 140 takes 0.875 at its foot.
    private const float RightmostX = 3.375f - 0.52f;
    /// <summary>
    /// Half the sprite's height, 1.16 / 2 = 0.58, is kept free so that its edge and not its centre
    /// meets the limit: -6 + 0.58 = -5.42.
    /// </summary>
    private const float LowestY = -6f + 0.58f;
    /// <summary>
    /// The banner's 140 of 1920 screen units is 140 / 1920 * 12 = 0.875 world units, which lifts
    /// the limit to -4.545.
    /// </summary>
    private const float LowestOverBannerY = -6f + 0.875f + 0.58f;
    private const float HighestY = 6f - 1f - 0.58f;

    private static (Engine Engine, SceneObject Craft) Level(float bannerHeight = 0f)
    {
        var scene = LevelPanelsScene.Create();
        // Set before the engine runs, so the half second that follows already plays with the
        // banner in place.
        scene.Ads.BannerHeight = bannerHeight;
        scene.Engine.RunFor(0.5);
        // The Player component sits on a child object; its parent is what moves, so positions are
        // set and read there.
        var craft = CraftPlayer.Instance!.Object.Parent!;
        return (scene.Engine, craft);
    }

    private static void Put(SceneObject craft, float x, float y) => craft.Position = new Vector3(x, y, CraftPlayer.CraftDepth);

    /// <summary>
    /// The releases are queued after the run and take effect when the engine next runs, so a
    /// position read straight after Hold is that of a craft still under the key.
    /// </summary>
    private static void Hold(Engine engine, double seconds, params Key[] keys)
    {
        foreach (var key in keys)
            engine.Input.Enqueue(InputEvent.KeyPress(key));
        engine.RunFor(seconds);
        foreach (var key in keys)
            engine.Input.Enqueue(InputEvent.KeyRelease(key));
    }

    [Fact]
    public void Holding_right_crosses_the_play_area_in_about_six_tenths_of_a_second_and_stops_at_its_edge()
    {
        var (engine, craft) = Level();
        Put(craft, -RightmostX, -4f);

        // Starting at -2.855, the craft must be past 0.5 but short of 2.555 after half a second,
        // which bounds the speed from both sides.
        Hold(engine, 0.5, Key.Right);
        Assert.InRange(craft.Position.X, 0.5f, RightmostX - 0.3f);

        Put(craft, -RightmostX, -4f);
        // 0.8 seconds is longer than the crossing takes, so the craft has to be held at the edge,
        // with height and depth unchanged.
        Hold(engine, 0.8, Key.Right);
        Assert.Equal(RightmostX, craft.Position.X, 3);
        Assert.Equal(-4f, craft.Position.Y, 3);
        Assert.Equal(CraftPlayer.CraftDepth, craft.Position.Z);
    }

    [Theory]
    [InlineData(Key.Down, 0f, LowestY)]
    [InlineData(Key.S, 0f, LowestY)]
    [InlineData(Key.Down, 140f, LowestOverBannerY)]
    [InlineData(Key.Up, 0f, HighestY)]
    [InlineData(Key.W, 140f, HighestY)]
    public void The_craft_stays_whole_inside_the_free_field_below_the_hud_and_above_a_banner(Key vertical, float bannerHeight, float y)
    {
        var (engine, craft) = Level(bannerHeight);
        // Both keys are held long enough to reach a corner, so one run checks the vertical and the
        // left limit together.
        Hold(engine, 2.5, vertical, Key.A);
        Assert.Equal(y, craft.Position.Y, 3);
        Assert.Equal(-RightmostX, craft.Position.X, 3);
    }

    [Fact]
    public void A_tap_moves_a_little_and_shift_flies_at_about_four_tenths_of_the_speed()
    {
        var (engine, craft) = Level();
        Put(craft, 0f, -4f);
        engine.Input.Enqueue(InputEvent.KeyPress(Key.Left));
        // The key is down for a single frame; the 0.3 seconds after the release let the craft ease
        // to a stop before it is measured.
        engine.Step(1.0 / 60.0);
        engine.Input.Enqueue(InputEvent.KeyRelease(Key.Left));
        engine.RunFor(0.3);
        Assert.InRange(craft.Position.X, -0.1f, -0.005f);

        Put(craft, -RightmostX, -4f);
        Hold(engine, 0.3, Key.Right);
        // Adding RightmostX turns the position into distance flown from the left edge: x = -0.855
        // means 2 units.
        float fast = craft.Position.X + RightmostX;
        Put(craft, -RightmostX, -4f);
        Hold(engine, 0.3, Key.Right, Key.Shift);
        float slow = craft.Position.X + RightmostX;
        Assert.InRange(slow / fast, 0.3f, 0.5f);
    }

    [Fact]
    public void The_left_stick_and_the_d_pad_fly_the_craft_too()
    {
        var (engine, craft) = Level();
        Put(craft, 0f, -4f);
        engine.Input.Enqueue(InputEvent.PadPlugged());
        engine.Input.Enqueue(InputEvent.PadStick(PadAxis.LeftY, -1f));
        engine.RunFor(0.3);
        // The stick comes back to a slight tilt instead of zero. The height must still be the same
        // at the end of the test, so a tilt of 0.1 has to count as rest.
        engine.Input.Enqueue(InputEvent.PadStick(PadAxis.LeftY, 0.1f));
        engine.RunFor(0.3);
        float afterStick = craft.Position.Y;
        // Pushing the stick to -1 on its Y axis flies up, towards larger world Y.
        Assert.InRange(afterStick, -4f + 1.5f, -4f + 3f);

        engine.Input.Enqueue(InputEvent.PadPress(PadButton.DpadRight));
        engine.RunFor(0.2);
        engine.Input.Enqueue(InputEvent.PadRelease(PadButton.DpadRight));
        engine.RunFor(0.2);
        Assert.InRange(craft.Position.X, 0.8f, 2f);
        Assert.Equal(afterStick, craft.Position.Y, 3);
    }

    [Fact]
    public void The_finger_and_the_keys_take_turns_and_the_last_one_used_steers()
    {
        var (engine, craft) = Level();
        var camera = engine.MainCamera!;
        var press = camera.WorldToScreen(new Vector3(craft.Position.X, craft.Position.Y + 0.1f, 0f));
        engine.Input.Enqueue(InputEvent.Down(press));
        engine.Step(1.0 / 60.0);
        var to = camera.WorldToScreen(new Vector3(-1f, -3f, 0f));
        engine.Input.Enqueue(InputEvent.Move(to));
        engine.Run(2);
        Assert.Equal(-1f, craft.Position.X, 2);

        // The finger stays down and still: the keys fly the craft away from it.
        Hold(engine, 0.3, Key.Right);
        engine.RunFor(0.2);
        // The craft set out from x = -1 under the finger, so passing 0.5 means the keys carried it
        // more than 1.5 units away.
        float flown = craft.Position.X;
        Assert.True(flown > 0.5f, $"at {flown}");

        // The finger moves again: the craft jumps back under it, as a drag always does.
        var back = camera.WorldToScreen(new Vector3(-2f, -3f, 0f));
        engine.Input.Enqueue(InputEvent.Move(back));
        engine.Run(2);
        Assert.Equal(-2f, craft.Position.X, 2);
        engine.Input.Enqueue(InputEvent.Up(back));
        engine.Run(2);
    }
}
