using System.Globalization;
using System.Text;
using Eggstorm.Hosting;
using Eggstorm.Platform.Hashing;
using Eggstorm.Platform.Input;

namespace Eggstorm.Replay;

/// <summary>
/// Reads and writes replay files: plain text, one line per frame that has input or a new frame time,
/// numbers as exact bit patterns, and a closing checksum so a damaged file is refused, not half played.
/// </summary>
public static class ReplayFile
{
    private const string Magic = "eggstorm-replay";

    /// <summary>The largest replay file read (hours of a bot's play take a few tens of megabytes).</summary>
    public const long MaxFileBytes = 128L * 1024 * 1024;

    /// <summary>The most frames a replay may hold: 24 hours of 60 frames a second.</summary>
    public const int MaxFrames = 24 * 60 * 60 * 60;

    /// <summary>Frames a replay may run on after its last listed frame: ten minutes of waiting.</summary>
    public const int MaxIdleTailFrames = 10 * 60 * 60;

    private const long MaxJumpMilliseconds = 100L * 366 * 24 * 60 * 60 * 1000;
    private static readonly long LatestStartMilliseconds = new DateTimeOffset(3000, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public static void Write(string path, ReplayRecording recording)
    {
        var text = new StringBuilder();
        text.Append(Magic).Append(' ').Append(ReplayRecording.FormatVersion).Append('\n');
        text.Append("game ").Append(recording.GameVersion).Append('\n');
        text.Append("seed ").Append(recording.Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, value) in recording.Options.OrderBy(o => o.Key, StringComparer.Ordinal))
            text.Append("option ").Append(key).Append(' ').Append(value).Append('\n');
        text.Append("settings ").Append(Base64OrDash(recording.InitialSettings)).Append('\n');
        var outside = recording.Outside;
        text.Append("clock ").Append(outside.StartUtc.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture))
            .Append(' ').Append(((long)outside.UtcOffset.TotalMinutes).ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("installation ").Append(string.IsNullOrEmpty(outside.InstallationId) ? "-" : outside.InstallationId).Append('\n');
        text.Append("remote-config ").Append(Base64OrDash(outside.RemoteConfig)).Append('\n');
        text.Append("ads ").Append(Bits(outside.AdLoadSeconds)).Append(' ').Append(Bits(outside.AdFailureRate)).Append('\n');
        text.Append("frames ").Append(recording.Frames.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');

        double lastDelta = double.NaN;
        for (int i = 0; i < recording.Frames.Count; i++)
        {
            var frame = recording.Frames[i];
            bool newDelta = BitConverter.DoubleToInt64Bits(frame.DeltaSeconds) != BitConverter.DoubleToInt64Bits(lastDelta);
            if (!newDelta && frame.Events.Count == 0 && frame.WallClockJumpMilliseconds == 0)
                continue;
            text.Append('f').Append(' ').Append(i.ToString(CultureInfo.InvariantCulture));
            text.Append(' ').Append(newDelta ? BitConverter.DoubleToInt64Bits(frame.DeltaSeconds).ToString("x16", CultureInfo.InvariantCulture) : "=");
            if (frame.WallClockJumpMilliseconds != 0)
                text.Append(" C").Append(frame.WallClockJumpMilliseconds.ToString(CultureInfo.InvariantCulture));
            foreach (var e in frame.Events)
                text.Append(' ').Append(Encode(e));
            text.Append('\n');
            lastDelta = frame.DeltaSeconds;
        }
        text.Append("end ").Append(recording.FinalFingerprint).Append('\n');
        string body = text.ToString();
        string file = body + "check " + Checksum(body) + "\n";

        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + ".tmp";
        File.WriteAllText(temp, file, new UTF8Encoding(false));
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Reads a replay file; throws <see cref="ReplayFileException"/> with a clear message when it cannot be played.</summary>
    public static ReplayRecording Read(string path, string currentGameVersion)
    {
        string file = ReadText(path);

        if (!file.StartsWith(Magic + " ", StringComparison.Ordinal))
            throw new ReplayFileException($"{path} is not an Eggstorm replay file.");
        int check = file.LastIndexOf("check ", StringComparison.Ordinal);
        if (check < 0 || !file.EndsWith('\n'))
            throw new ReplayFileException($"The replay file {path} is cut short (it has no closing checksum).");
        string body = file[..check];
        string expected = file[(check + 6)..].Trim();
        if (expected != Checksum(body))
            throw new ReplayFileException($"The replay file {path} is damaged (its checksum does not match).");

        var lines = body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int lineNo = 0;
        string Next(string keyword)
        {
            if (lineNo >= lines.Length || !lines[lineNo].StartsWith(keyword, StringComparison.Ordinal))
                throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo + 1} (expected '{keyword.Trim()}').");
            return lines[lineNo++][keyword.Length..];
        }

        string format = Next(Magic + " ");
        if (format != ReplayRecording.FormatVersion.ToString(CultureInfo.InvariantCulture))
            throw new ReplayFileException($"The replay file {path} has format {format}; this game reads format {ReplayRecording.FormatVersion}.");
        string version = Next("game ");
        if (version != currentGameVersion)
            throw new ReplayFileException($"The replay file {path} is from another version of the game ({version}; this game plays {currentGameVersion}), whose rules may play differently: it cannot be played here.");
        int seed = ParseInt(Next("seed "), path, lineNo);
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        while (lineNo < lines.Length && lines[lineNo].StartsWith("option ", StringComparison.Ordinal))
        {
            var parts = lines[lineNo++][7..].Split(' ', 2);
            if (parts.Length != 2)
                throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo} (a bad option).");
            options[parts[0]] = parts[1];
        }
        byte[] settings = ParseBase64(Next("settings "), "the saved data", path, lineNo);
        var outside = ReadOutside(Next, path, () => lineNo);
        int count = ParseInt(Next("frames "), path, lineNo);
        if (count < 0)
            throw new ReplayFileException($"The replay file {path} is damaged (a negative frame count).");
        if (count > MaxFrames)
            throw new ReplayFileException($"The replay file {path} claims {count} frames; a replay holds at most {MaxFrames} (24 hours).");
        int lastLine = Array.FindLastIndex(lines, line => line.StartsWith("f ", StringComparison.Ordinal));
        int lastListed = lastLine < 0 ? -1 : ParseInt(lines[lastLine].Split(' ')[1], path, lastLine + 1);
        if (count - 1 - lastListed > MaxIdleTailFrames)
            throw new ReplayFileException($"The replay file {path} claims {count} frames, far past the {lastListed + 1} it describes.");

        var frames = new ReplayFrame[count];
        var none = Array.Empty<InputEvent>();
        double delta = double.NaN;
        ReplayFrame? idle = null; // frames with no input share one instance
        int filled = 0;
        while (lineNo < lines.Length && lines[lineNo].StartsWith("f ", StringComparison.Ordinal))
        {
            var parts = lines[lineNo++].Split(' ');
            if (parts.Length < 3)
                throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo}.");
            int index = ParseInt(parts[1], path, lineNo);
            if (index < filled || index >= count)
                throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo} (frame {index} out of order).");
            for (; filled < index; filled++)
                frames[filled] = idle ??= new ReplayFrame(RequireDelta(delta, path, lineNo), none);
            if (parts[2] != "=")
            {
                delta = CheckedDelta(BitConverter.Int64BitsToDouble(ParseHexLong(parts[2], path, lineNo)), path, lineNo);
                idle = null;
            }
            int first = 3;
            long jump = 0;
            // A clock jump is 'C' and its milliseconds.
            if (parts.Length > 3 && parts[3].Length > 1 && parts[3][0] == 'C')
            {
                jump = ParseJump(parts[3], path, lineNo);
                first = 4;
            }
            var events = new InputEvent[parts.Length - first];
            for (int i = first; i < parts.Length; i++)
                events[i - first] = Decode(parts[i], path, lineNo);
            frames[filled++] = new ReplayFrame(RequireDelta(delta, path, lineNo), events, jump);
        }
        for (; filled < count; filled++)
            frames[filled] = idle ??= new ReplayFrame(RequireDelta(delta, path, lineNo), none);
        string fingerprint = Next("end ");
        if (lineNo != lines.Length)
            throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo + 1} (unexpected text after the end).");

        return new ReplayRecording
        {
            GameVersion = version,
            Seed = seed,
            Options = options,
            InitialSettings = settings,
            Outside = outside,
            Frames = frames,
            FinalFingerprint = fingerprint,
        };
    }

    private static string ReadText(string path)
    {
        byte[] bytes;
        try
        {
            // Read no more than a replay can hold: a device or a huge file is refused, not swallowed.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.CanSeek && stream.Length > MaxFileBytes)
                throw new ReplayFileException($"The replay file {path} is {stream.Length / (1024 * 1024)} MB; a replay is at most {MaxFileBytes / (1024 * 1024)} MB.");
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length >= Magic.Length && !buffer.GetBuffer().AsSpan(0, Magic.Length).SequenceEqual(Encoding.ASCII.GetBytes(Magic)))
                    throw new ReplayFileException($"{path} is not an Eggstorm replay file.");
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

    private static OutsideReadings ReadOutside(Func<string, string> next, string path, Func<int> line)
    {
        var clock = next("clock ").Split(' ');
        if (clock.Length != 2
            || !long.TryParse(clock[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long startMs)
            || startMs < 0 || startMs > LatestStartMilliseconds
            || !int.TryParse(clock[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int offsetMinutes)
            || Math.Abs(offsetMinutes) > 14 * 60)
            throw new ReplayFileException($"The replay file {path} is damaged at line {line()} (the clock).");
        string installation = next("installation ");
        if (installation.Length > 64 || installation.Contains(' '))
            throw new ReplayFileException($"The replay file {path} is damaged at line {line()} (the installation identifier).");
        byte[] remoteConfig = ParseBase64(next("remote-config "), "the remote configuration", path, line());
        var ads = next("ads ").Split(' ');
        float load = 0, failure = 0;
        bool adsRead = ads.Length == 2
            && TryParseBits(ads[0], out load) && load is >= 0f and <= 60f
            && TryParseBits(ads[1], out failure) && failure is >= 0f and <= 1f;
        if (!adsRead)
            throw new ReplayFileException($"The replay file {path} is damaged at line {line()} (the ad network's settings).");
        return new OutsideReadings
        {
            StartUtc = DateTimeOffset.FromUnixTimeMilliseconds(startMs),
            UtcOffset = TimeSpan.FromMinutes(offsetMinutes),
            InstallationId = installation == "-" ? null : installation,
            RemoteConfig = remoteConfig,
            AdLoadSeconds = load,
            AdFailureRate = failure,
        };
    }

    private static string Base64OrDash(byte[] bytes) => bytes.Length == 0 ? "-" : Convert.ToBase64String(bytes);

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

    private static long ParseJump(string token, string path, int line) =>
        long.TryParse(token.AsSpan(1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ms) && Math.Abs(ms) <= MaxJumpMilliseconds
            ? ms
            : throw new ReplayFileException($"The replay file {path} is damaged at line {line} (a clock jump '{token}').");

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

    private static string Encode(InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerMove => "M" + Point(e),
        InputEventKind.PointerDown => "D" + Point(e),
        InputEventKind.PointerUp => "U" + Point(e),
        InputEventKind.Wheel => "W" + Bits(e.Wheel),
        InputEventKind.KeyDown => "K" + ((int)e.Key).ToString(CultureInfo.InvariantCulture),
        InputEventKind.KeyUp => "R" + ((int)e.Key).ToString(CultureInfo.InvariantCulture),
        InputEventKind.FocusLost => "L",
        InputEventKind.FocusGained => "G",
        InputEventKind.PadButtonDown => "B" + ((int)e.Button).ToString(CultureInfo.InvariantCulture),
        InputEventKind.PadButtonUp => "N" + ((int)e.Button).ToString(CultureInfo.InvariantCulture),
        InputEventKind.PadAxisMoved => "A" + ((int)e.Axis).ToString(CultureInfo.InvariantCulture) + ":" + Bits(e.Value),
        InputEventKind.PadConnected => "P",
        InputEventKind.PadDisconnected => "X",
        InputEventKind.SecondaryDown => "S" + Point(e),
        InputEventKind.SecondaryUp => "T" + Point(e),
        _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "unknown input"),
    };

    private static InputEvent Decode(string token, string path, int line)
    {
        try
        {
            string rest = token[1..];
            return token[0] switch
            {
                'M' => InputEvent.Move(ParsePoint(rest)),
                'D' => InputEvent.Down(ParsePoint(rest)),
                'U' => InputEvent.Up(ParsePoint(rest)),
                'W' => InputEvent.Scroll(ParseBits(rest)),
                'K' => InputEvent.KeyPress(ParseKey(rest)),
                'R' => InputEvent.KeyRelease(ParseKey(rest)),
                'L' when rest.Length == 0 => new InputEvent(InputEventKind.FocusLost),
                'G' when rest.Length == 0 => new InputEvent(InputEventKind.FocusGained),
                'B' => InputEvent.PadPress(ParseEnum<PadButton>(rest)),
                'N' => InputEvent.PadRelease(ParseEnum<PadButton>(rest)),
                'A' => ParseStick(rest),
                'P' when rest.Length == 0 => InputEvent.PadPlugged(),
                'X' when rest.Length == 0 => InputEvent.PadUnplugged(),
                'S' => InputEvent.SecondaryDown(ParsePoint(rest)),
                'T' => InputEvent.SecondaryUp(ParsePoint(rest)),
                _ => throw new FormatException(),
            };
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new ReplayFileException($"The replay file {path} is damaged at line {line} (input '{token}').");
        }
    }

    private static string Point(InputEvent e) => Bits(e.Position.X) + "," + Bits(e.Position.Y);

    private static System.Numerics.Vector2 ParsePoint(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 2)
            throw new FormatException();
        return new System.Numerics.Vector2(ParseBits(parts[0]), ParseBits(parts[1]));
    }

    private static Key ParseKey(string text) => ParseEnum<Key>(text);

    private static T ParseEnum<T>(string text) where T : struct, Enum
    {
        int value = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        var parsed = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(parsed) ? parsed : throw new FormatException();
    }

    private static InputEvent ParseStick(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 2)
            throw new FormatException();
        return InputEvent.PadStick(ParseEnum<PadAxis>(parts[0]), ParseBits(parts[1]));
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private static float ParseBits(string text) =>
        BitConverter.Int32BitsToSingle(int.Parse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));

    private static int ParseInt(string text, string path, int line) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new ReplayFileException($"The replay file {path} is damaged at line {line} ('{text}' is not a number).");

    private static long ParseHexLong(string text, string path, int line) =>
        long.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long value)
            ? value
            : throw new ReplayFileException($"The replay file {path} is damaged at line {line} (a bad frame time).");

    private static string Checksum(string body) =>
        Sha256.HexOf(body)[..16].ToLowerInvariant();
}
