/*
 * Adds recipes for the stone enemy, its hit flash and its rubble to the caller's list, each with a
 * callback that paints on a canvas. Target draws the enemy as a glow, a rock and then cracks,
 * while rubble goes straight to Rock. Both end in the private Rock, whose shape depends on its
 * arguments and a fixed seed, so a recipe keeps its look each time it is painted.
 */
using System.Numerics;
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>
/// The stone enemy and its rubble: lumpy rocks with craters. The enemy glows from inside through
/// molten cracks, with a hot rim, so it reads as a target and not as the soft scenery behind; each
/// hit opens more cracks.
/// </summary>
internal static class StonePainter
{
    // Crack paths from near the centre outward (fractions of the radius), opened one set per stage.
    private static readonly (float X, float Y)[][][] CrackStages =
    [
        [[(0.05f, 0.1f), (0.35f, -0.15f), (0.7f, -0.3f)], [(-0.05f, 0.05f), (-0.3f, 0.35f), (-0.55f, 0.5f)]],
        [[(0f, 0f), (-0.2f, -0.4f), (-0.3f, -0.75f)], [(0.2f, 0.25f), (0.5f, 0.45f), (0.72f, 0.35f)]],
        [[(0f, 0f), (-0.45f, -0.05f), (-0.8f, -0.15f)], [(0.1f, -0.1f), (0.25f, -0.5f), (0.45f, -0.7f)], [(0f, 0.2f), (0.05f, 0.55f), (-0.05f, 0.82f)]],
    ];

    public static void AddTo(List<SpriteRecipe> recipes)
    {
        for (var stage = 0; stage < SpriteNames.StoneStages.Length; stage++)
        {
            // The callback needs its own copy: a for variable is shared by all closures, so one
            // run after the loop would see the final count and index past CrackStages.
            var s = stage;
            recipes.Add(SpriteRecipe.World(SpriteNames.StoneStages[stage], 84, 84, c => Target(c, s)));
        }

        recipes.Add(SpriteRecipe.World(SpriteNames.StoneHit, 84, 84, c =>
        {
            // The hit sprite shows stage 0 cracks whatever the stone's stage; the flash comes last
            // so that it whitens the finished stone.
            Target(c, 0);
            c.Flash(Palette.White, 0.75f);
        }));
        for (var i = 0; i < SpriteNames.RubbleFrames.Length; i++)
        {
            var seed = 40u + (uint)i;
            recipes.Add(SpriteRecipe.World(SpriteNames.RubbleFrames[i], 24, 24, c => Rock(c, 12, 12, 9, 7, seed, craters: false)));
        }
    }

    // The enemy stone: a rock with its cracks up to <paramref name="stage"/> glowing, and a hot rim light.
    private static void Target(Canvas c, int stage)
    {
        const float cx = 42f, cy = 42f, radius = 34f;
        c.Glow(new Circle(cx, cy, radius * 0.9f), 11f, Palette.FlameOrange);
        Rock(c, cx, cy, radius, 12, 7u, craters: true, Palette.StoneLight.Lighten(0.3f), Palette.StoneDark.Darken(0.2f));
        // Stages add up: stage 0 draws 2 cracks, stage 1 draws 4 and stage 2 draws 7. A further
        // name in StoneStages needs another set in CrackStages, or this index fails.
        for (var k = 0; k <= stage; k++)
        {
            foreach (var path in CrackStages[k])
            {
                for (var i = 0; i + 1 < path.Length; i++)
                {
                    var a = path[i];
                    var b = path[i + 1];
                    // Cracks taper outward: the first segment gets 3.2 and the second 2.4. A fifth
                    // would get 0, so keep paths short.
                    var segment = new Capsule(cx + (a.X * radius), cy + (a.Y * radius), cx + (b.X * radius), cy + (b.Y * radius), 3.2f - (i * 0.8f));
                    c.Glow(segment, 4f, Palette.FlameOrange.WithAlpha(0.85f));
                    c.Fill(segment, Palette.FlameYellow);
                    c.Fill(segment, Palette.FlameCore, grow: -1f);
                }
            }
        }
    }

    internal static void Rock(Canvas c, float cx, float cy, float radius, int corners, uint seed, bool craters) =>
        Rock(c, cx, cy, radius, corners, seed, craters, Palette.StoneLight, Palette.StoneDark);

    private static void Rock(Canvas c, float cx, float cy, float radius, int corners, uint seed, bool craters, Rgba light, Rgba dark)
    {
        var random = new ArtRandom(seed);
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            // Jitter is at most a quarter step, so neighbours stay at least half a step apart and
            // in order, and the outline can't cross itself. With 12 corners the step is 30 degrees
            // and the smallest gap 15.
            var a = (i + random.Range(-0.25f, 0.25f)) * MathF.Tau / corners;
            var r = radius * random.Range(0.78f, 0.95f);
            points[i] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        var rock = new Polygon(points);
        var round = radius * 0.08f;
        var line = MathF.Max(1.2f, radius * 0.06f);
        // The wider dark fill goes first; the body then covers all but a rim as wide as line.
        c.Fill(rock, Palette.Outline, grow: round + line);
        c.Fill(rock, Paint.Radial(new(cx - (radius * 0.35f), cy - (radius * 0.4f)), radius * 1.5f, light, dark), grow: round);
        if (craters)
        {
            foreach (var (x, y, r) in new[] { (0.3f, 0.25f, 0.22f), (-0.35f, 0.3f, 0.15f), (0.05f, -0.35f, 0.13f), (-0.2f, -0.05f, 0.09f) })
            {
                var px = cx + (x * radius);
                var py = cy + (y * radius);
                var pr = r * radius;
                // The light disc sits slightly down and right, so the dark one painted over it
                // leaves a lit lower edge.
                c.Fill(new Circle(px + (pr * 0.15f), py + (pr * 0.15f), pr), light.WithAlpha(0.6f));
                c.Fill(new Circle(px, py, pr), Paint.Radial(new(px - (pr * 0.3f), py - (pr * 0.3f)), pr * 1.4f, dark, Rgba.Lerp(light, dark, 0.5f)));
            }
        }

        c.Grain(radius * 0.25f, 0.18f, (int)seed);
        Ink.Gloss(c, rock, new Ellipse(cx - (radius * 0.35f), cy - (radius * 0.45f), radius * 0.3f, radius * 0.15f), 0.3f);
    }
}
