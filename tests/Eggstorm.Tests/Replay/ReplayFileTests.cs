/*
 * Checks the replay format from both ends: what is written must read back the same, and what can't
 * be trusted to play must be refused. One sample recording feeds the tests. It is written whole by
 * ReplayFile.Write or frame by frame through SessionJournal, and ReplayFile.Read then has to
 * return equal values or throw a ReplayFileException whose message names the cause. Files go to
 * fresh temporary folders, so the tests share no state on disk.
 */
using System.Numerics;
using Eggstorm.Platform.Input;
using Eggstorm.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

public sealed class ReplayFileTests
{
    private const string Version = "0.1.0+test";

    /// <summary>
    /// Holds values a careless format would lose: a negative seed, frame times with no short
    /// decimal form, fractional and negative positions, wall clock jumps both ways, frames without
    /// input and frames with several events. A new kind of input or a new frame field belongs here
    /// too, since the round trip covers only what the sample contains.
    /// </summary>
    private static ReplayRecording Sample() => new()
    {
        GameVersion = Version,
        Seed = -42,
        Options = new Dictionary<string, string> { ["level"] = "7", ["debug"] = "true" },
        InitialSettings = [1, 2, 3, 250],
        Frames =
        [
            new ReplayFrame(1.0 / 60.0, []),
            new ReplayFrame(1.0 / 60.0, [InputEvent.Down(new Vector2(540.25f, 1700.125f)), InputEvent.Move(new Vector2(0.1f, -3f))]),
            new ReplayFrame(0.016_712_3, []),
            new ReplayFrame(0.016_712_3, [InputEvent.Up(new Vector2(1f, 2f)), InputEvent.Scroll(-1.5f), InputEvent.KeyPress(Key.Escape),
                InputEvent.KeyRelease(Key.Escape), new InputEvent(InputEventKind.FocusLost), new InputEvent(InputEventKind.FocusGained)]),
            new ReplayFrame(1.0 / 30.0, [InputEvent.PadPlugged(), InputEvent.PadPress(PadButton.Start), InputEvent.KeyPress(Key.Shift)]),
            new ReplayFrame(1.0 / 30.0, [InputEvent.PadStick(PadAxis.LeftY, -0.7109375f), InputEvent.PadRelease(PadButton.Start), InputEvent.PadUnplugged()]),
            new ReplayFrame(1.0 / 30.0, [], WallClockJumpMilliseconds: 40_000),
            new ReplayFrame(1.0 / 30.0, [InputEvent.PadPlugged()], WallClockJumpMilliseconds: -1_500),
            new ReplayFrame(1.0 / 30.0, [InputEvent.SecondaryDown(new Vector2(300.5f, 900.75f)), InputEvent.SecondaryUp(new Vector2(301f, 901f))]),
        ],
        FinalFingerprint = "abc123",
        Runs = [new KeptRun(false, 7, KeptRun.Won, 1500, 0, 6, 51), new KeptRun(true, 0, KeptRun.Quit, 150, 7, 9, 0)],
    };

    [Fact]
    public void A_recording_reads_back_exactly()
    {
        var path = Path.Combine(GameProcess.NewTempDirectory(), "run.replay");
        var written = Sample();
        ReplayFile.Write(path, written);

        var read = ReplayFile.Read(path, Version);

        Assert.Equal(written.Seed, read.Seed);
        Assert.Equal(written.Options, read.Options);
        Assert.Equal(written.InitialSettings, read.InitialSettings);
        Assert.Equal(written.FinalFingerprint, read.FinalFingerprint);
        // The list holds a won run and a quit one with different flags and frame ranges, so
        // swapped or dropped fields show up as a difference.
        Assert.Equal(written.Runs, read.Runs);
        Assert.Equal(written.Frames.Count, read.Frames.Count);
        for (int i = 0; i < written.Frames.Count; i++)
        {
            // Compares the bits, not the rounded values: a frame time such as 1/60 that came back
            // off by its last bit would make a playback step by a different amount.
            Assert.Equal(BitConverter.DoubleToInt64Bits(written.Frames[i].DeltaSeconds), BitConverter.DoubleToInt64Bits(read.Frames[i].DeltaSeconds));
            Assert.Equal(written.Frames[i].Events, read.Frames[i].Events);
            Assert.Equal(written.Frames[i].WallClockJumpMilliseconds, read.Frames[i].WallClockJumpMilliseconds);
        }
    }

