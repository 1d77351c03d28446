/*
 * Registers the stone enemy, its hit version and the small rubble frames as recipes, each with a
 * callback that paints onto a canvas. Rock does the painting: it builds a lumpy polygon from
 * seeded random numbers, then lays down outline, body, optional craters, grain and gloss. Normal
 * and hit stone share size and seed, so their silhouettes match when one replaces the other.
 */
using System.Numerics;
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>The stone enemy and its rubble: lumpy rocks with craters.</summary>
internal static class StonePainter
{
    public static void AddTo(List<SpriteRecipe> recipes)
    {
        recipes.Add(SpriteRecipe.World(SpriteNames.Stone, 84, 84, c => Rock(c, 42, 42, 34, 12, 7u, craters: true)));
        recipes.Add(SpriteRecipe.World(SpriteNames.StoneHit, 84, 84, c =>
        {
            Rock(c, 42, 42, 34, 12, 7u, craters: true);
            c.Flash(Palette.White, 0.75f);
        }));
        for (var i = 0; i < SpriteNames.RubbleFrames.Length; i++)
        {
            // Declared inside the loop so each lambda captures its own seed; capturing i would
            // share one variable among the frames.
            var seed = 40u + (uint)i;
            recipes.Add(SpriteRecipe.World(SpriteNames.RubbleFrames[i], 24, 24, c => Rock(c, 12, 12, 9, 7, seed, craters: false)));
        }
    }

    internal static void Rock(Canvas c, float cx, float cy, float radius, int corners, uint seed, bool craters)
    {
        var random = new ArtRandom(seed);
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            // A corner strays at most a quarter step, so neighbours stay at least half a step
            // apart and the corners keep their order.
            var a = (i + random.Range(-0.25f, 0.25f)) * MathF.Tau / corners;
            var r = radius * random.Range(0.78f, 0.95f);
            points[i] = new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        var rock = new Polygon(points);
        var round = radius * 0.08f;
        // The floor of 1.2 keeps small rocks outlined: rubble of radius 9 would otherwise get
        // 0.54.
        var line = MathF.Max(1.2f, radius * 0.06f);
        c.Fill(rock, Palette.Outline, grow: round + line);
        c.Fill(rock, Paint.Radial(new(cx - (radius * 0.35f), cy - (radius * 0.4f)), radius * 1.5f, Palette.StoneLight, Palette.StoneDark), grow: round);
        if (craters)
        {
            foreach (var (x, y, r) in new[] { (0.3f, 0.25f, 0.22f), (-0.35f, 0.3f, 0.15f), (0.05f, -0.35f, 0.13f), (-0.2f, -0.05f, 0.09f) })
            {
                var px = cx + (x * radius);
                var py = cy + (y * radius);
                var pr = r * radius;
                // Sits slightly down and right of the crater, so the dark circle painted next
                // leaves a pale crescent showing.
                c.Fill(new Circle(px + (pr * 0.15f), py + (pr * 0.15f), pr), Palette.StoneLight.WithAlpha(0.6f));
                c.Fill(new Circle(px, py, pr), Paint.Radial(new(px - (pr * 0.3f), py - (pr * 0.3f)), pr * 1.4f, Palette.StoneDark, Palette.Stone));
            }
        }

        c.Grain(radius * 0.25f, 0.18f, (int)seed);
        Ink.Gloss(c, rock, new Ellipse(cx - (radius * 0.35f), cy - (radius * 0.45f), radius * 0.3f, radius * 0.15f), 0.3f);
    }
}
