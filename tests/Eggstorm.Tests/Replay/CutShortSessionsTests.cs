using System.Numerics;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Logging;
using Eggstorm.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>A session's file left unfinished by a kill or a power cut: finished at the next start to its last whole second, or set aside.</summary>
public sealed class CutShortSessionsTests : IDisposable
{
    /// <summary>
    /// The journal's start time as it appears in the finished file's name; it must agree with the
    /// time passed to SessionJournal.Start below.
    /// </summary>
    private const string Start = "2026-12-01_120000";
    private readonly string _data = GameProcess.NewTempDirectory();
    /// <summary>
    /// The run as noted just before the second mark: 200 points, last frame 119, one second played.
    /// It is both what the journal is given and what the recording must give back.
    /// </summary>
    private readonly KeptRun _standing = new(false, 3, KeptRun.Quit, 200, 5, 119, 1);

    private string Folder => Path.Combine(_data, ReplayLibrary.FolderName);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// What a kill leaves: 150 frames played with clicks at frames 10 and 130, level 3 begun at frame 5 and
    /// noted at the second mark (frame 120) standing at 200 points; the last 30 frames after the last mark.
    /// </summary>
    private string LeftByAKill()
    {
        var header = new ScriptedInput().ToRecording();
        var journal = SessionJournal.Start(Folder, new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), header);
        for (int frame = 0; frame < 150; frame++)
        {
            if (frame == 5)
                journal.Run(0, _standing with { Score = 0, LastFrame = 5, PlaySeconds = 0 });
            journal.Frame(1.0 / 60, frame is 10 or 130 ? [InputEvent.Down(new Vector2(540, 960))] : [], 0);
            // Noted after frame 119 is written and before the mark that follows in the same turn,
            // so the note belongs to the part that is kept.
            if (frame == 119)
                journal.Run(0, _standing);
            // Frames count from 0, so the marks come after frames 59 and 119. Frames 120 to 149
            // get none and are the part to be lost.
            if ((frame + 1) % SessionJournal.FramesPerMark == 0)
                journal.Mark();
        }
        // Closes the journal, so the file is complete and no longer held open when it is renamed.
        journal.Dispose();
        // Another process's file, one that has gone.
        string part = Path.Combine(Folder, SessionJournal.PartName(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), 999_999));
        File.Move(journal.Path, part);
        return part;
    }

    private static byte[] Cut(byte[] bytes, int drop) => bytes[..^drop];

    /// <summary>
    /// Each kind of damage touches only what follows the last mark, which is why one set of
    /// expectations fits them all.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> LeftWithinItsLastSecond => new()
    {
        { "as the kill left it", b => b },
        { "its last line cut in the middle", b => Cut(b, 7) },
        { "a power cut's zeros and junk after it", b => [.. b, 0, 0, 0, 0xFF, 0xFE, (byte)'f', (byte)' '] },
    };

    [Theory]
    [MemberData(nameof(LeftWithinItsLastSecond))]
    public void A_session_cut_short_is_kept_up_to_its_last_second_and_plays(string what, Func<byte[], byte[]> damage)
    {
        string part = LeftByAKill();
        File.WriteAllBytes(part, damage(File.ReadAllBytes(part)));

        // Answering false for every process id makes the file count as left over.
        var kept = CutShortSessions.FinishLeftOver(Folder, _data, new EngineLog(), isRunning: _ => false);

        string file = Assert.Single(kept);
        Assert.Equal(Path.Combine(Folder, Start + "_level-3_quit.replay"), file);
        Assert.False(File.Exists(part), what);
        var recording = ReplayFile.Read(file, Eggstorm.Replay.ReplaySession.GameVersion);
        // Of 150 frames, the 30 after the last mark are dropped, and the click at frame 130 with
        // them; the one at frame 10 stays.
        Assert.Equal(120, recording.Frames.Count);
        Assert.Equal([InputEvent.Down(new Vector2(540, 960))], recording.Frames[10].Events);
        Assert.Equal(ReplayRecording.CutShortFingerprint, recording.FinalFingerprint);
        Assert.Equal([_standing], recording.Runs);
        var listed = Assert.Single(new ReplayLibrary(_data, new EngineLog()).List());
        Assert.Equal((200, 1), (listed.Runs[0].Score, listed.Runs[0].Seconds));
    }

    [Fact]
    public void A_file_with_no_whole_second_keeps_nothing_and_one_that_does_not_read_as_a_recording_is_set_aside()
    {
        string empty = LeftByAKill();
        byte[] bytes = File.ReadAllBytes(empty);
        File.WriteAllBytes(empty, bytes[..Array.IndexOf(bytes, (byte)'f')]); // the header alone
        string garbled = Path.Combine(Folder, SessionJournal.PartName(new DateTimeOffset(2026, 12, 1, 13, 0, 0, TimeSpan.Zero), 999_998));
        // The run and mark lines look usable, but the first line is no recording's header, so the
        // file is set aside rather than finished.
        File.WriteAllText(garbled, "not a recording\nrun 0 adventure,3,quit,0,0,0,0\nt 60\n");
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);

        var kept = CutShortSessions.FinishLeftOver(Folder, _data, log, isRunning: _ => false);

        Assert.Empty(kept);
        // One file remains in the folder: the garbled one under its new name. The one with only a
        // header is gone.
        Assert.Equal([garbled + CutShortSessions.SetAsideExtension], Directory.GetFiles(Folder));
        Assert.Contains(lines.Lines, l => l.Line.Contains("set aside"));
        Assert.Empty(new ReplayLibrary(_data, log).List());
    }

    [Fact]
    public void The_file_of_a_session_still_being_played_is_left_alone()
    {
        string part = LeftByAKill();
        byte[] before = File.ReadAllBytes(part);

        // 999,999 is the process id LeftByAKill puts into the file's name, so exactly this file
        // counts as still in use.
        var kept = CutShortSessions.FinishLeftOver(Folder, _data, new EngineLog(), isRunning: pid => pid == 999_999);

        Assert.Empty(kept);
        Assert.Equal(before, File.ReadAllBytes(part));
    }
}
