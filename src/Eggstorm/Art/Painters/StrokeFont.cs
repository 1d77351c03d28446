/*
 * Draws short words as thick strokes on a canvas, for a fixed set of capitals and the exclamation
 * mark. Draw lays the letters out on an even pitch and calls Glyph for each one, once for the
 * outline and once for the fill. Glyph scales box coordinates by the letter size and builds each
 * letter from lines, arcs and ellipses. A character without a case, such as a space or a
 * lower-case letter, paints nothing but still takes up its pitch.
 */
using Eggstorm.Art.Shapes;

namespace Eggstorm.Art.Painters;

/// <summary>
/// A few capital letters built from strokes, for the words painted into sprites (the "GOOD LUCK!" banner).
/// Glyphs live in a box 0.7 wide and 1 high.
/// </summary>
internal static class StrokeFont
{
    private const float Advance = 0.86f;

    /// <summary>Paints text centred at (cx, cy), letters <paramref name="size"/> high, with an ink outline.</summary>
    public static void Draw(Canvas c, string text, float cx, float cy, float size, float weight, in Paint fill, float outline)
    {
        // The last letter has no gap after it, so one gap of 0.16 is taken off. Ten characters at
        // size 62 give 533.2 - 9.92 = 523.28.
        var width = (text.Length * Advance * size) - ((Advance - 0.7f) * size);
        var left = cx - (width / 2f);
        var top = cy - (size / 2f);
        // Outlines for the whole word go first, so no letter's outline can cover the fill of its
        // neighbour.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < text.Length; i++)
            {
                Glyph(c, text[i], left + (i * Advance * size), top, size, weight, pass == 0 ? Palette.Outline : fill, pass == 0 ? outline : 0f);
            }
        }
    }

    private static void Glyph(Canvas c, char ch, float x, float y, float s, float w, in Paint paint, float grow)
    {
        // The paint is handed in as an argument because C# does not let a local function capture
        // an in parameter.
        void Line(float x0, float y0, float x1, float y1, in Paint p) =>
            c.Fill(new Capsule(x + (x0 * s), y + (y0 * s), x + (x1 * s), y + (y1 * s), w / 2f), p, grow: grow);

        // Angles are in degrees, with 0 up and 90 to the right; half is the reach to either side
        // of direction. C uses 130 around 270, which leaves a 100 degree gap on the right.
        void Bow(float cx, float cy, float r, float half, float direction, in Paint p) =>
            c.Fill(new Arc(x + (cx * s), y + (cy * s), r * s, w / 2f, half, direction), p, grow: grow);

        switch (ch)
        {
            case 'O':
                // A stroke is widened on both sides to match what grow does for the filled shapes:
                // weight 13 and outline 5 give 23.
                c.Stroke(new Ellipse(x + (0.35f * s), y + (0.5f * s), 0.35f * s, 0.5f * s), w + (grow * 2f), paint);
                break;
            case 'C':
                Bow(0.42f, 0.5f, 0.45f, 130f, 270f, paint);
                break;
            case 'G':
                Bow(0.42f, 0.5f, 0.45f, 130f, 270f, paint);
                Line(0.42f, 0.58f, 0.72f, 0.58f, paint);
                Line(0.72f, 0.58f, 0.72f, 0.85f, paint);
                break;
            case 'D':
                Line(0.05f, 0f, 0.05f, 1f, paint);
                Line(0.05f, 0f, 0.2f, 0f, paint);
                Line(0.05f, 1f, 0.2f, 1f, paint);
                Bow(0.2f, 0.5f, 0.5f, 90f, 90f, paint);
                break;
            case 'L':
                Line(0.1f, 0f, 0.1f, 1f, paint);
                Line(0.1f, 1f, 0.65f, 1f, paint);
                break;
            case 'U':
                Line(0.05f, 0f, 0.05f, 0.65f, paint);
                Line(0.65f, 0f, 0.65f, 0.65f, paint);
                Bow(0.35f, 0.65f, 0.3f, 90f, 180f, paint);
                break;
            case 'K':
                Line(0.08f, 0f, 0.08f, 1f, paint);
                Line(0.1f, 0.55f, 0.66f, 0f, paint);
                Line(0.28f, 0.4f, 0.68f, 1f, paint);
                break;
            case '!':
                Line(0.35f, 0f, 0.35f, 0.62f, paint);
                c.Fill(new Circle(x + (0.35f * s), y + (0.95f * s), w * 0.6f), paint, grow: grow);
                break;
        }
    }
}
