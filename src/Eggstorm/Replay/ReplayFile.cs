/*
 * Turns a recording into checksummed text and back, and reads a short summary of a file for
 * listing. Writing goes header, frames, trailer, checksum, through a temporary file that then
 * replaces the target. Reading in full checks the size, the text and the checksum before it parses
 * a line, then takes the lines in their fixed order and fills in the frames that have none.
 * Listing reads just the start or end of the file and checks neither checksum nor frames, so a
 * file that lists well may still be refused when played. Formats 2 and 3 differ in where the frame
 * count, runs and installation stand.
 */
using System.Globalization;
using System.Text;
using Eggstorm.Hosting;
using Eggstorm.Platform.Hashing;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.OutsideFiles;

namespace Eggstorm.Replay;

/// <summary>
/// Reads and writes replay files: plain text, one line per frame that has input or a new frame time,
/// numbers as exact bit patterns, and a closing checksum so a damaged file is refused, not half played.
/// </summary>
public static class ReplayFile
{
    /// <summary>The largest replay file read (hours of a bot's play take a few tens of megabytes).</summary>
    public const long MaxFileBytes = 128L * 1024 * 1024;

    /// <summary>The most frames a replay may hold: 24 hours of 60 frames a second.</summary>
    public const int MaxFrames = 24 * 60 * 60 * 60;

    /// <summary>Frames a replay may run on after its last listed frame: ten minutes of waiting.</summary>
    public const int MaxIdleTailFrames = 10 * 60 * 60;

