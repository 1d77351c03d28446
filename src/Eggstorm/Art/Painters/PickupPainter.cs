/*
 * Builds the recipes for the things the player collects and holds their drawing code. AddTo makes
 * one coin sprite for each entry of the turn table, then the badges, then the clover. A badge
 * pickup is painted in two steps on one canvas: Badge lays down the coloured disc, and Glyph,
 * directly or through StyleGlyph, puts a pale symbol on it. Coin works from a centre, a radius and
 * a turn, so it is not tied to one canvas size, whereas the badge and clover coordinates are fixed
 * for 56 x 56.
 */
using System.Numerics;
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>Spinning coins, the gun-style, level-up and power pickups, and the lucky clover.</summary>
internal static class PickupPainter
{
    // Face width of each coin frame, and which side of the rim shows.
    private static readonly (float Face, float Rim)[] CoinTurns =
        [(1f, 0f), (0.84f, 1f), (0.5f, 1f), (0.14f, 1f), (0.5f, -1f), (0.84f, -1f)];

    public static void AddTo(List<SpriteRecipe> recipes)
    {
        // The table sets the number of frames, and the list of coin names needs at least as many
        // entries. The face narrows from 1 to 0.14 and widens again with the rim on the other
        // side, so the last frame leads back into the first.
        for (var i = 0; i < CoinTurns.Length; i++)
        {
            var turn = CoinTurns[i];
            recipes.Add(SpriteRecipe.World(SpriteNames.CoinFrames[i], 40, 40, c => Coin(c, 20, 20, 17, turn.Face, turn.Rim)));
        }

        for (var style = 0; style < 3; style++)
        {
            // A copy for each turn of the loop: the lambda would otherwise share the loop
            // variable, which is 3 once the loop has ended.
            var s = style;
            recipes.Add(SpriteRecipe.World(SpriteNames.PickupByStyle[style], 56, 56, c =>
            {
                Badge(c, Palette.Styles[s], Palette.StyleGlows[s]);
                StyleGlyph(c, s);
            }));
        }

        recipes.Add(SpriteRecipe.World(SpriteNames.PickupLevelUp, 56, 56, c =>
        {
            Badge(c, Palette.LevelUp, Palette.LevelUp.Lighten(0.4f));
            Glyph(c, Polygon.Of(28, 13, 40, 27, 33, 27, 33, 40, 23, 40, 23, 27, 16, 27));
        }));
        recipes.Add(SpriteRecipe.World(SpriteNames.PickupPower, 56, 56, c =>
        {
            Badge(c, Palette.Power, Palette.FlameYellow);
            Glyph(c, Polygon.Of(31, 11, 19, 30, 27, 30, 24, 45, 37, 25, 29, 25));
        }));
        recipes.Add(SpriteRecipe.World(SpriteNames.Clover, 56, 56, Clover));
    }

    /// <summary>
    /// Every length is a share of the radius, so the coin keeps its look at any size. The face runs
    /// from near 0 (edge on) to 1 (full front), and the rim is 1 or -1 for the side on which the
    /// thickness shows.
    /// </summary>
    internal static void Coin(Canvas c, float cx, float cy, float r, float face, float rim)
    {
        var line = r * 0.09f;
        // The floor keeps an edge-on coin from vanishing. It applies below a face of 0.12; the
        // narrowest frame, 0.14, gives 2.38 at radius 17, just above the floor of 2.04.
        var rx = MathF.Max(r * face, r * 0.12f);
        // The thickness grows as the coin turns away: 0 at full front, which skips the side below,
        // and 1.7 at half a turn's width with radius 17.
        var edge = r * 0.2f * (1f - face);
        c.Glow(new Ellipse(cx, cy, rx + edge, r), r * 0.25f, Palette.Gold.WithAlpha(0.35f));
        if (edge > 0.01f)
        {
            var side = new Ellipse(cx + (rim * edge), cy, rx, r);
            Ink.Part(c, side, Paint.Vertical(cy - r, cy + r, Palette.GoldDark, Palette.GoldDeep), line);
            // Fills the gap between the tops and bottoms of the two shifted ellipses, so the side
            // reads as one solid band. It starts to the left of the centre when the rim shows
            // there.
            c.Fill(new RoundRect(cx - (rim < 0 ? edge : 0), cy - r, edge, r * 2, 0), Palette.GoldDark);
        }

        var outer = new Ellipse(cx, cy, rx, r);
        Ink.Part(c, outer, Paint.Linear(new(cx - rx, cy - r), new(cx + rx, cy + r), Palette.GoldLight, Palette.GoldDark), line);
        var inner = new Ellipse(cx, cy, rx * 0.74f, r * 0.74f);
        // The gradient runs opposite to the outer one, which makes the middle look pressed into
        // the coin.
        c.Fill(inner, Paint.Linear(new(cx + rx, cy + r), new(cx - rx, cy - r), Palette.GoldLight, Palette.Gold));
        c.Stroke(inner, r * 0.07f, Palette.GoldDark);
        // On a nearly edge-on coin the star would be a smear, so the 0.14 frame goes without.
        if (face > 0.3f)
        {
            c.Fill(SquashedStar(cx + (r * 0.03f * face), cy + (r * 0.05f), r * 0.44f, r * 0.19f, face), Palette.GoldDark, grow: r * 0.03f);
            c.Fill(SquashedStar(cx, cy, r * 0.42f, r * 0.18f, face), Palette.GoldLight);
        }

        Ink.Gloss(c, outer, new Ellipse(cx - (rx * 0.4f), cy - (r * 0.5f), rx * 0.35f, r * 0.2f), 0.75f);
    }

