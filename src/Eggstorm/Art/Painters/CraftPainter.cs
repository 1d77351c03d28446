/*
 * Queues the three craft sprites, one per gun style, and three exhaust flame frames. Draw picks
 * wings and guns by style, then lays the same tail, engine, hull and cockpit over them, so the
 * hull hides the wing roots. Wings and Gun are helpers for the style-dependent part, while Flame
 * paints its own smaller sprite. Shapes are placed around the centre line Cx, with the nose at low
 * y.
 */
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>The player's craft: a shiny jet with a glass cockpit, its wings and trim in the gun style's colour.</summary>
internal static class CraftPainter
{
    private const float Width = 104f;
    private const float Height = 116f;
    private const float Line = 2.2f;
    private const float Cx = Width / 2f;

    public static void AddTo(List<SpriteRecipe> recipes)
    {
        recipes.Add(SpriteRecipe.World(SpriteNames.CraftStyle1, Width, Height, c => Draw(c, 0)));
        recipes.Add(SpriteRecipe.World(SpriteNames.CraftStyle2, Width, Height, c => Draw(c, 1)));
        recipes.Add(SpriteRecipe.World(SpriteNames.CraftStyle3, Width, Height, c => Draw(c, 2)));
        float[] lengths = [44f, 56f, 50f];
        for (var i = 0; i < 3; i++)
        {
            // Declared inside the loop, so each lambda captures its own length; i is read only
            // while the recipe is being built.
            var length = lengths[i];
            recipes.Add(SpriteRecipe.World(SpriteNames.CraftFlameFrames[i], 40f, 64f, c => Flame(c, length)) with { PivotY = 0f });
        }
    }

    private static void Draw(Canvas c, int style)
    {
        var trim = Palette.Styles[style];
        // The gradient has fixed ends at y 40 and 100, so the main wings of the three styles are
        // shaded alike whatever their outline.
        var trimPaint = Paint.Vertical(40, 100, trim.Lighten(0.3f), trim.Darken(0.25f));
        switch (style)
        {
            case 0:
                Wings(c, trimPaint, Polygon.Of(Cx, 40, Cx + 46, 84, Cx + 44, 94, Cx + 8, 88, Cx - 8, 88, Cx - 44, 94, Cx - 46, 84));
                Gun(c, Cx - 40, 70, 90, trim);
                Gun(c, Cx + 40, 70, 90, trim);
                break;
            case 1:
                Wings(c, trimPaint, Polygon.Of(Cx, 50, Cx + 44, 62, Cx + 46, 82, Cx + 8, 84, Cx - 8, 84, Cx - 46, 82, Cx - 44, 62));
                foreach (var side in new[] { -1f, 1f })
                {
                    // The pods sit at x 10 and 94 and, with radius 7, cover the wing tips.
                    var px = Cx + (side * 42f);
                    Ink.Part(c, new Capsule(px, 50, px, 92, 7f), Paint.Horizontal(px - 7, px + 7, Palette.MetalLight, Palette.MetalDark), Line);
                    Ink.Part(c, new Circle(px, 50, 5f), Paint.Radial(new(px - 1, 48), 6, trim.Lighten(0.6f), trim), 1.4f);
                }

                break;
            // Takes style 2, the remaining value that AddTo passes.
            default:
                Wings(c, trimPaint, Polygon.Of(Cx, 34, Cx + 20, 62, Cx + 48, 96, Cx + 10, 86, Cx - 10, 86, Cx - 48, 96, Cx - 20, 62));
                // A small front pair laid over the main wings. It ends at y 54, above the gloss
                // spots (y 61 to 71) and the stripe (y 72 to 76) that Wings adds, so it shows
                // neither.
                Wings(c, Paint.Vertical(20, 50, trim.Lighten(0.4f), trim), Polygon.Of(Cx, 26, Cx + 20, 48, Cx + 16, 54, Cx - 16, 54, Cx - 20, 48));
                Gun(c, Cx - 24, 56, 84, trim);
                Gun(c, Cx + 24, 56, 84, trim);
                break;
        }

        // Tail fins and engines.
        foreach (var side in new[] { -1f, 1f })
        {
            Ink.Part(c, Polygon.Of(Cx + (side * 6), 80, Cx + (side * 20), 104, Cx + (side * 8), 104), Paint.Vertical(80, 104, trim.Lighten(0.2f), trim.Darken(0.3f)), Line);
        }

        // Painted before the hull, which ends at y 103 and covers the top of the nozzle; the
        // yellow strip at y 104 to 108 sticks out below.
        Ink.Part(c, new RoundRect(Cx - 10, 96, 20, 12, 4), Paint.Horizontal(Cx - 10, Cx + 10, Palette.MetalDark, Palette.SteelDark), Line);
        c.Fill(new RoundRect(Cx - 6, 104, 12, 4, 2), Palette.FlameYellow);

        // Fuselage: polished metal, lit from the left.
        var hull = new Capsule(Cx, 16, Cx, 90, 7f, 13f);
        Ink.Part(c, hull, Paint.Horizontal(Cx - 13, Cx + 13, Palette.MetalLight, Palette.MetalDark), Line);
        c.Fill(new Intersect<Capsule, Capsule>(new Capsule(Cx - 5, 20, Cx - 7, 86, 2.2f, 3f), hull), Palette.White.WithAlpha(0.8f));
        c.Fill(new Intersect<Circle, Capsule>(new Circle(Cx, 12, 9f), hull), Paint.Vertical(8, 20, trim.Lighten(0.4f), trim));
        // The band is 28 wide, more than the hull at this height, so the clip trims its ends to
        // the curved sides. The nose cap above is cut to shape the same way.
        c.Fill(new Intersect<RoundRect, Capsule>(new RoundRect(Cx - 14, 70, 28, 5, 1), hull), trim);

        // Cockpit glass with a glint.
        var glass = new Ellipse(Cx, 44, 6.5f, 13f);
        Ink.Part(c, glass, Paint.Radial(new(Cx - 2, 36), 16, Palette.GlassLight, Palette.GlassDark), 1.6f);
        c.Fill(new Intersect<Ellipse, Ellipse>(new Ellipse(Cx - 2.5f, 38, 2f, 6f), glass), Palette.White.WithAlpha(0.85f));
        c.Fill(new Circle(Cx + 2.5f, 50, 1.2f), Palette.White.WithAlpha(0.7f));
    }