    /// <summary>
    /// Feeds the same sample through the journal one frame at a time, then compares the result with
    /// the file written in one go.
    /// </summary>
    [Fact]
    public void A_session_written_as_it_is_played_reads_back_as_one_written_whole()
    {
        string folder = GameProcess.NewTempDirectory();
        var written = Sample();
        var journal = SessionJournal.Start(folder, new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), written);
        for (int i = 0; i < written.Frames.Count; i++)
        {
            var frame = written.Frames[i];
            journal.Frame(frame.DeltaSeconds, frame.Events, frame.WallClockJumpMilliseconds);
            // After the fourth of nine frames a run is noted and a mark set, so the journal has
            // frames on both sides of a mark. The last five reach the file without another Mark
            // call, by way of Finish.
            if (i == 3)
            {
                journal.Run(0, written.Runs[0]);
                journal.Mark();
            }
        }
        string? kept = journal.Finish(written.Runs, "install-1", written.FinalFingerprint, Path.Combine(folder, "kept.replay"));
        string whole = Path.Combine(folder, "whole.replay");
        // Finish was given an installation id that the sample lacks; the whole file needs the same
        // one, or the line comparison would fail on it.
        ReplayFile.Write(whole, written with { Outside = written.Outside with { InstallationId = "install-1" } });

        Assert.Equal(Path.Combine(folder, "kept.replay"), kept);
        // Just the two finished files may remain: whatever the journal wrote to while playing must
        // be gone from the folder.
        Assert.Equal(["kept.replay", "whole.replay"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        // One format: the same lines but for the journal's run notes and second marks (and so the checksum).
        static IEnumerable<string> Lines(string path) =>
            File.ReadLines(path).Where(l => !l.StartsWith("run ", StringComparison.Ordinal) && !l.StartsWith("t ", StringComparison.Ordinal)
                && !l.StartsWith("check ", StringComparison.Ordinal));
        Assert.Equal(Lines(whole), Lines(kept!));
        var fromJournal = ReplayFile.Read(kept!, Version);
        Assert.Equal(written.Frames.Count, fromJournal.Frames.Count);
        // Only the first run was noted along the way, so the second must come from the list handed
        // to Finish.
        Assert.Equal(written.Runs, fromJournal.Runs);
    }

    /// <summary>
    /// Each row gives a name for the failure message, the harm done to a good file's text, and
    /// words the refusal must contain. Replacing "f 1 " by "f 2 " keeps the text's length, so that
    /// row can't pass as a file cut short.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Damage => new()
    {
        { "cut short", text => text[..(text.Length / 2)], "cut short" },
        { "a changed input", text => text.Replace("f 1 ", "f 2 "), "damaged" },
        { "not a replay", _ => "hello\n", "not an Eggstorm replay file" },
        { "empty", _ => "", "not an Eggstorm replay file" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_a_clear_message(string what, Func<string, string> damage, string message)
    {
        var path = Path.Combine(GameProcess.NewTempDirectory(), "run.replay");
        ReplayFile.Write(path, Sample());
        // The file is valid before this line, so the refusal can only be due to the damage.
        File.WriteAllText(path, damage(File.ReadAllText(path)));

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, Version));
        Assert.True(error.Message.Contains(message), $"{what}: {error.Message}");
    }

    [Fact]
    public void A_recording_of_another_version_is_refused()
    {
        var path = Path.Combine(GameProcess.NewTempDirectory(), "run.replay");
        ReplayFile.Write(path, Sample());

        // The caller passes the version it plays, so a mismatch needs no second build: the file
        // says 0.1.0+test, the reader asks for "simulation 2".
        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path, "simulation 2"));
        Assert.Contains($"from another version of the game ({Version}; this game plays simulation 2)", error.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_name()
    {
        // A missing file must surface as the same exception type as a bad one, so callers have one
        // kind of failure to handle.
        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read("/nonexistent/x.replay", Version));
        Assert.Contains("/nonexistent/x.replay", error.Message);
    }
}