    /// <summary>
    /// A hundred years of 366 days, 3,162,240,000,000 ms; the leading long keeps the product from
    /// overflowing an int.
    /// </summary>
    private const long MaxJumpMilliseconds = 100L * 366 * 24 * 60 * 60 * 1000;
    /// <summary>
    /// An upper bound well inside what DateTimeOffset can hold, so a start time that passes
    /// ReadClock can be converted in Read.
    /// </summary>
    private static readonly long LatestStartMilliseconds = new DateTimeOffset(3000, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    /// <summary>
    /// Throws on bytes that are not UTF-8 instead of putting replacement characters in, which lets
    /// the readers call such a file damaged.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>
    /// Replaces any file at the path. I/O failures reach the caller as they are, after the
    /// temporary file has been cleared up.
    /// </summary>
    public static void Write(string path, ReplayRecording recording)
    {
        var text = new StringBuilder();
        ReplayText.AppendHeader(text, recording);
        // NaN means that no frame time has been written yet. AppendFrame gets this by reference,
        // so the last time is carried from frame to frame.
        double lastDelta = double.NaN;
        for (int i = 0; i < recording.Frames.Count; i++)
        {
            var frame = recording.Frames[i];
            ReplayText.AppendFrame(text, i, frame.DeltaSeconds, frame.Events, frame.WallClockJumpMilliseconds, ref lastDelta);
        }
        ReplayText.AppendTrailer(text, recording.Frames.Count, recording.Runs, recording.Outside.InstallationId, recording.FinalFingerprint);
        string body = text.ToString();
        // The checksum covers everything before the word "check", the last line break included.
        // Read cuts the body at the same place, so both must change together.
        string file = body + "check " + Checksum(body) + "\n";

        // A full path gives a bare file name a folder too, which the next line needs to create it.
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The temporary file stands beside the target, so the move stays in one folder and the old
        // recording remains until the new text is completely written.
        string temp = full + ".tmp";
        try
        {
            OutsideFile.ClearTemporary(temp);
            // Written without a byte order mark: the readers expect the magic word as the very
            // first bytes.
            File.WriteAllText(temp, file, new UTF8Encoding(false));
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves no half file behind.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Swallows its own I/O errors so that the exception already under way in Write is the one
    /// rethrown.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done here; the caller reports the first failure.
        }
    }

    /// <summary>The checksum line's value for the text before it.</summary>
    public static string Checksum(string body) => Checksum(Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// Keeps the first 16 hex digits, 8 of the hash's 32 bytes, in lower case. Read compares the
    /// text exactly, so the case and length are part of the format.
    /// </summary>
    public static string Checksum(ReadOnlySpan<byte> body) => Convert.ToHexString(Sha256.HashData(body))[..16].ToLowerInvariant();

    /// <summary>Reads a replay file; throws <see cref="ReplayFileException"/> with a clear message when it cannot be played.</summary>
    public static ReplayRecording Read(string path, string currentGameVersion)
    {
        string file = ReadText(path);

        if (!file.StartsWith(ReplayText.Magic + " ", StringComparison.Ordinal))
            throw new ReplayFileException($"{path} is not an Eggstorm replay file.");
        // The last "check " is the one that closes the file; the same word may occur earlier, in
        // an option's value for example.
        int check = file.LastIndexOf("check ", StringComparison.Ordinal);
        if (check < 0 || !file.EndsWith('\n'))
            throw new ReplayFileException($"The replay file {path} is cut short (it has no closing checksum).");
        string body = file[..check];
        string expected = file[(check + 6)..].Trim();
        // Compared before any line is parsed, so accidental damage is mostly reported here; the
        // later checks catch files whose checksum fits but whose content does not.
        if (expected != Checksum(body))
            throw new ReplayFileException($"The replay file {path} is damaged (its checksum does not match).");

        // Empty lines are dropped, so the line numbers in messages count the lines with text.
        var lines = body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int lineNo = 0;
        // Takes the next line if it starts with the keyword and returns the rest of it. Afterwards
        // lineNo is the 1-based number of the line just taken. Calls such as ParseInt(Next(...),
        // path, lineNo) rely on arguments being evaluated left to right; with lineNo passed first,
        // messages would name the line before.
        string Next(string keyword)
        {
            if (lineNo >= lines.Length || !lines[lineNo].StartsWith(keyword, StringComparison.Ordinal))
                throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo + 1} (expected '{keyword.Trim()}').");
            return lines[lineNo++][keyword.Length..];
        }

        int format = ParseFormat(Next(ReplayText.Magic + " "), path);
        string version = Next("game ");
        if (version != currentGameVersion)
            throw new ReplayFileException($"The replay file {path} is from another version of the game ({version}; this game plays {currentGameVersion}), whose rules may play differently: it cannot be played here.");
        int seed = ParseInt(Next("seed "), path, lineNo);
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        while (lineNo < lines.Length && lines[lineNo].StartsWith("option ", StringComparison.Ordinal))
        {
            // Split once only, so a value may hold spaces: "option name a b" gives "name" and "a
            // b". A name given twice keeps its last value.
            var parts = lines[lineNo++][7..].Split(' ', 2);
            if (parts.Length != 2)
                throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo} (a bad option).");
            options[parts[0]] = parts[1];
        }
        byte[] settings = ParseBase64(Next("settings "), "the saved data", path, lineNo);
        var (startMs, offsetMinutes) = ReadClock(Next("clock "), path, lineNo);
        // Format 2 named the installation and the frame count in the header, the runs among the options.
        string? installation = format == 2 ? ReadInstallation(Next("installation "), path, lineNo) : null;
        byte[] remoteConfig = ParseBase64(Next("remote-config "), "the remote configuration", path, lineNo);
        var (load, failure) = ReadAds(Next("ads "), path, lineNo);
        // Format 3 has its count after the frames, so 0 only holds the place until the closing
        // lines are read.
        int count = format == 2 ? ReadCount(Next("frames "), path, lineNo) : 0;

        var listed = new List<(int Index, double Delta, long Jump, InputEvent[] Events)>();
        // Carried from line to line, because "=" repeats the time of the line before; NaN until a
        // time has been read.
        double delta = double.NaN;
        while (lineNo < lines.Length && IsBodyLine(lines[lineNo], format))
        {
            string line = lines[lineNo++];
            if (!line.StartsWith("f ", StringComparison.Ordinal))
                continue; // a journal's run notes and second marks: the closing lines say the same
            var parts = line.Split(' ');
            if (parts.Length < 3)
                throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo}.");
            int index = ParseInt(parts[1], path, lineNo);
            // Frame numbers must rise, which Expand relies on: after frame 12 the next line may be
            // 13 or 20, not 12 again. The first may not be negative.
            if (index < (listed.Count == 0 ? 0 : listed[^1].Index + 1))
                throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo} (frame {index} out of order).");
            // The time is the double's 64 bits in hex, so it comes back exactly: 3F91111111111111
            // is 1/60 s. A NaN written in the file fails CheckedDelta's range, so NaN keeps its
            // one meaning here.
            if (parts[2] != "=")
                delta = CheckedDelta(BitConverter.Int64BitsToDouble(ParseHexLong(parts[2], path, lineNo)), path, lineNo);
            int first = 3;
            long jump = 0;
            // A clock jump is 'C' and its milliseconds.
            if (parts.Length > 3 && parts[3].Length > 1 && parts[3][0] == 'C')
            {
                jump = ParseJump(parts[3], path, lineNo);
                first = 4;
            }
            // What is left on the line is input, one token an event. A line that only changes the
            // frame time or the clock gives an empty array.
            var events = new InputEvent[parts.Length - first];
            for (int i = first; i < parts.Length; i++)
                events[i - first] = Decode(parts[i], path, lineNo);
            // RequireDelta refuses a first line that says "=" when there is no earlier time to
            // repeat.
            listed.Add((index, RequireDelta(delta, path, lineNo), jump, events));
        }
        List<KeptRun> runs;
        if (format == 2)
        {
            // The runs are taken out of the options, so both formats hand back the same shape:
            // runs in Runs, and options without them.
            runs = KeptRun.Decode(options.GetValueOrDefault(KeptRun.OptionName));
            options.Remove(KeptRun.OptionName);
        }
        else
        {
            // The closing lines stand in a fixed order: frames, runs, installation, end.
            // ClosingLines counts on the same order when it looks for the checksum line.
            count = ReadCount(Next("frames "), path, lineNo);
            string runText = Next("runs ");
            runs = runText == "-" ? [] : KeptRun.Decode(runText);
            installation = ReadInstallation(Next("installation "), path, lineNo);
        }
        string fingerprint = Next("end ");
        if (lineNo != lines.Length)
            throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo + 1} (unexpected text after the end).");

        // Expand runs while the recording is built, so the frame count is still checked against
        // the listed frames before anything is returned.
        return new ReplayRecording
        {
            Format = format,
            GameVersion = version,
            Seed = seed,
            Options = options,
            InitialSettings = settings,
            Outside = new OutsideReadings
            {
                StartUtc = DateTimeOffset.FromUnixTimeMilliseconds(startMs),
                UtcOffset = TimeSpan.FromMinutes(offsetMinutes),
                InstallationId = installation,
                RemoteConfig = remoteConfig,
                AdLoadSeconds = load,
                AdFailureRate = failure,
            },
            Frames = Expand(listed, count, path),
            FinalFingerprint = fingerprint,
            Runs = runs,
        };
    }

    /// <summary>
    /// The space after each word matters: "run 1" is a journal note inside the body, while "runs "
    /// and "frames " begin the closing lines and must end the loop.
    /// </summary>
    private static bool IsBodyLine(string line, int format) =>
        line.StartsWith("f ", StringComparison.Ordinal)
        || (format >= 3 && (line.StartsWith("run ", StringComparison.Ordinal) || line.StartsWith("t ", StringComparison.Ordinal)));

    // Every frame from the listed ones: a frame with no line has no input and the frame time of the one before.
    private static ReplayFrame[] Expand(List<(int Index, double Delta, long Jump, InputEvent[] Events)> listed, int count, string path)
    {
        // With nothing listed this is -1, so the whole count is treated as idle tail below.
        int lastListed = listed.Count == 0 ? -1 : listed[^1].Index;
        if (lastListed >= count)
            throw new ReplayFileException($"The replay file {path} is damaged (frame {lastListed} past its {count} frames).");
        // Checked before the array is allocated. With frame 99 listed last, a count of 100 has no
        // tail, and counts up to 36,100 are accepted.
        if (count - 1 - lastListed > MaxIdleTailFrames)
            throw new ReplayFileException($"The replay file {path} claims {count} frames, far past the {lastListed + 1} it describes.");
        // Frame 0 must be listed, since later gaps copy the time before them. A recording of no
        // frames passes and gives an empty array.
        if (count > 0 && (listed.Count == 0 || listed[0].Index != 0))
            throw new ReplayFileException($"The replay file {path} is damaged (no frame time).");
        var frames = new ReplayFrame[count];
        var none = Array.Empty<InputEvent>();
        ReplayFrame? idle = null; // frames with no input share one instance
        int filled = 0;
        // With frames 0 and 3 listed and a count of 5, frames 1 and 2 get the idle frame made
        // after 0, and frame 4 the one made after 3. A listed clock jump is not handed on to the
        // idle frames. As frame 0 is listed, idle is set before any gap is filled.
        foreach (var (index, delta, jump, events) in listed)
        {
            for (; filled < index; filled++)
                frames[filled] = idle!;
            frames[filled++] = new ReplayFrame(delta, events, jump);
            idle = new ReplayFrame(delta, none);
        }
        for (; filled < count; filled++)
            frames[filled] = idle!;
        return frames;
    }

    /// <summary>
    /// Matches the exact text, so "03" is refused as well.
    /// </summary>
    private static int ParseFormat(string text, string path) => text switch
    {
        "2" => 2,
        "3" => 3,
        _ => throw new ReplayFileException($"The replay file {path} has format {text}; this game reads formats 2 and {ReplayRecording.FormatVersion}."),
    };

    /// <summary>
    /// The limit keeps a false count from asking Expand for a huge array.
    /// </summary>
    private static int ReadCount(string text, string path, int line)
    {
        int count = ParseInt(text, path, line);
        if (count < 0)
            throw new ReplayFileException($"The replay file {path} is damaged (a negative frame count).");
        if (count > MaxFrames)
            throw new ReplayFileException($"The replay file {path} claims {count} frames; a replay holds at most {MaxFrames} (24 hours).");
        return count;
    }

    /// <summary>The most of a file's start or end read to list it: room for a day-long session's runs.</summary>
    public const int MaxHeaderBytes = 4 << 20;

    // The first lines of this format fit in this much; only an earlier format's runs may need more.
    private const int FirstLinesBytes = 64 * 1024;

    /// <summary>
    /// What a finished replay file says of itself, read from its first lines (and, for this format, its
    /// closing lines): cheap, and enough to list it. Null with the problem when it is not a finished
    /// recording this game can read.
    /// </summary>
    public static ReplayHeader? ReadHeader(string path, out string? problem)
    {
        problem = null;
        try
        {
            using var stream = OutsideFile.OpenRead(path, MaxFileBytes, bufferSize: 1);
            // The first lines are read from a bounded start of the file: one endless line is not swallowed.
            using var reader = StartOf(stream, FirstLinesBytes);
            if (reader.ReadLine() is not { } magic || !magic.StartsWith(ReplayText.Magic + " ", StringComparison.Ordinal))
            {
                problem = "not a recording";
                return null;
            }
            // Earlier formats held everything a list needs in the lines before the frames; this one closes with it.
            bool closes = int.TryParse(magic.AsSpan(ReplayText.Magic.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int format)
                && format >= 3;
            if (reader.ReadLine() is not { } game || !game.StartsWith("game ", StringComparison.Ordinal))
            {
                problem = "damaged";
                return null;
            }
            string version = game[5..];
            // An earlier format is tried in the first 64 KB; if its frame count is not found
            // there, up to 4 MB is read from the beginning again, and the two lines already
            // checked are skipped. A format that is not a number leaves 0 and takes this way too.
            var closing = closes ? ClosingLines(stream) : HeaderLines(reader) ?? HeaderLines(Skip(StartOf(stream, MaxHeaderBytes), 2));
            if (closing is not { } found || !long.TryParse(found.Frames, NumberStyles.None, CultureInfo.InvariantCulture, out long frames))
            {
                problem = closes ? "not finished (no closing lines)" : "damaged";
                return null;
            }
            // No runs option in an earlier format gives null, and "-" is an empty list; both mean
            // no runs.
            var runs = found.Runs is null or "-" ? [] : KeptRun.Decode(found.Runs);
            return new ReplayHeader(format, version, runs, frames);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            problem = e is DecoderFallbackException ? "damaged" : e.Message;
            return null;
        }
    }

    /// <summary>
    /// The array is never longer than the file was when measured. If the file shrinks meanwhile,
    /// ReadExactly throws an EndOfStreamException, which ReadHeader reports as an I/O problem.
    /// </summary>
    private static StreamReader StartOf(FileStream stream, int most)
    {
        var start = new byte[Math.Min(most, stream.Length)];
        stream.Position = 0;
        stream.ReadExactly(start);
        return new StreamReader(new MemoryStream(start), StrictUtf8, detectEncodingFromByteOrderMarks: false);
    }

    private static StreamReader Skip(StreamReader reader, int lines)
    {
        for (int i = 0; i < lines; i++)
            reader.ReadLine();
        return reader;
    }

    // Earlier formats: the runs among the options, then the frame count, all before the frames.
    private static (string? Runs, string Frames)? HeaderLines(StreamReader reader)
    {
        string? runs = null;
        // Looks at 64 lines at most. Null means the count was not among them or lay past the bytes
        // given, which makes ReadHeader try the larger start.
        for (int line = 0; line < 64 && reader.ReadLine() is { } text; line++)
        {
            // The value starts after "option ", the name and a space: 7 + 4 + 1 = 12 characters
            // for "runs".
            if (text.StartsWith("option " + KeptRun.OptionName + " ", StringComparison.Ordinal))
                runs = text[(8 + KeptRun.OptionName.Length)..];
            else if (text.StartsWith("frames ", StringComparison.Ordinal))
                return (runs, text[7..]);
        }
        return null;
    }

    // This format: the frame count and the runs close the file, just before the checksum.
    private static (string? Runs, string Frames)? ClosingLines(FileStream stream)
    {
        if (!stream.CanSeek)
            return null;
        // A long session's runs fill a long line: read more of the end until the frame count is in it.
        for (long tail = 64 * 1024; ; tail *= 8)
        {
            long from = Math.Max(0, stream.Length - tail);
            stream.Position = from;
            var bytes = new byte[stream.Length - from];
            stream.ReadExactly(bytes);
            // Decoded leniently, unlike the first lines: the tail may start in the middle of a
            // character, which the strict decoder would refuse.
            var lines = Encoding.UTF8.GetString(bytes).Split('\n');
            int frames = Array.FindLastIndex(lines, l => l.StartsWith("frames ", StringComparison.Ordinal));
            // A match in the first piece counts only when the read began at the file's start;
            // otherwise that piece may be the end of a longer line.
            if (frames > 0 || (frames == 0 && from == 0))
            {
                // Runs must follow directly and the checksum stand four lines below the count,
                // after installation and end. A recording without its closing lines is therefore
                // not listed as finished.
                bool closed = lines.Length > frames + 4 && lines[frames + 1].StartsWith("runs ", StringComparison.Ordinal)
                    && lines[frames + 4].StartsWith("check ", StringComparison.Ordinal);
                return closed ? (lines[frames + 1][5..], lines[frames][7..]) : null;
            }
            if (from == 0 || tail >= MaxHeaderBytes)
                return null;
        }
    }

    private static string ReadText(string path)
    {
        byte[] bytes;
        try
        {
            // Read no more than a replay can hold: a device or a huge file is refused, not swallowed.
            var kind = OutsideFile.KindOf(path);
            // A missing path is let through, so that the opening below deals with it.
            if (kind is not (FileKind.File or FileKind.Missing))
                throw new ReplayFileException($"{path} is {OutsideFile.Describe(kind)}, not an Eggstorm replay file.");
            using var stream = OutsideFile.OpenRead(path, long.MaxValue, bufferSize: 1);
            if (stream.Length > MaxFileBytes)
                throw new ReplayFileException($"The replay file {path} is {stream.Length / (1024 * 1024)} MB; a replay is at most {MaxFileBytes / (1024 * 1024)} MB.");
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                // Tested as soon as enough bytes are in, so a large file of another kind is given
                // up after the first chunks.
                if (buffer.Length >= ReplayText.Magic.Length && !buffer.GetBuffer().AsSpan(0, ReplayText.Magic.Length).SequenceEqual(Encoding.ASCII.GetBytes(ReplayText.Magic)))
                    throw new ReplayFileException($"{path} is not an Eggstorm replay file.");
                // The bytes really read are counted too, since a file may grow after its length
                // was taken.
                if (buffer.Length > MaxFileBytes)
                    throw new ReplayFileException($"The replay file {path} is larger than a replay can be ({MaxFileBytes / (1024 * 1024)} MB).");
            }
            bytes = buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"Cannot read the replay file {path}: {e.Message}");
        }
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFileException($"The replay file {path} is damaged (it holds bytes that are not text).");
        }
    }

    /// <summary>
    /// Accepts a start from 1970 to the year 3000 in milliseconds and a zone offset of up to 840
    /// minutes, the 14 hours DateTimeOffset allows, either way.
    /// </summary>
    private static (long StartMs, int OffsetMinutes) ReadClock(string text, string path, int line)
    {
        var clock = text.Split(' ');
        if (clock.Length != 2
            || !long.TryParse(clock[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long startMs)
            || startMs < 0 || startMs > LatestStartMilliseconds
            || !int.TryParse(clock[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int offsetMinutes)
            || Math.Abs(offsetMinutes) > 14 * 60)
            throw new ReplayFileException($"The replay file {path} is damaged at line {line} (the clock).");
        return (startMs, offsetMinutes);
    }

    /// <summary>
    /// A lone "-" means that the run made no identifier. Spaces and more than 64 characters are
    /// refused.
    /// </summary>
    private static string? ReadInstallation(string text, string path, int line)
    {
        if (text.Length > 64 || text.Contains(' '))
            throw new ReplayFileException($"The replay file {path} is damaged at line {line} (the installation identifier).");
        return text == "-" ? null : text;
    }

    /// <summary>
    /// Both numbers are float bit patterns: the load time must lie in 0 to 60 seconds, the failure
    /// rate in 0 to 1, ends included.
    /// </summary>
    private static (float Load, float Failure) ReadAds(string text, string path, int line)
    {
        var ads = text.Split(' ');
        float load = 0, failure = 0;
        bool adsRead = ads.Length == 2
            && TryParseBits(ads[0], out load) && load is >= 0f and <= 60f
            && TryParseBits(ads[1], out failure) && failure is >= 0f and <= 1f;
        if (!adsRead)
            throw new ReplayFileException($"The replay file {path} is damaged at line {line} (the ad network's settings).");
        return (load, failure);
    }

    /// <summary>
    /// A lone "-" stands for no bytes; it cannot be mistaken for data, as standard base64 has no
    /// such character.
    /// </summary>
    private static byte[] ParseBase64(string text, string what, string path, int line)
    {
        try
        {
            return text == "-" ? [] : Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new ReplayFileException($"The replay file {path} is damaged at line {line} ({what}).");
        }
    }

    /// <summary>A frame time a host can hand the engine: never negative, never past the longest frame.</summary>
    private static double CheckedDelta(double delta, string path, int line) =>
        delta is >= 0 and <= FrameTiming.MaxFrameSeconds
            ? delta
            : throw new ReplayFileException(string.Create(CultureInfo.InvariantCulture,
                $"The replay file {path} is damaged at line {line} (a frame time of {delta} s; a frame lasts 0 to {FrameTiming.MaxFrameSeconds} s)."));

    /// <summary>
    /// The sign is allowed because a clock can be set back: "C-3600000" is one hour earlier.
    /// </summary>
    private static long ParseJump(string token, string path, int line) =>
        long.TryParse(token.AsSpan(1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ms) && Math.Abs(ms) <= MaxJumpMilliseconds
            ? ms
            : throw new ReplayFileException($"The replay file {path} is damaged at line {line} (a clock jump '{token}').");

    /// <summary>
    /// Wants exactly 8 hex digits, so 3F800000 is 1. Infinities and NaN are refused here, before
    /// the callers test their ranges.
    /// </summary>
    private static bool TryParseBits(string text, out float value)
    {
        value = 0;
        if (text.Length != 8 || !int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
            return false;
        value = BitConverter.Int32BitsToSingle(bits);
        return float.IsFinite(value);
    }

    private static double RequireDelta(double delta, string path, int line) =>
        double.IsNaN(delta) ? throw new ReplayFileException($"The replay file {path} is damaged at line {line} (no frame time).") : delta;

    /// <summary>
    /// Turns the exceptions a malformed token can cause into the one type Read promises, with the
    /// line and token named.
    /// </summary>
    private static InputEvent Decode(string token, string path, int line)
    {
        try
        {
            return ReplayText.DecodeEvent(token);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new ReplayFileException($"The replay file {path} is damaged at line {line} (input '{token}').");
        }
    }

    /// <summary>
    /// A minus sign is read, not refused, so callers can report a negative count or frame number in
    /// their own words.
    /// </summary>
    private static int ParseInt(string text, string path, int line) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new ReplayFileException($"The replay file {path} is damaged at line {line} ('{text}' is not a number).");

    /// <summary>
    /// Hex digits fill all 64 bits, so a pattern with the top bit set becomes a negative long with
    /// the same bits.
    /// </summary>
    private static long ParseHexLong(string text, string path, int line) =>
        long.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long value)
            ? value
            : throw new ReplayFileException($"The replay file {path} is damaged at line {line} (a bad frame time).");
}
