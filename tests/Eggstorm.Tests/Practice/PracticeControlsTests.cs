/*
 * Covers the keys that steer a practice from outside its game, and what becomes of a practice that
 * is left early. Each test gets its own bot recording of level 2; TakeOverAt opens it in a viewer,
 * seeks to a frame and turns it into a PracticeRun. Tests then either pass window events to
 * PracticeControls through Frame, whose result says whether the ended practice's panel is to
 * close, or queue input in the practice's own engine and advance it with Step.
 */
using Eggstorm.Game.Input;
using Eggstorm.Platform.Input;
using Eggstorm.Practice;
using Eggstorm.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Practice;

/// <summary>A practice's own controls as the player bound them, and a practice left before its end.</summary>
public sealed class PracticeControlsTests : IDisposable
{
    private readonly string _dir = GameProcess.NewTempDirectory();
    private readonly string _replay;

    public PracticeControlsTests()
    {
        _replay = Path.Combine(_dir, "level2.replay");
        // 1,200 frames reach past the latest take-over point used below, 900. The test framework
        // builds a new instance for each test, so this recording is made again every time.
        BotRecording.Record(_replay, Path.Combine(_dir, "recorded"), level: 2, seed: 9, frames: 1200);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The seek must come before HandOver, which passes on the game as it stands at that frame. The
    /// viewer is disposed on return, while the practice lives on and is the caller's to dispose.
    /// </summary>
    private PracticeRun TakeOverAt(long frame)
    {
        using var viewer = BotRecording.OpenViewer(_replay);
        viewer.SeekTo(frame);
        return new PracticeRun(viewer.HandOver(), viewer.Runs.FirstOrDefault());
    }

    // The window's events for one drawn frame, as the practice's game has them queued.
    private static bool Frame(PracticeControls controls, PracticeRun practice, params InputEvent[] events) =>
        controls.Handle(practice, events, 0);

    [Fact]
    public void The_speed_keys_as_bound_set_a_practices_speed_and_its_panel_stays_while_it_plays()
    {
        using var practice = TakeOverAt(300);
        var bindings = new BindingTable();
        var controls = new PracticeControls(bindings);
        Assert.Equal("[ ] speed", controls.SpeedHint);

        var speeds = new List<float>();
        // Speed moves in steps of 0.25 between 0.5 and 1. Minus and Plus work beside the bracket
        // keys, and the second press at either end changes nothing.
        foreach (var key in new[] { Key.LeftBracket, Key.Minus, Key.Minus, Key.RightBracket, Key.Plus, Key.Plus })
        {
            Assert.False(Frame(controls, practice, InputEvent.KeyPress(key)));
            Frame(controls, practice, InputEvent.KeyRelease(key));
            speeds.Add(practice.Speed);
        }
        Assert.Equal([0.75f, 0.5f, 0.5f, 0.75f, 1f, 1f], speeds);

        // Rebound, the old key does nothing and the countdown's line names the new one.
        bindings.RebindKey(InputAction.Slower, Key.J);
        Frame(controls, practice, InputEvent.KeyPress(Key.LeftBracket));
        Frame(controls, practice, InputEvent.KeyRelease(Key.LeftBracket));
        Assert.Equal(1f, practice.Speed);
        Frame(controls, practice, InputEvent.KeyPress(Key.J));
        Assert.Equal(0.75f, practice.Speed);
        // The hint is read from the same controls object, so it follows a rebinding made after
        // that object was created.
        Assert.Equal("J ] speed", controls.SpeedHint);

        // Enter and a click close only the panel of a practice that has ended.
        Assert.False(Frame(controls, practice, InputEvent.KeyPress(Key.Enter), InputEvent.Down(new System.Numerics.Vector2(500, 900))));
    }

    [Fact]
    public void A_practice_left_before_its_end_is_kept_as_not_won_with_its_frames_so_far_and_its_folder_goes_at_once()
    {
        string player = Path.Combine(_dir, "player");
        var practice = TakeOverAt(600);
        // Noted now, because the folder must be checked for after Leave has removed it.
        string folder = practice.Run.Setup.DataDirectory;
        // The fixed time makes the kept file's name predictable: date, time of day, then level.
        var keeping = new PracticeKeeping(practice, p => PracticeLibrary.Keep(player, p.Recording(), new DateTimeOffset(2027, 1, 4, 21, 0, 0, TimeSpan.Zero)));
        practice.SkipCountdown();
        for (int i = 0; i < 120; i++)
        {
            practice.Step();
            // Called after every step, and it must keep nothing as long as the practice has no
            // outcome.
            keeping.AfterFrame();
        }
        Assert.True(Directory.Exists(folder));
        Assert.False(Directory.Exists(Path.Combine(player, PracticeLibrary.FolderName)), "nothing is kept while it plays");

        keeping.Leave(); // the window closed under it

        Assert.False(Directory.Exists(folder));
        string kept = Assert.Single(Directory.GetFiles(Path.Combine(player, PracticeLibrary.FolderName)));
        Assert.Equal("2027-01-04_210000_level-2.replay", Path.GetFileName(kept));
        var recording = ReplayFile.Read(kept, ReplaySession.GameVersion);
        // The 600 recorded frames before the take-over plus the 120 played here: the kept replay
        // runs from the recording's start, and its option says where the practice began.
        Assert.Equal(720, recording.Frames.Count);
        Assert.Equal("600", recording.Options[PracticeRun.FromOption]);
        var run = Assert.Single(recording.Runs);
        // Leaving early is stored as Lost, since the run was not won.
        Assert.Equal((KeptRun.Lost, 2), (run.Result, run.Level));
    }
    [Fact]
    public void What_the_recorded_player_held_is_let_go_at_the_take_over_so_the_players_first_click_lands()
    {
        using var practice = TakeOverAt(900);
        practice.SkipCountdown();
        var engine = practice.Run.Setup.Engine;
        Assert.True(engine.Input.PointerHeld, "the bot drags the craft at the frame taken over");
        // One step is enough to let go of the pointer that the recording held down. Were it still
        // held, the Down sent later would not be a new press.
        practice.Step();
        Assert.False(engine.Input.PointerHeld);

        // Escape pauses, and the pause panel's HOME, clicked, leaves the level: the practice ends not won.
        engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        practice.Step();
        engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        Step(practice, 60);
        var pause = engine.FindObjectOfType<Game.Screens.PauseInGame>()!;
        Assert.True(pause.panel_Pause!.ActiveInHierarchy, "the pause panel is up");
        // Input events carry screen positions, while the button's centre is in canvas units.
        var at = engine.Ui.CanvasToScreen(pause.btn_Home!.Center);
        engine.Input.Enqueue(InputEvent.Move(at));
        Step(practice, 2);
        // Move, press and release are sent in separate frames, so the button meets each in turn;
        // ClickCount shows that they made exactly one click.
        engine.Input.Enqueue(InputEvent.Down(at));
        Step(practice, 2);
        engine.Input.Enqueue(InputEvent.Up(at));
        Step(practice, 120);
        Assert.Equal(1, pause.btn_Home.ClickCount);
        // A null Outcome would fail this too, so it proves both that the practice ended and that
        // it was not won.
        Assert.Equal(false, practice.Outcome?.Won);
    }

    private static void Step(PracticeRun practice, int frames)
    {
        // Stops at the outcome, so `frames` is an upper limit and an ended practice is not stepped
        // further.
        for (int i = 0; i < frames && practice.Outcome is null; i++)
            practice.Step();
    }

    [Fact]
    public void An_ended_practices_panel_closes_on_the_press_key_the_back_key_or_a_click_as_bound()
    {
        using var practice = TakeOverAt(900);
        practice.SkipCountdown();
        var engine = practice.Run.Setup.Engine;
        // Left from the pause panel's HOME: a practice that ends not won.
        engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        Step(practice, 1);
        engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        Step(practice, 60);
        var pause = engine.FindObjectOfType<Game.Screens.PauseInGame>()!;
        // Clicks the button directly, inside the practice's own game, as the pointer's path to it
        // is not what this test is about.
        using (practice.Run.Enter())
            pause.btn_Home!.Click();
        Step(practice, 120);
        Assert.Equal(false, practice.Outcome?.Won);

        var bindings = new BindingTable();
        // Only Confirm is moved, from Space to K. Enter, Escape, Backspace and a click must still
        // close the panel.
        bindings.RebindKey(InputAction.Confirm, Key.K);
        var controls = new PracticeControls(bindings);
        Assert.False(Frame(controls, practice, InputEvent.KeyPress(Key.Space)), "Space is no longer the press key");
        Frame(controls, practice, InputEvent.KeyRelease(Key.Space));
        // Handle only reports that the panel is to close, so the same ended practice can serve for
        // every event in turn.
        foreach (var close in new[] { InputEvent.KeyPress(Key.K), InputEvent.KeyPress(Key.Enter), InputEvent.KeyPress(Key.Escape), InputEvent.KeyPress(Key.Backspace), InputEvent.Down(new System.Numerics.Vector2(500, 900)) })
        {
            Assert.True(Frame(controls, practice, close), close.ToString());
            // Both a key and a pointer release are sent, so the loop need not tell key events from
            // the click.
            Frame(controls, practice, InputEvent.KeyRelease(close.Key), InputEvent.Up(new System.Numerics.Vector2(500, 900)));
        }
    }
}
