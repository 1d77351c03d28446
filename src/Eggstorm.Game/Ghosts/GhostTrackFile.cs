using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Eggstorm.Platform.Hashing;

namespace Eggstorm.Game.Ghosts;

/// <summary>
/// A ghost track as a small file: a text line naming the format, a checksum, then the level, score,
/// simulation version and the steps (each step's change from the one before, which packs well), then
/// the gun style's changes (step and style), deflated. The first format, without the styles, is still
/// read (its craft flies the first style throughout). Anything else - another format, a cut or changed
/// byte, an absurd length - is refused with the reason.
/// </summary>
public static class GhostTrackFile
{
    public const int FormatVersion = 2;
    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("eggstorm-ghost 2\n");
    private static readonly byte[] FirstMagic = Encoding.ASCII.GetBytes("eggstorm-ghost 1\n");
    private const int ChecksumBytes = 16;
    private const int HeaderInts = 4;
    private const int StyleChangeBytes = 5;

    /// <summary>The longest track a file may hold: a level ends after ten minutes.</summary>
    public const int MaxSteps = 60 * 60 * 10;

    /// <summary>The most gun style changes a track keeps (each takes a pickup: far more than a level drops).</summary>
    public const int MaxStyleChanges = 4096;

    public static byte[] Encode(GhostTrack track)
    {
        var changes = track.StyleSteps.Length;
        var body = new byte[HeaderInts * 4 + track.Steps * 4 + 4 + changes * StyleChangeBytes];
        var span = body.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, track.SimulationVersion);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], track.Level);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], track.Score);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], track.Steps);
        WriteDeltas(span[(HeaderInts * 4)..], track.X);
        WriteDeltas(span[(HeaderInts * 4 + track.Steps * 2)..], track.Y);
        var styles = span[(HeaderInts * 4 + track.Steps * 4)..];
        BinaryPrimitives.WriteInt32LittleEndian(styles, changes);
        for (int i = 0; i < changes; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(styles[(4 + i * StyleChangeBytes)..], track.StyleSteps[i]);
            styles[4 + i * StyleChangeBytes + 4] = track.StyleValues[i];
        }

        using var file = new MemoryStream();
        file.Write(Magic);
        file.Write(Sha256.HashData(body).AsSpan(0, ChecksumBytes));
        using (var deflate = new DeflateStream(file, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(body);
        return file.ToArray();
    }

    /// <summary>The track a file holds, or null with what is wrong with it.</summary>
    public static GhostTrack? Decode(ReadOnlySpan<byte> file, out string? problem)
    {
        problem = null;
        bool first = file.StartsWith(FirstMagic);
        if (!first && !file.StartsWith(Magic))
        {
            problem = file.StartsWith("eggstorm-ghost "u8) ? "another format of ghost track" : "not a ghost track";
            return null;
        }
        if (file.Length < Magic.Length + ChecksumBytes)
        {
            problem = "cut short";
            return null;
        }
        var checksum = file.Slice(Magic.Length, ChecksumBytes);
        byte[]? body = Inflate(file[(Magic.Length + ChecksumBytes)..].ToArray());
        if (body is null || body.Length < HeaderInts * 4)
        {
            problem = "damaged";
            return null;
        }
        if (!Sha256.HashData(body).AsSpan(0, ChecksumBytes).SequenceEqual(checksum))
        {
            problem = "damaged (its checksum does not match)";
            return null;
        }
        var span = body.AsSpan();
        int version = BinaryPrimitives.ReadInt32LittleEndian(span);
        int level = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        int score = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        int steps = BinaryPrimitives.ReadInt32LittleEndian(span[12..]);
        int stepsEnd = HeaderInts * 4 + steps * 4;
        if (steps < 0 || steps > MaxSteps || (first ? body.Length != stepsEnd : body.Length < stepsEnd + 4))
        {
            problem = "damaged (its length does not match)";
            return null;
        }
        var x = ReadDeltas(span.Slice(HeaderInts * 4, steps * 2), steps);
        var y = ReadDeltas(span.Slice(HeaderInts * 4 + steps * 2, steps * 2), steps);
        if (first)
            return new GhostTrack(level, score, version, x, y);
        var (styleSteps, styles) = ReadStyles(span[stepsEnd..], steps, out problem);
        return styleSteps is null ? null : new GhostTrack(level, score, version, x, y, styleSteps, styles);
    }

    // The style changes: a count, then each change's step (rising, inside the track) and style.
    private static (int[]? Steps, byte[]? Styles) ReadStyles(ReadOnlySpan<byte> from, int trackSteps, out string? problem)
    {
        problem = null;
        int count = BinaryPrimitives.ReadInt32LittleEndian(from);
        if (count < 0 || count > MaxStyleChanges || from.Length != 4 + (long)count * StyleChangeBytes)
        {
            problem = "damaged (its length does not match)";
            return (null, null);
        }
        var steps = new int[count];
        var styles = new byte[count];
        for (int i = 0; i < count; i++)
        {
            steps[i] = BinaryPrimitives.ReadInt32LittleEndian(from[(4 + i * StyleChangeBytes)..]);
            styles[i] = from[4 + i * StyleChangeBytes + 4];
            if (steps[i] < 0 || steps[i] >= Math.Max(trackSteps, 1) || (i > 0 && steps[i] <= steps[i - 1]) || styles[i] >= GhostTrack.Styles)
            {
                problem = "damaged (its gun styles do not hold together)";
                return (null, null);
            }
        }
        return (steps, styles);
    }

    private static void WriteDeltas(Span<byte> to, ReadOnlySpan<short> values)
    {
        short last = 0;
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(to[(i * 2)..], unchecked((short)(values[i] - last)));
            last = values[i];
        }
    }

    private static short[] ReadDeltas(ReadOnlySpan<byte> from, int count)
    {
        var values = new short[count];
        short last = 0;
        for (int i = 0; i < count; i++)
        {
            last = unchecked((short)(last + BinaryPrimitives.ReadInt16LittleEndian(from[(i * 2)..])));
            values[i] = last;
        }
        return values;
    }

    // Reads no more than the longest track's body and one byte, so a small damaged file cannot unpack into a huge one.
    private static byte[]? Inflate(byte[] packed)
    {
        const int limit = HeaderInts * 4 + MaxSteps * 4 + 4 + MaxStyleChanges * StyleChangeBytes;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = deflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                body.Write(buffer, 0, read);
                if (body.Length > limit)
                    return null;
            }
            return body.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
