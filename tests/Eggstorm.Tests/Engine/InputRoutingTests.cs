/*
 * Checks who receives queued pointer, key and pad events: the button on the canvas, the probes in
 * the world behind it, or an owner that has captured the input. A test calls Build for a fresh
 * scene, queues events with Input.Enqueue, and calls Engine.Step, which is when the queued events
 * take effect. It then reads the button's state and click count, the input flags, or the probes'
 * call log filtered by PointerCalls. Flags such as PointerPressed and BackPressed last one frame,
 * so the number of steps between enqueueing and asserting is part of what is tested.
 */
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Physics;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.EngineTests;

/// <summary>
/// A 540 x 960 view with a camera at the origin (12 world units tall), a button in the middle of
/// the canvas and pointer areas in the world: one under the button and one on each side.
/// </summary>
public sealed class InputRoutingTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Screen pixels, as pointer events carry them. The 960 pixel height shows 12 world units, so
    /// 80 pixels make one unit: LeftSide is (90 - 270) / 80 = -2.25 units from the middle. The
    /// probes in Build stand at these same world positions, so change both together.
    /// </summary>
    private static readonly Vector2 Middle = new(270f, 480f);     // world (0, 0), canvas (0, 0)
    private static readonly Vector2 LeftSide = new(90f, 480f);    // world (-2.25, 0)
    private static readonly Vector2 RightSide = new(450f, 480f);  // world (2.25, 0)

    private sealed class Scene
    {
        public required TestEngine T { get; init; }
        public required UiButton Button { get; init; }
        public required Probe Under { get; init; }
        public required Probe Left { get; init; }
        public required Probe Right { get; init; }
        public Engine Engine => T.Engine;
    }

    private static Scene Build()
    {
        var t = new TestEngine();
        t.Engine.Screen.Set(540, 960);
        var camera = t.Engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent(new Camera());
        var canvas = t.Engine.CreateObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        var buttonObj = t.Engine.CreateObject("Button", canvas);
        var button = buttonObj.AddComponent(new UiButton { Size = new Vector2(300f, 150f) });

        // A radius of 0.6 units is 48 pixels on screen. With centres 2.25 units apart, the areas
        // leave gaps of 1.05 units between them, so a point never falls in two areas.
        Probe Area(string name, float x)
        {
            var probe = t.AddProbe(name);
            probe.Object.LocalPosition = new Vector3(x, 0f, 0f);
            probe.Object.AddComponent(new TriggerArea { Radius = 0.6f, ReceivesPointer = true });
            return probe;
        }
        var scene = new Scene { T = t, Button = button, Under = Area("under", 0f), Left = Area("left", -2.25f), Right = Area("right", 2.25f) };
        // The first frame runs before the log is cleared, so hook calls from set-up are dropped
        // and each test starts with an empty call list.
        t.Engine.Step(Frame);
        t.Calls.Clear();
        return scene;
    }

    /// <summary>
    /// Probes log their other hooks in the same list as "name.Hook"; only the pointer hooks matter
    /// here, kept in call order.
    /// </summary>
    private static List<string> PointerCalls(TestEngine t) => t.Calls.Where(c => c.Contains(".OnPointer")).ToList();

    [Fact]
    public void A_press_on_a_button_clicks_it_and_does_not_reach_the_world()
    {
        var s = Build();
        int clicks = 0;
        s.Button.AddListener(() => clicks++);

        s.Engine.Input.Enqueue(InputEvent.Down(Middle));
        s.Engine.Step(Frame);
        // Pressing only changes the state; the click is counted when the pointer is released over
        // the button.
        Assert.Equal(ButtonState.Pressed, s.Button.State);
        Assert.Equal(0, clicks);
        s.Engine.Input.Enqueue(InputEvent.Up(Middle));
        s.Engine.Step(Frame);

        Assert.Equal(1, clicks);
        Assert.Empty(PointerCalls(s.T));
    }

    [Fact]
    public void A_click_pressed_and_released_within_one_frame_does_not_reach_the_world_either()
    {
        var s = Build();
        s.Engine.Input.Enqueue(InputEvent.Down(Middle));
        s.Engine.Input.Enqueue(InputEvent.Up(Middle));
        s.Engine.Step(Frame);
        // A second frame with no new events shows that the press isn't passed on to the world late
        // either.
        s.Engine.Step(Frame);

        Assert.Equal(1, s.Button.ClickCount);
        Assert.Empty(PointerCalls(s.T));
    }

    [Fact]
    public void A_press_off_the_interface_reaches_the_area_under_it()
    {
        var s = Build();
        s.Engine.Input.Enqueue(InputEvent.Down(LeftSide));
        s.Engine.Step(Frame);
        s.Engine.Step(Frame);
        s.Engine.Input.Enqueue(InputEvent.Up(LeftSide));
        s.Engine.Step(Frame);
        s.Engine.Step(Frame);

        // The frame of the press gives both a down and a drag, the next frame another drag though
        // the pointer hasn't moved, and the frame of the release only an up. The fourth step adds
        // nothing.
        Assert.Equal(new[] { "left.OnPointerDown", "left.OnPointerDrag", "left.OnPointerDrag", "left.OnPointerUp" }, PointerCalls(s.T));
        Assert.Equal(0, s.Button.ClickCount);
    }

    [Fact]
    public void A_drag_is_reported_to_the_area_where_the_press_began_not_to_those_it_crosses()
    {
        var s = Build();
        s.Engine.Input.Enqueue(InputEvent.Down(LeftSide));
        s.Engine.Step(Frame);
        // The path leaves the left area at once (150 is 60 pixels from its centre, beyond its 48),
        // crosses the button at 270 and ends in the right area at 450.
        foreach (var x in new[] { 150f, 270f, 380f, 450f })
        {
            s.Engine.Input.Enqueue(InputEvent.Move(new Vector2(x, 480f)));
            s.Engine.Step(Frame);
        }
        s.Engine.Input.Enqueue(InputEvent.Up(RightSide));
        s.Engine.Step(Frame);

        var calls = PointerCalls(s.T);
        Assert.All(calls, c => Assert.StartsWith("left.", c));
        Assert.Equal("left.OnPointerDown", calls[0]);
        Assert.Equal("left.OnPointerUp", calls[^1]);
        // One drag comes from the frame of the press and one from each of the four moves; the
        // release frame adds none.
        Assert.Equal(5, calls.Count(c => c == "left.OnPointerDrag"));
        Assert.Equal(0, s.Button.ClickCount);
    }

    [Fact]
    public void A_press_that_begins_on_nothing_drags_nothing()
    {
        var s = Build();
        // This point is 380 pixels, or 4.75 units, from the middle row, clear of the button and
        // the areas. Moving onto the left area afterwards starts nothing, because the target is
        // settled when the press begins.
        s.Engine.Input.Enqueue(InputEvent.Down(new Vector2(270f, 100f)));
        s.Engine.Step(Frame);
        s.Engine.Input.Enqueue(InputEvent.Move(LeftSide));
        s.Engine.Step(Frame);
        s.Engine.Input.Enqueue(InputEvent.Up(LeftSide));
        s.Engine.Step(Frame);

        Assert.Empty(PointerCalls(s.T));
    }

    [Fact]
    public void A_press_released_away_from_the_button_is_no_click()
    {
        var s = Build();
        s.Engine.Input.Enqueue(InputEvent.Down(Middle));
        s.Engine.Step(Frame);
        s.Engine.Input.Enqueue(InputEvent.Move(LeftSide));
        s.Engine.Step(Frame);
        // The button drops its pressed look as soon as the pointer leaves it, while the press is
        // still held.
        Assert.Equal(ButtonState.Normal, s.Button.State);
        s.Engine.Input.Enqueue(InputEvent.Up(LeftSide));
        s.Engine.Step(Frame);

        Assert.Equal(0, s.Button.ClickCount);
        Assert.Empty(PointerCalls(s.T));
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_clicks_nor_lets_the_press_through()
    {
        var s = Build();
        s.Button.Interactable = false;
        s.Engine.Input.Enqueue(InputEvent.Down(Middle));
        s.Engine.Input.Enqueue(InputEvent.Up(Middle));
        s.Engine.Step(Frame);

        Assert.Equal(ButtonState.Disabled, s.Button.State);
        Assert.Equal(0, s.Button.ClickCount);
        // A disabled button still covers the area behind it, unlike the hidden one in the next
        // test.
        Assert.Empty(PointerCalls(s.T));
    }

    [Fact]
    public void A_hidden_button_lets_the_press_reach_the_world()
    {
        var s = Build();
        s.Button.Object.SetActive(false);
        s.Engine.Input.Enqueue(InputEvent.Down(Middle));
        s.Engine.Step(Frame);

        Assert.Equal(new[] { "under.OnPointerDown", "under.OnPointerDrag" }, PointerCalls(s.T));
    }

    [Fact]
    public void Hovering_a_button_shows_in_its_state()
    {
        var s = Build();
        s.Engine.Input.Enqueue(InputEvent.Move(Middle));
        s.Engine.Step(Frame);
        Assert.Equal(ButtonState.Hover, s.Button.State);
        Assert.Same(s.Button, s.Engine.Ui.Hovered);

        s.Engine.Input.Enqueue(InputEvent.Move(LeftSide));
        s.Engine.Step(Frame);
        Assert.Equal(ButtonState.Normal, s.Button.State);
    }

    [Fact]
    public void Click_listeners_run_in_order_and_can_be_removed()
    {
        var s = Build();
        var log = new List<string>();
        // A named function, because RemoveListener must be given a delegate equal to the one
        // added. Two delegates made from First are equal, having the same method and target,
        // whereas a second lambda with the same text would not match.
        void First() => log.Add("first");
        s.Button.AddListener(First);
        s.Button.AddListener(() => log.Add("second"));
        s.Button.Click();
        s.Button.RemoveListener(First);
        s.Button.Click();

        Assert.Equal(new[] { "first", "second", "second" }, log);
    }

    /// <summary>
    /// Records the keys and pad buttons handed to it while it holds the input. InputCanvas is the
    /// one canvas the pointer may still reach; left null, as in the later tests, it names none.
    /// </summary>
    private sealed class Cover : IInputOwner
    {
        public UiCanvas? InputCanvas { get; init; }
        public List<Key> Keys { get; } = new();
        public List<PadButton> Pads { get; } = new();
        public void OnKeyPressed(Key key) => Keys.Add(key);
        public void OnPadPressed(PadButton button) => Pads.Add(button);
    }

    [Fact]
    public void While_an_owner_holds_the_input_keys_go_to_it_alone_and_the_pointer_reaches_its_canvas_only()
    {
        var s = Build();
        var coverCanvas = s.Engine.CreateObject("Cover");
        var canvas = coverCanvas.AddComponent(new UiCanvas { SortOrder = -5 }); // even below the other canvas
        var own = s.Engine.CreateObject("Own", coverCanvas).AddComponent(new UiButton { Size = new Vector2(200f, 200f) });
        // Moved up the canvas so that it spans 500 to 700 in height, clear of the other button's
        // -75 to 75. A press at Middle therefore tests only the button that must not respond.
        own.Object.LocalPosition = new Vector3(0f, 600f, 0f);
        var cover = new Cover { InputCanvas = canvas };
        s.Engine.Input.Capture(cover);

        s.Engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        s.Engine.Input.Enqueue(InputEvent.PadPlugged());
        s.Engine.Input.Enqueue(InputEvent.PadPress(PadButton.B));
        s.Engine.Input.Enqueue(InputEvent.PadStick(PadAxis.LeftX, 1f));
        s.Engine.Input.Enqueue(InputEvent.Down(Middle));
        s.Engine.Input.Enqueue(InputEvent.Up(Middle));
        s.Engine.Step(Frame);
        Assert.False(s.Engine.Input.BackPressed);
        Assert.False(s.Engine.Input.IsKeyDown(Key.Escape));
        Assert.False(s.Engine.Input.IsPadDown(PadButton.B));
        Assert.False(s.Engine.Input.AnyButtonPressed);
        Assert.Equal(0f, s.Engine.Input.PadAxisValue(PadAxis.LeftX));
        Assert.Equal(new[] { PadButton.B }, cover.Pads);
        // The press at Middle tried the button outside the owner's canvas; this one tries a world
        // area, which must stay silent too.
        s.Engine.Input.Enqueue(InputEvent.Down(LeftSide));
        s.Engine.Step(Frame);
        s.Engine.Input.Enqueue(InputEvent.Up(LeftSide));
        // Pointer events take screen pixels, so the button's canvas position is converted first.
        // The earlier press is released ahead of this one in the same frame, as events are handled
        // in queue order.
        var ownPoint = s.Engine.Ui.CanvasToScreen(own.Center);
        s.Engine.Input.Enqueue(InputEvent.Down(ownPoint));
        s.Engine.Input.Enqueue(InputEvent.Up(ownPoint));
        s.Engine.Step(Frame);

        Assert.Equal(new[] { Key.Escape }, cover.Keys);
        Assert.Equal(0, s.Button.ClickCount);
        Assert.Equal(1, own.ClickCount);
        Assert.Empty(PointerCalls(s.T));

        s.Engine.Input.Release(cover);
        // Escape was pressed during the capture and not released since, so its release is queued
        // first to make the next press a new one. That press now reaches BackPressed, and the
        // owner's list stays at one key.
        s.Engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        s.Engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        s.Engine.Input.Enqueue(InputEvent.Down(Middle));
        s.Engine.Input.Enqueue(InputEvent.Up(Middle));
        s.Engine.Step(Frame);
        Assert.True(s.Engine.Input.BackPressed);
        Assert.Equal(1, s.Button.ClickCount);
        Assert.Single(cover.Keys);
    }

    [Fact]
    public void A_press_of_this_frame_is_no_longer_seen_once_an_owner_takes_the_input_in_the_same_frame()
    {
        // An advertisement opening in the middle of a frame: the handlers after it must not act on the press.
        var s = Build();
        s.Engine.Input.Enqueue(InputEvent.PadPlugged());
        s.Engine.Input.Enqueue(InputEvent.PadPress(PadButton.A));
        s.Engine.Input.Enqueue(InputEvent.KeyPress(Key.Enter));
        s.Engine.Step(Frame);
        Assert.True(s.Engine.Input.IsPadPressed(PadButton.A));
        Assert.True(s.Engine.Input.IsKeyPressed(Key.Enter));
        Assert.True(s.Engine.Input.AnyButtonPressed);

        var cover = new Cover();
        // No step follows the capture: the flags that were true just above must read as unpressed
        // at once, not from the next frame on.
        s.Engine.Input.Capture(cover);
        Assert.False(s.Engine.Input.IsPadPressed(PadButton.A));
        Assert.False(s.Engine.Input.IsKeyPressed(Key.Enter));
        Assert.False(s.Engine.Input.AnyButtonPressed);
        Assert.Equal(PadButton.None, s.Engine.Input.FirstPadPressed);
        Assert.Equal(Key.None, s.Engine.Input.FirstKeyPressed);
    }

    [Fact]
    public void A_drag_under_way_ends_when_an_owner_takes_the_input()
    {
        var s = Build();
        s.Engine.Input.Enqueue(InputEvent.Down(LeftSide));
        s.Engine.Step(Frame);
        s.Engine.Input.Capture(new Cover());
        s.Engine.Input.Enqueue(InputEvent.Move(RightSide));
        s.Engine.Step(Frame);
        s.Engine.Step(Frame);

        // The capture itself ends the drag: the area gets its up call without any release being
        // queued, and the move to the right side adds no drag. The second step shows that the up
        // call comes only once.
        Assert.Equal(new[] { "left.OnPointerDown", "left.OnPointerDrag", "left.OnPointerUp" }, PointerCalls(s.T));
    }

    [Fact]
    public void The_back_key_is_pressed_for_one_frame_only()
    {
        var s = Build();
        s.Engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        s.Engine.Step(Frame);
        Assert.True(s.Engine.Input.BackPressed);
        Assert.True(s.Engine.Input.IsKeyDown(Key.Escape));

        s.Engine.Step(Frame);
        // Escape is still held here, since its release is queued only below; holding it doesn't
        // repeat the back press.
        Assert.False(s.Engine.Input.BackPressed);
        s.Engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        s.Engine.Step(Frame);
        Assert.False(s.Engine.Input.IsKeyDown(Key.Escape));
    }

    [Fact]
    public void Pointer_state_follows_the_queued_events()
    {
        var s = Build();
        var input = s.Engine.Input;
        input.Enqueue(InputEvent.Down(LeftSide));
        s.Engine.Step(Frame);
        Assert.True(input.PointerPressed && input.PointerHeld);
        Assert.Equal(LeftSide, input.PointerPosition);
        // Pixel 90 gives (90 - 270) / 80 = -2.25 world units, compared to four decimals to allow
        // for rounding.
        Assert.Equal(-2.25f, s.Engine.PointerWorld.X, 4);

        s.Engine.Step(Frame);
        Assert.False(input.PointerPressed);
        Assert.True(input.PointerHeld);

        input.Enqueue(InputEvent.Up(RightSide));
        s.Engine.Step(Frame);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
        Assert.Equal(0, input.TouchCount);
    }
}
