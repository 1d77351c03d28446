/*
 * Builds replays from scripted input and tries reading and playing them after random byte damage,
 * after hand edits with a matching checksum, and with embedded settings that are not valid text.
 * The two fuzz tests gather failures as text, report the counts through ReliabilityScale and
 * assert only at the end. Each draws from one Random with a fixed seed, so a case number stands
 * for the same damage on each run while the sample and the order of draws stay the same. Play runs
 * a replay headless and returns null when nothing went wrong.
 */
using System.Globalization;
using Eggstorm.Hosting;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Storage;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// A real replay damaged at random (refused with a message, never anything else) and edited by hand
/// with its checksum made to match (refused, or played back to its end without a hook failing).
/// </summary>
public sealed class ReplayFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Words that Edit puts in place of a real one. 99999999999999999999 is too large even for a
    /// 64-bit integer, and "=", the empty string and "x" are no numbers at all.
    /// </summary>
    private static readonly string[] Extremes =
        ["0", "-1", "2147483647", "-2147483648", "99999999999999999999", "7ff0000000000000", "fff8000000000000", "7fefffffffffffff", "=", "", "x"];

    /// <summary>Home, the map, the pre-play panel and a level's first seconds, clicked through.</summary>
    private static string WriteSample(string dir)
    {
        var script = new ScriptedInput().Wait(60).Click(540, 870).WaitSeconds(1).Click(540, 1690).WaitSeconds(0.7)
            .Click(540, 1330).WaitSeconds(1).Click(540, 1300).WaitSeconds(2).Drag(540, 1700, 300, 1600, 20).Press(Platform.Input.Key.Escape).Wait(30);
        string path = Path.Combine(dir, "sample.replay");
        script.Write(path, seed: 3);
        return path;
    }

    [Fact]
    public void A_damaged_replay_is_refused_with_a_message_and_nothing_else()
    {
        using var folder = new TempDataFolder();
        byte[] original = File.ReadAllBytes(WriteSample(folder.Path));
        var random = new Random(515);
        int cases = ReliabilityScale.Cases(200, 5_000);
        var failures = new List<string>();
        string path = folder.File("damaged.replay");
        for (int i = 0; i < cases; i++)
        {
            // Drawn before the kind of damage is applied and always below the length: a cut
            // removes at least the last byte and at 0 leaves an empty file, while an insertion
            // lands before an existing byte.
            int at = random.Next(original.Length);
            byte[] damaged = (i % 3) switch
            {
                0 => Flip(original, at, random),
                1 => original[..at],
                _ => [.. original[..at], (byte)random.Next(256), .. original[at..]],
            };
            File.WriteAllBytes(path, damaged);
            // A case counts as failed only when Read throws something other than
            // ReplayFileException, such as an index or format error escaping from the parser.
            try
            {
                ReplayFile.Read(path, ReplaySession.GameVersion);
            }
            catch (ReplayFileException)
            {
            }
            catch (Exception e)
            {
                failures.Add($"case {i} at byte {at}: {e.GetType().Name}: {e.Message}");
            }
        }
        ReliabilityScale.Report(output, "damaged replays", cases, cases - failures.Count);
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }

    [Fact]
    public void A_hand_edited_replay_with_a_valid_checksum_is_refused_or_plays_to_its_end()
    {
        using var folder = new TempDataFolder();
        string sample = WriteSample(folder.Path);
        string text = File.ReadAllText(sample);
        var random = new Random(616);
        int cases = ReliabilityScale.Cases(60, 1_500);
        int maxPlaybacks = ReliabilityScale.Cases(4, 150);
        int refused = 0, played = 0;
        var failures = new List<string>();
        for (int i = 0; i < cases; i++)
        {
            string path = folder.File($"edited-{i}.replay");
            File.WriteAllText(path, text);
            // Needs a starting value because the assignment happens inside the lambda, where the
            // compiler does not count it for the messages below.
            string what = "";
            ReplayEdit.Resign(path, body => Edit(body, random, out what));
            ReplayRecording recording;
            try
            {
                recording = ReplayFile.Read(path, ReplaySession.GameVersion);
            }
            catch (ReplayFileException)
            {
                refused++;
                continue;
            }
            catch (Exception e)
            {
                failures.Add($"case {i} ({what}): reading threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            // Reading may accept an edit, but the result must keep the limits on frame count and
            // frame time. Only a recording that does is played, and only while the playback budget
            // lasts and it has at most 4,000 frames, well under the 10,000 at which Play gives up.
            // A case adds at most one failure, so cases minus failures is the number that held.
            if (recording.Frames.Count > ReplayFile.MaxFrames || recording.Frames.Any(f => f.DeltaSeconds is < 0 or > FrameTiming.MaxFrameSeconds))
                failures.Add($"case {i} ({what}): a recording no host could make was accepted");
            else if (played < maxPlaybacks && recording.Frames.Count <= 4_000 && Play(path, folder.File($"data-{i}")) is { } problem)
                failures.Add($"case {i} ({what}): {problem}");
            if (played < maxPlaybacks && recording.Frames.Count <= 4_000)
                played++;
        }
        ReliabilityScale.Report(output, "hand-edited replays with a valid checksum", cases, cases - failures.Count, $"{refused} refused, {played} played back");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }

    [Fact]
    public void A_replay_whose_saved_data_is_not_text_plays_with_what_is_readable_and_keeps_a_copy()
    {
        using var folder = new TempDataFolder();
        // Two kinds of broken text beside a readable COIN: an escaped lone surrogate as a key, and
        // the bytes C3 28 in a value, where C3 opens a two-byte UTF-8 sequence that 28 cannot
        // continue. The value is built as bytes because a C# string could not carry them through
        // encoding.
        byte[] settings = [.. "{\"version\":1,\"values\":{\"COIN\":{\"int\":77},\"\\ud800\":{\"int\":1},\"SOUND\":{\"string\":\""u8, 0xC3, 0x28, .. "\"}}}"u8];
        string replay = folder.File("text.replay");
        new ScriptedInput().Wait(90).Write(replay, initialSettings: settings);
        string data = folder.File("data");

        Assert.Null(Play(replay, data));

        Assert.Single(Directory.GetFiles(data, "settings.json.damaged-*"));
        // The embedded settings have no space after "COIN":, so this text, with a space, matches
        // only a file the game has written anew with the coins kept.
        Assert.Contains("\"COIN\": {\"int\":77}", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    private static byte[] Flip(byte[] original, int at, Random random)
    {
        // Works on a copy, since the next cases start from the same original. The mask runs from 1
        // to 255 and is never 0, so the byte always changes: 0x41 with mask 0x01 becomes 0x40.
        var copy = (byte[])original.Clone();
        copy[at] ^= (byte)random.Next(1, 256);
        return copy;
    }

    // One edit a person might make: a number swapped for an extreme one, a line dropped, doubled or moved.
    private static string Edit(string body, Random random, out string what)
    {
        // The body must end in a newline: "a\nb\n" splits into "a", "b" and an empty piece, which
        // is dropped here and restored by the newline added on return.
        var lines = body.Split('\n').ToList();
        lines.RemoveAt(lines.Count - 1); // the empty piece after the last newline
        int at = random.Next(lines.Count);
        switch (random.Next(4))
        {
            case 0:
                var words = lines[at].Split(' ');
                int w = random.Next(words.Length);
                string extreme = Extremes[random.Next(Extremes.Length)];
                // A longer word that starts with a letter keeps that letter half the time, so
                // "t16" may become "t-1" and get past a check of the prefix to the number behind
                // it. The length test comes first and also guards the index into an empty word.
                words[w] = words[w].Length > 1 && char.IsLetter(words[w][0]) && random.Next(2) == 0 ? words[w][0] + extreme : extreme;
                what = $"line {at + 1} word {w + 1} set to '{words[w]}'";
                lines[at] = string.Join(' ', words);
                break;
            case 1:
                what = $"line {at + 1} removed";
                lines.RemoveAt(at);
                break;
            case 2:
                what = $"line {at + 1} doubled";
                lines.Insert(at, lines[at]);
                break;
            default:
                // Drawn before the removal, so it is the line's final index: of three lines, 2
                // takes the line out and appends it to the remaining two. Drawing the line's own
                // index leaves the body unchanged.
                int to = random.Next(lines.Count);
                what = $"line {at + 1} moved to {to + 1}";
                string line = lines[at];
                lines.RemoveAt(at);
                lines.Insert(Math.Min(to, lines.Count), line);
                break;
        }
        return string.Join('\n', lines) + "\n";
    }

    private static string? Play(string replay, string dataDir)
    {
        GameGlobals.Reset();
        using var run = GameRun.Open(new CommandLineOptions { Headless = true, ReplayPath = replay, DataDir = dataDir }, null, out string? error);
        if (run is null)
            return error is null ? "refused without a message" : null; // refused when set up (the data folder, say): fine
        // Set before Start, so that an exception in a hook reaches the catch below and is returned
        // as a problem, with the frame it happened at.
        run.Setup.Engine.RethrowHookErrors = true;
        try
        {
            run.Start();
            // Stops a playback that never asks to stop from hanging the test run; reaching the
            // limit is reported as a problem.
            long limit = 10_000;
            while (!run.ShouldStop && run.Frames < limit)
                run.Step(FrameTiming.StepSeconds);
            run.Finish();
            return run.Frames >= limit ? "did not end" : null;
        }
        catch (Exception e)
        {
            return string.Create(CultureInfo.InvariantCulture, $"playback threw at frame {run.Frames}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
