/*
 * Queues sprite recipes for the chickens: three wing frames and one low-resolution hit frame for
 * each colour. AddTo stores lambdas that call Draw later, with the canvas they are handed. Draw
 * paints back to front, so the order of its steps decides what hides what: comb and feet, wings,
 * body, then the face. Positions are in design units with y growing downward, mostly as offsets
 * from the body centre.
 */
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>Plump round chickens seen from the front, three wing frames and a white hit flash per colour.</summary>
internal static class ChickenPainter
{
    private const float Width = 116f;
    private const float Height = 94f;
    private const float Line = 2.2f;

    // Wing tip positions for the three frames: up, middle, down (offset from the shoulder).
    private static readonly (float X, float Y)[] WingTips = [(24f, -24f), (27f, -3f), (21f, 16f)];

    public static void AddTo(List<SpriteRecipe> recipes)
    {
        // The index runs through four tables in step (colours, bodies, frames, hit frames), so a
        // new colour needs an entry at the same place in each.
        for (var colour = 0; colour < SpriteNames.ChickenColours.Length; colour++)
        {
            var body = Palette.ChickenBodies[colour];
            for (var frame = 0; frame < 3; frame++)
            {
                // The lambdas share the loop variable, so without this copy a recipe drawn after
                // the loop would see frame as 3, past the end of WingTips.
                var f = frame;
                recipes.Add(SpriteRecipe.World(SpriteNames.ChickenFrames[colour][frame], Width, Height, c => Draw(c, body, f)));
            }

            // A flash lasts a few frames: half resolution is plenty.
            recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.ChickenHitFrames[colour], Width, Height, ArtScale.WorldPixelsPerUnit / 2f, c =>
            {
                // Frame 1 holds the wings nearly level. Flash comes second so that it acts on the
                // finished bird.
                Draw(c, body, 1);
                c.Flash(Palette.White, 0.78f);
            }));
        }
    }

    private static void Draw(Canvas c, Rgba body, int frame)
    {
        const float cx = Width / 2f;
        const float cy = 54f;
        // Spans x 27 to 89 and y 24.5 to 83.5, so the comb shows above it while the leg tops at y
        // 78 are hidden when the body is painted over them.
        var bodyShape = new Ellipse(cx, cy, 31f, 29.5f);

        // Comb and feet sit behind the body.
        foreach (var (x, y, r) in new[] { (cx - 7.5f, 26f, 6f), (cx, 21.5f, 7.5f), (cx + 7.5f, 26f, 6f) })
        {
            Ink.Part(c, new Circle(x, y, r), Paint.Radial(new(x - 2, y - 3), r * 1.6f, Palette.Comb.Lighten(0.35f), Palette.Comb), Line);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var fx = cx + (side * 11f);
            Ink.Part(c, new Capsule(fx, 78f, fx, 86f, 2.6f), Palette.Beak, Line);
            Ink.Part(c, new Capsule(fx, 86f, fx + (side * 5f), 89f, 2.2f), Palette.Beak, Line);
            Ink.Part(c, new Capsule(fx, 86f, fx - (side * 3f), 89.5f, 2.2f), Palette.Beak, Line);
        }

        // Wings.
        var (tx, ty) = WingTips[frame];
        var wing = body.Darken(0.12f);
        foreach (var side in new[] { -1f, 1f })
        {
            var sx = cx + (side * 24f);
            const float sy = 50f;
            // Only x is mirrored by side: in frame 0 the shoulders at x 34 and 82 get tips at (10,
            // 26) and (106, 26).
            var tipX = sx + (side * tx);
            var tipY = sy + ty;
            var shape = new Capsule(sx, sy, tipX, tipY, 12f, 6.5f);
            Ink.Part(c, shape, Paint.Radial(new(sx, sy - 6), 34f, wing.Lighten(0.3f), wing.Darken(0.15f)), Line);
            // Feather tips: two lighter scallops along the wing.
            var mx = sx + (side * tx * 0.62f);
            var my = sy + (ty * 0.62f);
            // Clipping to the wing keeps the scallop inside the outline in each of the three
            // poses.
            c.Fill(new Intersect<Capsule, Capsule>(new Capsule(sx, sy + 5, mx, my + 4, 5f, 3.5f), shape), wing.Lighten(0.25f));
            c.Fill(new Intersect<Capsule, Capsule>(new Capsule(sx, sy - 3, tipX - (side * 4), tipY, 4f, 2.5f), shape), wing.Lighten(0.4f).WithAlpha(0.8f));
        }

        // Body, belly and gloss.
        Ink.Part(c, bodyShape, Paint.Radial(new(cx - 10f, cy - 16f), 44f, body.Lighten(0.38f), body.Darken(0.18f)), Line);
        // The belly ellipse reaches y 86, below the body's 83.5, so it has to be clipped.
        c.Fill(new Intersect<Ellipse, Ellipse>(new Ellipse(cx, cy + 16f, 21f, 16f), bodyShape), Paint.Vertical(cy + 2, cy + 30, body.Lighten(0.62f), body.Lighten(0.35f)));
        Ink.Gloss(c, bodyShape, new Ellipse(cx - 13f, cy - 18f, 10f, 6f), 0.45f);
        c.Fill(new Circle(cx + 17f, cy - 17f, 2.2f), Palette.White.WithAlpha(0.5f));

        // Cheeks.
        c.Fill(new Ellipse(cx - 19f, cy + 4f, 5f, 3f), Palette.Cheek.WithAlpha(0.55f), soft: 1.5f);
        c.Fill(new Ellipse(cx + 19f, cy + 4f, 5f, 3f), Palette.Cheek.WithAlpha(0.55f), soft: 1.5f);

        // Eyes looking slightly down at the craft.
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + (side * 9.5f);
            const float ey = cy - 7f;
            Ink.Part(c, new Ellipse(ex, ey, 7.5f, 9f), Paint.Vertical(ey - 9, ey + 9, Palette.Eye, Rgba.Hex("#E4E8F4")), 1.6f);
            c.Fill(new Circle(ex + (side * 1.2f), ey + 2.2f, 4.6f), Palette.Pupil);
            // The 1.6 offset is not multiplied by side, so both eyes catch the light on their left
            // instead of mirroring each other.
            c.Fill(new Circle(ex + (side * 1.2f) - 1.6f, ey + 0.4f, 1.8f), Palette.White);
            c.Fill(new Circle(ex + (side * 1.2f) + 1.4f, ey + 4.2f, 0.9f), Palette.White.WithAlpha(0.8f));
        }

        // Beak and wattle.
        var upper = Polygon.Of(cx - 6.5f, cy + 2f, cx + 6.5f, cy + 2f, cx, cy + 9.5f);
        Ink.Part(c, new Circle(cx + 0.5f, cy + 12.5f, 3f), Palette.Comb, 1.5f);
        // Both fills grow the triangle, which Ink.Part does not do for its fill; 2.8 less 1.2
        // leaves 1.6 units of outline showing.
        c.Fill(upper, Palette.Outline, grow: 1.2f + 1.6f);
        c.Fill(upper, Paint.Vertical(cy + 1, cy + 10, Palette.Beak.Lighten(0.3f), Palette.BeakDark), grow: 1.2f);
        c.Fill(new Ellipse(cx - 2f, cy + 3f, 2.5f, 1.2f), Palette.White.WithAlpha(0.6f));
    }
}