    // A five-point star seen at an angle: narrowed horizontally by the coin's turn.
    private static Polygon SquashedStar(float cx, float cy, float outer, float inner, float factor)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Steps of 36 degrees from straight up, alternating outer and inner points. With an
            // outer radius of 7.14 and a factor of 0.5, point 2 (72 degrees) lies 3.4 to the right
            // and 2.2 up; unsquashed it would be 6.8 to the right.
            var a = i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + (MathF.Sin(a) * r * factor), cy - (MathF.Cos(a) * r));
        }

        return new Polygon(points);
    }

    private static void Badge(Canvas c, Rgba colour, Rgba glow)
    {
        // Radius 20 and the glow's 8 fill the 28 units to each side exactly.
        var disc = new Circle(28, 28, 20);
        c.Glow(disc, 8f, glow.WithAlpha(0.55f));
        // A deep, full colour: a pale badge would read as a white egg at a glance.
        Ink.Part(c, disc, Paint.Radial(new(22, 20), 28, colour.Lighten(0.2f), colour.Darken(0.3f)), 2f);
        c.Stroke(new Circle(28, 28, 16.5f), 1.6f, Palette.White.WithAlpha(0.35f));
        Ink.Gloss(c, disc, new Ellipse(22, 16, 9, 5), 0.5f);
    }

    private static void Glyph<T>(Canvas c, in T shape)
        where T : struct, IShape
    {
        c.Fill(shape, Palette.Outline.WithAlpha(0.85f), grow: 2.2f);
        // The dark backing grows by 2.2 and this by 0.6, which leaves a rim of 1.6. The gradient
        // is fixed to the badge, not the shape, so separate bars shade alike.
        c.Fill(shape, Paint.Vertical(12, 44, Palette.White, Palette.Cream), grow: 0.6f);
    }

    private static void StyleGlyph(Canvas c, int style)
    {
        switch (style)
        {
            case 0:
                Glyph(c, new Capsule(20, 18, 20, 38, 2.6f));
                Glyph(c, new Capsule(28, 14, 28, 40, 3f));
                Glyph(c, new Capsule(36, 18, 36, 38, 2.6f));
                break;
            case 1:
                Glyph(c, new Capsule(28, 20, 28, 38, 8f, 3f));
                break;
            default:
                // The side bars lean in toward the bottom and are drawn after the middle one, so
                // they overlap its lower end.
                Glyph(c, new Capsule(28, 15, 28, 40, 3f));
                Glyph(c, new Capsule(19, 19, 24, 38, 2.6f));
                Glyph(c, new Capsule(37, 19, 32, 38, 2.6f));
                break;
        }
    }

    private static void Clover(Canvas c)
    {
        c.Glow(new Circle(28, 26, 16), 9f, Palette.GoldLight.WithAlpha(0.45f));
        // The stem comes before the leaves, which hide its upper end.
        Ink.Part(c, new Capsule(29, 30, 38, 50, 2.4f, 1.6f), Palette.CloverDark, 1.6f);
        for (var k = 0; k < 4; k++)
        {
            // The leaves point along the diagonals. (dx, dy) is the outward direction, and (px,
            // py) stands at right angles to it, 5 units long, to set the two lobes side by side.
            var a = (45f + (k * 90f)) * MathF.PI / 180f;
            var dx = MathF.Cos(a);
            var dy = MathF.Sin(a);
            // A heart-shaped leaf: two lobes and a point toward the centre.
            var ox = 28 + (dx * 12f);
            var oy = 26 + (dy * 12f);
            var px = -dy * 5f;
            var py = dx * 5f;
            var leaf = new Union<Union<Circle, Circle>, Polygon>(
                new(new Circle(ox + px, oy + py, 6.8f), new Circle(ox - px, oy - py, 6.8f)),
                Polygon.Of(ox + (px * 2.1f) - (dx * 1), oy + (py * 2.1f) - (dy * 1), 28 + (dx * 1.5f), 26 + (dy * 1.5f), ox - (px * 2.1f) - (dx * 1), oy - (py * 2.1f) - (dy * 1)),
                1.5f);
            Ink.Part(c, leaf, Paint.Radial(new(ox - 3, oy - 3), 14, Palette.Clover.Lighten(0.45f), Palette.Clover.Darken(0.15f)), 1.8f);
            c.Fill(new Capsule(28 + (dx * 3), 26 + (dy * 3), ox + (dx * 3), oy + (dy * 3), 0.8f), Palette.CloverDark.WithAlpha(0.6f));
        }

        c.Fill(new Ellipse(19, 16, 3.5f, 2), Palette.White.WithAlpha(0.7f));
        c.Fill(Polygon.Star(44, 12, 5, 1.4f, 4), Palette.White);
    }
}
