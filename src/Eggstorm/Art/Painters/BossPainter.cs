/*
 * Builds a normal sprite and a white-tinted hit sprite for each entry in a table of looks. One
 * Draw method paints the bosses from shared geometry, and a Look changes only colours and the
 * number of crest spikes. Draw works back to front, from jets and wings through body and helmet to
 * face, chest plate and core, so the order of its blocks decides what covers what. Left and right
 * parts come from loops over a side of -1 or 1 that mirrors offsets about Cx.
 */
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>Bosses: huge armoured hens with a helmet, angry glowing eyes and a glowing core in the chest.</summary>
internal static class BossPainter
{
    private const float Width = 320f;
    private const float Height = 270f;
    private const float Cx = Width / 2f;
    private const float Line = 3.2f;

    private sealed record Look(Rgba Body, Rgba Armour, Rgba Core, Rgba Crest, int Spikes);

    /// <summary>
    /// The position in this array picks the sprite name: entry i is drawn for SpriteNames.Bosses[i]
    /// and SpriteNames.BossHitFrames[i]. Reordering entries swaps the bosses' appearance, and a
    /// further entry needs a name in both lists or AddTo fails on the index.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(Rgba.Hex("#E8483F"), Palette.Steel, Rgba.Hex("#FF9A2E"), Palette.Comb, 3),
        new(Rgba.Hex("#9A5BE8"), Palette.Gold, Rgba.Hex("#4DF2FF"), Rgba.Hex("#FF5AC8"), 3),
        new(Rgba.Hex("#4DBE5A"), Palette.SteelDark.Lighten(0.15f), Rgba.Hex("#C6FF3A"), Rgba.Hex("#FF7A1A"), 5),
        new(Rgba.Hex("#33406E"), Rgba.Hex("#B8323A"), Rgba.Hex("#FF4DE1"), Rgba.Hex("#FFC61A"), 5),
    ];

    public static void AddTo(List<SpriteRecipe> recipes)
    {
        for (var i = 0; i < Looks.Length; i++)
        {
            // Copied to a local because the callbacks capture variables, not values. Had they used
            // i, one run after the loop would see i = 4, past the end of the array.
            var look = Looks[i];
            recipes.Add(SpriteRecipe.World(SpriteNames.Bosses[i], Width, Height, c => Draw(c, look)));
            // The flash lasts a few frames: half resolution is plenty and keeps the atlas small.
            recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BossHitFrames[i], Width, Height, ArtScale.WorldPixelsPerUnit / 2f, c =>
            {
                // Repeats the full drawing before tinting it, so the hit frame keeps the outline
                // of the normal one when Draw changes.
                Draw(c, look);
                c.Flash(Palette.White, 0.7f);
            }));
        }
    }

    private static void Draw(Canvas c, Look look)
    {
        var armour = look.Armour;
        // Laid out in canvas coordinates, not per part: the helmet takes its light upper stretch
        // and the chest plate its darker lower one, so they read as one suit lit from above.
        var armourPaint = Paint.Vertical(60, 240, armour.Lighten(0.45f), armour.Darken(0.35f));

        // Jets below the body.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Cx + (side * 48f);
            c.Glow(new Capsule(x, 236, x, 262, 9f, 2f), 10f, Palette.FlameOrange.WithAlpha(0.6f));
            c.Fill(new Capsule(x, 232, x, 260, 9f, 2f), Paint.Vertical(232, 260, Palette.FlameCore, Palette.FlameOrange.WithAlpha(0.3f)), additive: true);
            // Painted after the flame so that the nozzle, y 212 to 236, hides the flame's rounded
            // top, which starts at 232 less its radius of 9.
            Ink.Part(c, new RoundRect(x - 16, 212, 32, 24, 6), Paint.Horizontal(x - 16, x + 16, armour.Lighten(0.3f), armour.Darken(0.4f)), Line);
        }

        // Armoured wings: three layered plates each side.
        foreach (var side in new[] { -1f, 1f })
        {
            // Counts down so that the lowest plate is painted first and the upper ones overlap it
            // like tiles. Plate 0 reaches 150 units out and rises to y = 70; plate 2 reaches 122
            // and drops to y = 150.
            for (var k = 2; k >= 0; k--)
            {
                var sx = Cx + (side * 80f);
                var sy = 112f + (k * 12f);
                var tx = Cx + (side * (150f - (k * 14f)));
                var ty = 70f + (k * 40f);
                var wingPlate = new Capsule(sx, sy, tx, ty, 26f - (k * 3f), 10f);
                Ink.Part(c, wingPlate, Paint.Radial(new(sx, sy - 20), 110, look.Body.Lighten(0.25f - (k * 0.05f)), look.Body.Darken(0.3f)), Line);
                c.Fill(new Intersect<Capsule, Capsule>(new Capsule(sx, sy - 8, tx, ty - 4, 8f, 3f), wingPlate), armour.Lighten(0.5f).WithAlpha(0.55f));
            }
        }

        // Crest spikes on the helmet.
        for (var k = 0; k < look.Spikes; k++)
        {
            // Spreads the spikes over -0.5 to 0.5. Three spikes give x = 125, 160 and 195 with
            // heights 29, 44 and 29, tallest in the middle. A single spike is handled apart
            // because 0 / 0 in floats gives NaN, which would spoil its coordinates.
            var t = look.Spikes == 1 ? 0f : (k / (float)(look.Spikes - 1)) - 0.5f;
            var x = Cx + (t * 70f);
            var h = 44f - (MathF.Abs(t) * 30f);
            Ink.Part(c, Polygon.Of(x - 13, 52, x, 52 - h, x + 13, 52), Paint.Vertical(52 - h, 52, look.Crest.Lighten(0.4f), look.Crest.Darken(0.2f)), Line);
        }

        // Body.
        var body = new Ellipse(Cx, 140, 98f, 92f);
        Ink.Part(c, body, Paint.Radial(new(Cx - 30, 90), 150, look.Body.Lighten(0.35f), look.Body.Darken(0.3f)), Line);
        Ink.Gloss(c, body, new Ellipse(Cx - 45, 90, 26, 14), 0.3f);

        // Helmet over the top of the head, with a visor band.
        var helmet = new Intersect<Ellipse, RoundRect>(new Ellipse(Cx, 140, 100f, 94f), new RoundRect(0, 0, Width, 104, 0));
        // The helmet is the body's ellipse made 2 units larger and cut off below y = 104, so it
        // hides the body's edge there. The grown dark copy goes first, and the armour fill leaves
        // a rim of it showing.
        c.Fill(helmet, Palette.Outline, grow: Line);
        c.Fill(helmet, armourPaint);
        Ink.Gloss(c, helmet, new Ellipse(Cx - 30, 62, 40, 10), 0.45f);
        var visor = new RoundRect(Cx - 70, 78, 140, 32, 14);
        Ink.Part(c, visor, Paint.Vertical(78, 110, Rgba.Hex("#20163A"), Rgba.Hex("#0C0818")), Line);

        // Angry eyes glowing through the visor.
        foreach (var side in new[] { -1f, 1f })
        {
            // The inner corners sit lower than the outer ones, 92 against 84 along the top, and
            // that slant gives the scowl.
            var eye = Polygon.Of(Cx + (side * 14), 92, Cx + (side * 54), 84, Cx + (side * 50), 100, Cx + (side * 18), 102);
            c.Glow(eye, 10f, look.Core.WithAlpha(0.7f));
            c.Fill(eye, Paint.Vertical(84, 102, look.Core.Lighten(0.7f), look.Core), grow: 1f);
        }

        // Rivets along the helmet rim.
        for (var k = -4; k <= 4; k++)
        {
            var x = Cx + (k * 20f);
            var y = 104f - (MathF.Abs(k) * 1.5f);
            c.Fill(new Circle(x, y - 4, 3.2f), armour.Darken(0.45f));
            c.Fill(new Circle(x - 0.8f, y - 4.8f, 1.8f), armour.Lighten(0.6f));
        }

        // Big beak.
        var beak = Polygon.Of(Cx - 20, 114, Cx + 20, 114, Cx, 142);
        // The outline has to grow by the fill's own growth plus Line, or its visible width
        // changes. The chest plate follows the same rule with 6 instead of 4.
        c.Fill(beak, Palette.Outline, grow: 4f + Line);
        c.Fill(beak, Paint.Vertical(112, 142, Palette.Beak.Lighten(0.3f), Palette.BeakDark), grow: 4f);
        c.Fill(new Ellipse(Cx - 6, 116, 7, 2.5f), Palette.White.WithAlpha(0.55f));

        // Chest plate with the glowing core.
        var plate = Polygon.Of(Cx - 58, 160, Cx + 58, 160, Cx + 44, 208, Cx, 226, Cx - 44, 208);
        c.Fill(plate, Palette.Outline, grow: 6f + Line);
        c.Fill(plate, armourPaint, grow: 6f);
        Ink.Gloss(c, plate, new Ellipse(Cx - 28, 160, 24, 8), 0.4f);
        foreach (var (x, y) in new[] { (Cx - 50f, 164f), (Cx + 50f, 164f), (Cx - 38f, 206f), (Cx + 38f, 206f) })
        {
            c.Fill(new Circle(x, y, 3.5f), armour.Darken(0.45f));
            c.Fill(new Circle(x - 1, y - 1, 2f), armour.Lighten(0.6f));
        }

        var core = new Circle(Cx, 188, 20f);
        c.Fill(core, Palette.Outline, grow: 4f);
        // Comes after the plate and the dark socket so that the light spills over both, and before
        // the core so that the core stays crisp.
        c.Glow(core, 26f, look.Core.WithAlpha(0.75f));
        c.Fill(core, Paint.Radial(new(Cx - 4, 183), 22, Palette.White, look.Core));
        c.Fill(new Circle(Cx, 188, 11f), Paint.Radial(new(Cx, 188), 11, Palette.White, look.Core.Lighten(0.5f)));
        c.Fill(new Ellipse(Cx - 7, 180, 5, 3), Palette.White.WithAlpha(0.9f));
    }
}
