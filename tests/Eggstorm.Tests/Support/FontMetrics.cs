using System.Buffers.Binary;

namespace Eggstorm.Tests.Support;

/// <summary>
/// The advance widths of a TrueType font, read from its own tables (head, hhea, hmtx, cmap format 4),
/// so a headless test can measure a line of text as the renderer lays it out: the sum of the glyphs'
/// advances at the font size, plus the renderer's gap between letters.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The renderer's gap between letters, at its base size of 64 (one unit there).</summary>
    private const float SpacingPerSize = 1f / 64f;

    private readonly Dictionary<int, int> _glyphOfChar = new();
    private readonly ushort[] _advances;
    private readonly int _unitsPerEm;

    private FontMetrics(byte[] font)
    {
        var tables = Tables(font);
        _unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["head"] + 18));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["hhea"] + 34));
        _advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++)
            _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["hmtx"] + i * 4));
        ReadCharacterMap(font, tables["cmap"]);
    }

    /// <summary>The font the game ships beside its executable (and so beside the tests).</summary>
    public static FontMetrics Shipped { get; } = new(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf")));

    /// <summary>The width of <paramref name="text"/>'s widest line at <paramref name="size"/>, in the same units as the size.</summary>
    public float Width(string text, float size)
    {
        float widest = 0f;
        foreach (var line in text.Split('\n'))
        {
            float units = 0f;
            foreach (char c in line)
                units += Advance(c);
            float width = units * size / _unitsPerEm + Math.Max(0, line.Length - 1) * SpacingPerSize * size;
            widest = Math.Max(widest, width);
        }
        return widest;
    }

    /// <summary>The height of <paramref name="text"/> at <paramref name="size"/> (one size per line, as the renderer counts).</summary>
    public static float Height(string text, float size) => size * (1 + text.Count(c => c == '\n'));

    private int Advance(char c)
    {
        int glyph = _glyphOfChar.TryGetValue(c, out int g) ? g : 0;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    private static Dictionary<string, int> Tables(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        return tables;
    }

    private void ReadCharacterMap(byte[] font, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2));
            int table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (platform == 3 && encoding == 1 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table)) == 4)
            {
                ReadFormat4(font, table);
                return;
            }
        }
        throw new InvalidDataException("The font has no Unicode character map of format 4.");
    }

    private void ReadFormat4(byte[] font, int table)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(table + 6)) / 2;
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + s * 2));
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + s * 2));
            short delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + s * 2));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsets + s * 2));
            // Only the characters a game's text uses: Latin, punctuation, a few symbols.
            for (int c = start; c <= end && c < 0x2700; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    int at = offsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                _glyphOfChar[c] = glyph;
            }
        }
    }
}
