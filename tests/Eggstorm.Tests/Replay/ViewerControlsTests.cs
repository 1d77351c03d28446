/*
 * Checks the replay viewer's controls by feeding them made-up input and reading back the viewer's
 * frame, speed and pause state. Each test opens a viewer on a short bot recording made in the
 * constructor, then goes one of two ways: keys are queued in a shared input state and passed to
 * Handle, or mouse positions are given straight to Point. For keys the order matters: queue the
 * event, start the input frame, then call Handle with the frame's length. Nothing here plays the
 * viewer on, so a changed frame number comes from a control or a direct seek.
 */
using System.Numerics;
using Eggstorm.Game.Input;
using Eggstorm.Hosting;
using Eggstorm.Platform.Input;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>The viewer's controls as actions: keys as the player bound them, and the mouse on the bar, drive the viewer.</summary>
public sealed class ViewerControlsTests : IDisposable
{
    private readonly string _dir = GameProcess.NewTempDirectory();
    private readonly string _replay;
    private readonly InputState _keys = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own recording and key state.
    /// Expected frames below rest on the 1500 recorded here: half the timeline is 750.
    /// </summary>
    public ViewerControlsTests()
    {
        _replay = Path.Combine(_dir, "level2.replay");
        BotRecording.Record(_replay, Path.Combine(_dir, "recorded"), level: 2, seed: 9, frames: 1500);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // One drawn frame of 1/60 s in which the key goes down and up again.
    private void Tap(ViewerControls controls, ReplayViewer viewer, Key key)
    {
        _keys.Enqueue(InputEvent.KeyPress(key));
        _keys.StartFrame();
        controls.Handle(viewer, _keys, 1.0 / 60.0);
        // The release gets a frame of its own, so that a second tap of the same key counts as a
        // new press.
        _keys.Enqueue(InputEvent.KeyRelease(key));
        _keys.StartFrame();
        controls.Handle(viewer, _keys, 1.0 / 60.0);
    }

    [Fact]
    public void Each_key_of_the_viewer_does_its_action_on_the_viewer()
    {
        using var viewer = BotRecording.OpenViewer(_replay);
        var controls = new ViewerControls(new BindingTable());
        viewer.SeekTo(700);

        Tap(controls, viewer, Key.Space);
        Assert.True(viewer.Paused);
        Tap(controls, viewer, Key.Space);
        Assert.False(viewer.Paused);

        // Stepping also pauses: the viewer was playing at 700 and stands paused at 701. Two steps
        // back then give 699.
        Tap(controls, viewer, Key.Period);
        Assert.Equal((701, true), (viewer.Frame, viewer.Paused));
        Tap(controls, viewer, Key.Comma);
        Tap(controls, viewer, Key.Comma);
        Assert.Equal(699, viewer.Frame);

        var speeds = new List<float>();
        // The step keys double or halve the speed, while digits jump straight to one: 5 goes from
        // 0.5 to 4, and 3 from 4 to 1.
        foreach (var key in new[] { Key.RightBracket, Key.Plus, Key.LeftBracket, Key.Minus, Key.Minus, Key.Digit5, Key.Digit3 })
        {
            Tap(controls, viewer, key);
            speeds.Add(viewer.Speed);
        }
        Assert.Equal([2f, 4f, 2f, 1f, 0.5f, 4f, 1f], speeds);

        // E: ten seconds before the end of the 25 s recording.
        Tap(controls, viewer, Key.E);
        Assert.Equal(1500 - 600, viewer.Frame);

        // Page Down: the session's first run, from its first frame on.
        Tap(controls, viewer, Key.PageDown);
        Assert.NotNull(viewer.Shown);

        // Both flags are still down after all the taps above, so only their own keys raise them.
        Assert.False(controls.PracticeRequested || controls.CloseRequested);
        Tap(controls, viewer, Key.P);
        Assert.True(controls.PracticeRequested);
        Tap(controls, viewer, Key.Escape);
        Assert.True(controls.CloseRequested);
    }

    [Fact]
    public void A_rebound_key_does_the_action_in_place_of_the_old_one_and_the_bar_names_it()
    {
        using var viewer = BotRecording.OpenViewer(_replay);
        var bindings = new BindingTable();
        var controls = new ViewerControls(bindings);
        Assert.StartsWith("SPACE pause   , . frame   [ ] speed   E last 10 s   PGUP PGDN run   P play   ESC close", controls.Bar(viewer).Hint);

        // Rebinding comes after the controls were built, so they must read the table as it stands
        // at each use. The old key is tried first, to show that it was replaced and not joined by
        // the new one.
        bindings.RebindKey(InputAction.ViewerPause, Key.K);
        bindings.RebindKey(InputAction.CloseViewer, Key.Q);
        Tap(controls, viewer, Key.Space);
        Assert.False(viewer.Paused);
        Tap(controls, viewer, Key.K);
        Assert.True(viewer.Paused);
        Tap(controls, viewer, Key.Escape);
        Assert.False(controls.CloseRequested);
        Tap(controls, viewer, Key.Q);
        Assert.True(controls.CloseRequested);
        Assert.Equal("K pause   , . frame   [ ] speed   E last 10 s   PGUP PGDN run   P play   Q close", controls.Bar(viewer).Hint);
        // A narrow bar shows it in two lines, split between two keys' words.
        Assert.Equal(("K pause   , . frame   [ ] speed   E last 10 s", "PGUP PGDN run   P play   Q close"), controls.Bar(viewer).HintLines);
    }

    [Fact]
    public void A_frame_key_held_goes_on_stepping_after_a_short_wait_and_stops_when_let_go()
    {
        using var viewer = BotRecording.OpenViewer(_replay);
        var controls = new ViewerControls(new BindingTable());
        viewer.SeekTo(700);

        // Drawn frames of 0.1 s: the press steps once, then held past 0.4 s a step each frame.
        _keys.Enqueue(InputEvent.KeyPress(Key.Comma));
        var frames = new List<long>();
        // The key goes down once and stays down. The press steps 700 to 699, the next three frames
        // (0.3 s) only wait, and the fifth to seventh step once each, down to 696.
        for (int i = 0; i < 7; i++)
        {
            _keys.StartFrame();
            controls.Handle(viewer, _keys, 0.1);
            frames.Add(viewer.Frame);
        }
        // The wait is long past by now, so a release frame still counted as held would step to
        // 695.
        _keys.Enqueue(InputEvent.KeyRelease(Key.Comma));
        _keys.StartFrame();
        controls.Handle(viewer, _keys, 0.1);

        Assert.Equal([699, 699, 699, 699, 698, 697, 696], frames);
        Assert.Equal(696, viewer.Frame);
    }

    [Fact]
    public void The_bars_buttons_and_timeline_answer_the_mouse()
    {
        using var viewer = BotRecording.OpenViewer(_replay);
        var controls = new ViewerControls(new BindingTable());
        // The same view goes to the layout and to Point, so the test follows the bar if its parts
        // move.
        var view = new ViewLayout(0, 0, 450, 800);
        static Vector2 Middle(Raylib_cs.Rectangle r) => new(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        viewer.SeekTo(300);

        controls.Point(viewer, view, Middle(ReplayBarLayout.PlayButton(view)), pressed: true, held: true);
        Assert.True(viewer.Paused);

        // Down at the timeline's start, dragged to its middle: it seeks when let go, not before.
        var timeline = ReplayBarLayout.Timeline(view);
        var y = timeline.Y + (timeline.Height / 2);
        controls.Point(viewer, view, new Vector2(timeline.X, y), pressed: true, held: true);
        controls.Point(viewer, view, new Vector2(timeline.X + (timeline.Width / 2), y), pressed: false, held: true);
        Assert.Equal(300, viewer.Frame);
        // The bar already follows the mouse at 0.5, though the viewer still stands at 300 of 1500,
        // which would be 0.2.
        Assert.Equal(0.5f, controls.Bar(viewer).Fraction, 3);
        controls.Point(viewer, view, new Vector2(timeline.X + (timeline.Width / 2), y), pressed: false, held: false);
        Assert.Equal(750, viewer.Frame);

        Assert.False(controls.PracticeRequested);
        controls.Point(viewer, view, Middle(ReplayBarLayout.PlayFromHereButton(view)), pressed: true, held: true);
        Assert.True(controls.PracticeRequested);
    }
}
