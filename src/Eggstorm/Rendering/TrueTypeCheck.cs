using System.Buffers.Binary;

namespace Eggstorm.Rendering;

/// <summary>
/// Checks a TrueType font file before raylib's rasteriser reads it: that rasteriser trusts every offset
/// and count in the file, so a text file named .ttf or a font cut short would read past its end and
/// bring the process down. What it reaches is walked here with bounds: the table directory, the tables
/// it needs, the character map of the printable ASCII characters, and the outlines of their glyphs.
/// </summary>
public static class TrueTypeCheck
{
    /// <summary>The largest font file read: the big CJK fonts are some tens of megabytes.</summary>
    public const long MaxFileBytes = 64L << 20;

    private const int FirstCharacter = 32;
    private const int LastCharacter = 126;
    private const int MaxComponentDepth = 8;

    // The largest glyph bitmap side the rasteriser is let make, in pixels.
    private const int MaxGlyphPixels = 4096;

    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>Null when the rasteriser can read the font whole at <paramref name="pixelSize"/>; else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file, int pixelSize)
    {
        try
        {
            return Check(file, pixelSize);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            return "it is cut short";
        }
    }

    private static string? Check(ReadOnlySpan<byte> file, int pixelSize)
    {
        if (file.Length < 12)
            return "it is too short to be a font";
        long version = U32(file, 0);
        if (version != 0x00010000 && version != 0x74727565) // 1.0, or "true"
            return "it is not a TrueType font";
        int tableCount = U16(file, 4);
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            var record = file.Slice(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = U32(record, 8), length = U32(record, 12);
            if (offset + length > file.Length)
                return $"its table '{tag}' lies past the end of the file";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (string tag in Needed)
        {
            if (!tables.ContainsKey(tag))
                return $"it has no '{tag}' table";
        }
        var head = Table(file, tables, "head");
        var maxp = Table(file, tables, "maxp");
        var hhea = Table(file, tables, "hhea");
        int longOffsets = S16(head, 50);
        if (longOffsets is not (0 or 1) || U16(head, 18) == 0)
            return "its header is damaged";
        int glyphCount = U16(maxp, 4);
        int metricsCount = U16(hhea, 34);
        if (glyphCount == 0 || metricsCount == 0 || metricsCount > glyphCount
            || Table(file, tables, "hmtx").Length < 4 * metricsCount + 2 * (glyphCount - metricsCount))
            return "its glyph metrics are damaged";
        // The rasteriser scales the font so its ascent to descent fills the size asked.
        int height = S16(hhea, 4) - S16(hhea, 6);
        if (height <= 0)
            return "its line height is damaged";
        float scale = (float)pixelSize / height;

        var loca = Table(file, tables, "loca");
        var glyf = Table(file, tables, "glyf");
        var starts = new int[glyphCount + 1];
        for (int g = 0; g <= glyphCount; g++)
        {
            long start = longOffsets == 1 ? U32(loca, 4 * g) : 2L * U16(loca, 2 * g);
            if (start > glyf.Length || (g > 0 && start < starts[g - 1]))
                return "its glyph index is damaged";
            starts[g] = (int)start;
        }

        var cmap = Table(file, tables, "cmap");
        int? map = ChosenMap(cmap);
        if (map is not { } mapAt)
            return "it has no Unicode character map";
        for (int c = FirstCharacter; c <= LastCharacter; c++)
        {
            int glyph = GlyphOf(cmap, mapAt, c);
            if (glyph >= glyphCount)
                return $"its character map sends '{(char)c}' past its glyphs";
            if (GlyphProblem(glyf, starts, glyph, 0, scale) is { } problem)
                return $"the glyph of '{(char)c}' is damaged ({problem})";
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        file.Slice(tables[tag].Offset, tables[tag].Length);

    // The subtable the rasteriser picks: Microsoft's Unicode maps, else a Unicode platform's.
    private static int? ChosenMap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        for (int i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            int platform = U16(record, 0), encoding = U16(record, 2);
            long offset = U32(record, 4);
            if ((platform == 3 && encoding is 1 or 10) || platform == 0)
                return offset + 4 <= cmap.Length ? (int)offset : throw new ArgumentOutOfRangeException(nameof(cmap));
        }
        return null;
    }

    // The glyph of a character, as the rasteriser finds it, every read bounded by the map's table.
    private static int GlyphOf(ReadOnlySpan<byte> cmap, int at, int c)
    {
        var map = cmap[at..];
        switch (U16(map, 0))
        {
            case 0:
                return map[6 + c];
            case 4:
            {
                int segments = U16(map, 6) / 2;
                if (!SearchFieldsFit(map, segments))
                    throw new ArgumentOutOfRangeException(nameof(cmap), "the map's search fields do not fit its segments");
                for (int s = 0; s < segments; s++)
                {
                    int end = U16(map, 14 + 2 * s);
                    if (end < c)
                        continue;
                    int startAt = 16 + 2 * segments + 2 * s;
                    int start = U16(map, startAt);
                    if (start > c)
                        return 0;
                    int delta = S16(map, startAt + 2 * segments);
                    int rangeAt = startAt + 4 * segments;
                    int range = U16(map, rangeAt);
                    if (range == 0)
                        return (c + delta) & 0xFFFF;
                    // As the rasteriser reads it: the glyph from the range, without the delta.
                    return U16(map, rangeAt + range + 2 * (c - start));
                }
                return 0;
            }
            case 6:
            {
                int first = U16(map, 6), count = U16(map, 8);
                return c >= first && c < first + count ? U16(map, 10 + 2 * (c - first)) : 0;
            }
            case 12 or 13:
            {
                long groups = U32(map, 12);
                // The rasteriser searches the groups by halves: all of them must be there.
                if (16 + 12 * groups > map.Length)
                    throw new ArgumentOutOfRangeException(nameof(cmap), "the map's groups lie past its end");
                for (long g = 0; g < groups; g++)
                {
                    var group = map.Slice(checked((int)(16 + 12 * g)), 12);
                    long first = U32(group, 0), last = U32(group, 4), glyph = U32(group, 8);
                    if (c >= first && c <= last)
                        return (int)Math.Min(int.MaxValue, U16(map, 0) == 12 ? glyph + c - first : glyph);
                }
                return 0;
            }
            default:
                return 0; // the rasteriser draws nothing for a map it cannot read
        }
    }

    // The rasteriser's binary search steps by these fields, trusted: they must be what the segment count makes them.
    private static bool SearchFieldsFit(ReadOnlySpan<byte> map, int segments)
    {
        if (segments == 0)
            return false;
        int power = 1, log = 0;
        while (power * 2 <= segments)
        {
            power *= 2;
            log++;
        }
        if (U16(map, 8) != 2 * power || U16(map, 10) != log || U16(map, 12) != 2 * segments - 2 * power || 16 + 8 * segments > map.Length)
            return false;
        for (int s = 1; s < segments; s++)
        {
            if (U16(map, 14 + 2 * s) < U16(map, 12 + 2 * s))
                return false; // unsorted ends: the search would land elsewhere than is checked here
        }
        return true;
    }

    private static string? GlyphProblem(ReadOnlySpan<byte> glyf, int[] starts, int glyph, int depth, float scale)
    {
        if (depth > MaxComponentDepth)
            return "its parts nest too deep";
        int start = starts[glyph], end = starts[glyph + 1];
        if (start == end)
            return null; // an empty glyph, as a space is
        var data = glyf[start..end];
        if (data.Length < 10)
            return "cut short";
        if ((S16(data, 6) - S16(data, 2)) * scale > MaxGlyphPixels || (S16(data, 8) - S16(data, 4)) * scale > MaxGlyphPixels)
            return "its box is far too large";
        int contours = S16(data, 0);
        if (contours == 0)
            return null;
        if (contours > 0)
            return OutlineProblem(data, contours);
        int at = 10;
        const int moreParts = 0x20, wordArguments = 0x01, oneScale = 0x08, twoScales = 0x40, matrix = 0x80;
        int flags;
        do
        {
            flags = U16(data, at);
            int part = U16(data, at + 2);
            if (part >= starts.Length - 1)
                return "a part names no glyph";
            if (GlyphProblem(glyf, starts, part, depth + 1, scale) is { } problem)
                return problem;
            at += 4 + ((flags & wordArguments) != 0 ? 4 : 2)
                + ((flags & oneScale) != 0 ? 2 : (flags & twoScales) != 0 ? 4 : (flags & matrix) != 0 ? 8 : 0);
            if (at > data.Length)
                return "cut short";
        }
        while ((flags & moreParts) != 0);
        return null;
    }

    // A simple glyph: the contours' ends, the instructions, then the flags and both coordinate runs.
    private static string? OutlineProblem(ReadOnlySpan<byte> data, int contours)
    {
        int points = 0;
        for (int i = 0; i < contours; i++)
        {
            int last = U16(data, 10 + 2 * i);
            if (last + 1 < points)
                return "its contours run backwards";
            points = last + 1;
        }
        int at = 10 + 2 * contours;
        at += 2 + U16(data, at);
        int xBytes = 0, yBytes = 0;
        const int xShort = 0x02, yShort = 0x04, repeat = 0x08, xSame = 0x10, ySame = 0x20;
        for (int p = 0; p < points;)
        {
            int flag = data[at++];
            int times = 1;
            if ((flag & repeat) != 0)
                times += data[at++];
            xBytes += times * ((flag & xShort) != 0 ? 1 : (flag & xSame) != 0 ? 0 : 2);
            yBytes += times * ((flag & yShort) != 0 ? 1 : (flag & ySame) != 0 ? 0 : 2);
            p += times;
        }
        return at + xBytes + yBytes > data.Length ? "cut short" : null;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));

    private static long U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
