using System.Globalization;
using System.Numerics;
using System.Text;
using Eggstorm.Platform.Input;

namespace Eggstorm.Replay;

/// <summary>
/// The lines of a replay file, written by the whole-file writer and by the session journal alike: the
/// header, one line per frame that has input or a new frame time, the runs and the second marks a
/// journal adds as it goes, and the closing lines. Numbers are kept as exact bit patterns.
/// </summary>
public static class ReplayText
{
    public const string Magic = "eggstorm-replay";

    /// <summary>The header: what the run started from. The frame count, runs and installation close the file.</summary>
    public static void AppendHeader(StringBuilder text, ReplayRecording recording)
    {
        text.Append(Magic).Append(' ').Append(ReplayRecording.FormatVersion).Append('\n');
        text.Append("game ").Append(recording.GameVersion).Append('\n');
        text.Append("seed ").Append(recording.Seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, value) in recording.Options.OrderBy(o => o.Key, StringComparer.Ordinal))
            text.Append("option ").Append(key).Append(' ').Append(value).Append('\n');
        text.Append("settings ").Append(Base64OrDash(recording.InitialSettings)).Append('\n');
        var outside = recording.Outside;
        text.Append("clock ").Append(outside.StartUtc.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture))
            .Append(' ').Append(((long)outside.UtcOffset.TotalMinutes).ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append("remote-config ").Append(Base64OrDash(outside.RemoteConfig)).Append('\n');
        text.Append("ads ").Append(Bits(outside.AdLoadSeconds)).Append(' ').Append(Bits(outside.AdFailureRate)).Append('\n');
    }

    /// <summary>
    /// Frame <paramref name="index"/>'s line, when it has one: frames with no input, no clock jump and the
    /// frame time of the one before are left out.
    /// </summary>
    /// <param name="lastDelta">The frame time last written (NaN before the first line); updated.</param>
    public static void AppendFrame(StringBuilder text, long index, double deltaSeconds, IReadOnlyList<InputEvent> events, long jumpMilliseconds, ref double lastDelta)
    {
        bool newDelta = BitConverter.DoubleToInt64Bits(deltaSeconds) != BitConverter.DoubleToInt64Bits(lastDelta);
        if (!newDelta && events.Count == 0 && jumpMilliseconds == 0)
            return;
        text.Append("f ").Append(index);
        text.Append(' ');
        if (newDelta)
            text.Append(CultureInfo.InvariantCulture, $"{BitConverter.DoubleToInt64Bits(deltaSeconds):x16}");
        else
            text.Append('=');
        if (jumpMilliseconds != 0)
            text.Append(CultureInfo.InvariantCulture, $" C{jumpMilliseconds}");
        for (int i = 0; i < events.Count; i++)
        {
            text.Append(' ');
            AppendEvent(text, events[i]);
        }
        text.Append('\n');
        lastDelta = deltaSeconds;
    }

    /// <summary>A journal's note of run <paramref name="index"/> as it stands now (the last note of a run counts).</summary>
    public static void AppendRun(StringBuilder text, int index, KeptRun run) =>
        text.Append("run ").Append(index).Append(' ').Append(KeptRun.Encode([run])).Append('\n');

    /// <summary>A journal's mark: <paramref name="frames"/> frames are on disk up to here.</summary>
    public static void AppendMark(StringBuilder text, long frames) => text.Append("t ").Append(frames).Append('\n');

    /// <summary>The closing lines before the checksum.</summary>
    public static void AppendTrailer(StringBuilder text, long frames, IReadOnlyList<KeptRun> runs, string? installationId, string fingerprint)
    {
        text.Append("frames ").Append(frames).Append('\n');
        text.Append("runs ").Append(runs.Count == 0 ? "-" : KeptRun.Encode(runs)).Append('\n');
        text.Append("installation ").Append(string.IsNullOrEmpty(installationId) ? "-" : installationId).Append('\n');
        text.Append("end ").Append(fingerprint).Append('\n');
    }

    public static string Base64OrDash(byte[] bytes) => bytes.Length == 0 ? "-" : Convert.ToBase64String(bytes);

    public static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private static void AppendBits(StringBuilder text, float value) =>
        text.Append(CultureInfo.InvariantCulture, $"{BitConverter.SingleToInt32Bits(value):x8}");

    private static void AppendPoint(StringBuilder text, char tag, Vector2 at)
    {
        text.Append(tag);
        AppendBits(text, at.X);
        text.Append(',');
        AppendBits(text, at.Y);
    }

    private static void AppendEvent(StringBuilder text, InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove: AppendPoint(text, 'M', e.Position); break;
            case InputEventKind.PointerDown: AppendPoint(text, 'D', e.Position); break;
            case InputEventKind.PointerUp: AppendPoint(text, 'U', e.Position); break;
            case InputEventKind.SecondaryDown: AppendPoint(text, 'S', e.Position); break;
            case InputEventKind.SecondaryUp: AppendPoint(text, 'T', e.Position); break;
            case InputEventKind.Wheel: text.Append('W'); AppendBits(text, e.Wheel); break;
            case InputEventKind.KeyDown: text.Append('K').Append((int)e.Key); break;
            case InputEventKind.KeyUp: text.Append('R').Append((int)e.Key); break;
            case InputEventKind.FocusLost: text.Append('L'); break;
            case InputEventKind.FocusGained: text.Append('G'); break;
            case InputEventKind.PadButtonDown: text.Append('B').Append((int)e.Button); break;
            case InputEventKind.PadButtonUp: text.Append('N').Append((int)e.Button); break;
            case InputEventKind.PadAxisMoved: text.Append('A').Append((int)e.Axis).Append(':'); AppendBits(text, e.Value); break;
            case InputEventKind.PadConnected: text.Append('P'); break;
            case InputEventKind.PadDisconnected: text.Append('X'); break;
            default: throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "unknown input");
        }
    }

    /// <summary>One input of a frame line; throws <see cref="FormatException"/> (or a parse error) when it is not one.</summary>
    public static InputEvent DecodeEvent(string token)
    {
        string rest = token[1..];
        return token[0] switch
        {
            'M' => InputEvent.Move(ParsePoint(rest)),
            'D' => InputEvent.Down(ParsePoint(rest)),
            'U' => InputEvent.Up(ParsePoint(rest)),
            'W' => InputEvent.Scroll(ParseBits(rest)),
            'K' => InputEvent.KeyPress(ParseEnum<Key>(rest)),
            'R' => InputEvent.KeyRelease(ParseEnum<Key>(rest)),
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

    private static Vector2 ParsePoint(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 2)
            throw new FormatException();
        return new Vector2(ParseBits(parts[0]), ParseBits(parts[1]));
    }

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

    private static float ParseBits(string text) =>
        BitConverter.Int32BitsToSingle(int.Parse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
}
