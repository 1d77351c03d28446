using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Eggstorm.Platform.Input;

namespace Eggstorm.Replay;

/// <summary>
/// Reads and writes replay files: plain text, one line per frame that has input or a new frame time,
/// numbers as exact bit patterns, and a closing checksum so a damaged file is refused, not half played.
/// </summary>
public static class ReplayFile
{
    private const string Magic = "eggstorm-replay";

    public static void Write(string path, ReplayRecording recording)
    {
        var text = new StringBuilder();
        text.Append(Magic).Append(' ').Append(ReplayRecording.FormatVersion).Append('\n');
        text.Append("game ").Append(recording.GameVersion).Append('\n');
        text.Append("seed ").Append(recording.Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, value) in recording.Options.OrderBy(o => o.Key, StringComparer.Ordinal))
            text.Append("option ").Append(key).Append(' ').Append(value).Append('\n');
        text.Append("settings ").Append(recording.InitialSettings.Length == 0 ? "-" : Convert.ToBase64String(recording.InitialSettings)).Append('\n');
        text.Append("frames ").Append(recording.Frames.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');

        double lastDelta = double.NaN;
        for (int i = 0; i < recording.Frames.Count; i++)
        {
            var frame = recording.Frames[i];
            bool newDelta = BitConverter.DoubleToInt64Bits(frame.DeltaSeconds) != BitConverter.DoubleToInt64Bits(lastDelta);
            if (!newDelta && frame.Events.Count == 0)
                continue;
            text.Append('f').Append(' ').Append(i.ToString(CultureInfo.InvariantCulture));
            text.Append(' ').Append(newDelta ? BitConverter.DoubleToInt64Bits(frame.DeltaSeconds).ToString("x16", CultureInfo.InvariantCulture) : "=");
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
        string file;
        try
        {
            file = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"Cannot read the replay file {path}: {e.Message}");
        }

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
            throw new ReplayFileException($"The replay file {path} was recorded by Eggstorm {version}; this is Eggstorm {currentGameVersion}, which may play differently.");
        int seed = ParseInt(Next("seed "), path, lineNo);
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        while (lineNo < lines.Length && lines[lineNo].StartsWith("option ", StringComparison.Ordinal))
        {
            var parts = lines[lineNo++][7..].Split(' ', 2);
            if (parts.Length != 2)
                throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo} (a bad option).");
            options[parts[0]] = parts[1];
        }
        string settingsText = Next("settings ");
        byte[] settings;
        try
        {
            settings = settingsText == "-" ? [] : Convert.FromBase64String(settingsText);
        }
        catch (FormatException)
        {
            throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo} (the saved data).");
        }
        int count = ParseInt(Next("frames "), path, lineNo);
        if (count < 0)
            throw new ReplayFileException($"The replay file {path} is damaged (a negative frame count).");

        var frames = new ReplayFrame[count];
        var none = Array.Empty<InputEvent>();
        double delta = double.NaN;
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
                frames[filled] = new ReplayFrame(RequireDelta(delta, path, lineNo), none);
            if (parts[2] != "=")
                delta = BitConverter.Int64BitsToDouble(ParseHexLong(parts[2], path, lineNo));
            var events = new InputEvent[parts.Length - 3];
            for (int i = 3; i < parts.Length; i++)
                events[i - 3] = Decode(parts[i], path, lineNo);
            frames[filled++] = new ReplayFrame(RequireDelta(delta, path, lineNo), events);
        }
        for (; filled < count; filled++)
            frames[filled] = new ReplayFrame(RequireDelta(delta, path, lineNo), none);
        string fingerprint = Next("end ");
        if (lineNo != lines.Length)
            throw new ReplayFileException($"The replay file {path} is damaged at line {lineNo + 1} (unexpected text after the end).");

        return new ReplayRecording
        {
            GameVersion = version,
            Seed = seed,
            Options = options,
            InitialSettings = settings,
            Frames = frames,
            FinalFingerprint = fingerprint,
        };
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

    private static Key ParseKey(string text)
    {
        int value = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return Enum.IsDefined((Key)value) ? (Key)value : throw new FormatException();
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
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)))[..16].ToLowerInvariant();
}