    private static void Wings(Canvas c, in Paint paint, Polygon shape)
    {
        // The outline grows by 5.2 and the paint by 3, which leaves 2.2 (Line) showing. The stripe
        // and gloss are clipped to the ungrown shape and so stop 3 units short of the painted
        // edge.
        c.Fill(shape, Palette.Outline, grow: 3f + Line);
        c.Fill(shape, paint, grow: 3f);
        var stripe = new Intersect<Polygon, RoundRect>(shape, new RoundRect(0, 72, Width, 4, 1));
        c.Fill(stripe, Palette.White.WithAlpha(0.75f), grow: 0);
        // The left spot is stronger than the right, in keeping with the hull being lit from the
        // left.
        Ink.Gloss(c, shape, new Ellipse(Cx - 22, 66, 14, 5), 0.35f);
        Ink.Gloss(c, shape, new Ellipse(Cx + 22, 66, 14, 5), 0.2f);
    }

    private static void Gun(Canvas c, float x, float top, float bottom, Rgba trim)
    {
        Ink.Part(c, new Capsule(x, top, x, bottom, 3.2f), Paint.Horizontal(x - 3, x + 3, Palette.MetalLight, Palette.MetalDark), 1.6f);
        c.Fill(new Circle(x, top, 2f), trim.Lighten(0.5f));
    }

    private static void Flame(Canvas c, float length)
    {
        // The wide end sits at the top edge and tapers towards length, so a longer frame stretches
        // the tip while the root stays put.
        var outer = new Capsule(20, 6, 20, length, 11f, 3f);
        c.Glow(outer, 8f, Palette.FlameOrange.WithAlpha(0.5f));
        c.Fill(outer, Paint.Vertical(4, length, Palette.FlameYellow, Palette.FlameRed.WithAlpha(0.2f)), soft: 3f, additive: true);
        // The core takes 60% of the length, 26.4 for the 44 frame. Being additive, it brightens
        // the outer flame instead of covering it.
        c.Fill(new Capsule(20, 5, 20, length * 0.6f, 6f, 1.5f), Paint.Vertical(4, length * 0.6f, Palette.FlameCore, Palette.FlameYellow.WithAlpha(0.3f)), soft: 2f, additive: true);
    }
}
