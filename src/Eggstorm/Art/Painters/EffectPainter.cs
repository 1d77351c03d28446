/*
 * Queues recipes for the shield, the power aura, the two parts of the boss health bar, the
 * particles and the explosion frames. Simple sprites are drawn by lambdas in AddTo, the rest by a
 * method each. Sparkle is shared: the aura flare and the spark use it, as do the first explosion
 * frames, and it scales with its radius. Puff and Explosion scatter circles with a generator given
 * a fixed seed, so the order in which they ask for random numbers is part of the picture.
 */
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>Shield, power aura, boss health bar, particles and explosion frames.</summary>
internal static class EffectPainter
{
    public static void AddTo(List<SpriteRecipe> recipes)
    {
        recipes.Add(SpriteRecipe.World(SpriteNames.ShieldBubble, 164, 164, Shield));
        // The alpha falls to 0 exactly at the circle's radius of 96, so the glow has no visible
        // rim, and a picture without hard edges loses little at a low resolution.
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.PowerAura, 200, 200, 64f, c =>
            c.Fill(new Circle(100, 100, 96), Paint.Radial(new(100, 100), 96, Palette.GoldLight.WithAlpha(0.6f), Palette.Gold.WithAlpha(0f)))));
        recipes.Add(SpriteRecipe.World(SpriteNames.PowerAuraRing, 180, 180, AuraRing));
        recipes.Add(SpriteRecipe.World(SpriteNames.PowerAuraFlare, 120, 120, c => Sparkle(c, 60, 60, 56, Palette.GoldLight)));

        recipes.Add(SpriteRecipe.World(SpriteNames.BossHealthBarFrame, 400, 40, HealthFrame) with { PivotX = 0f });
        // Frame and fill share PivotX 0 but differ in size: the bar starts at x 1 here and its
        // dark well at x 9 in the frame, so the fill has to sit 8 units further in to line up.
        recipes.Add(SpriteRecipe.World(SpriteNames.BossHealthBarFill, 384, 24, HealthFill) with { PivotX = 0f });

        recipes.Add(SpriteRecipe.World(SpriteNames.ParticleFeather, 24, 42, Feather));
        recipes.Add(SpriteRecipe.World(SpriteNames.ParticlePuff, 60, 60, c => Puff(c, 30, 30, 24, Palette.White, 3u)));
        recipes.Add(SpriteRecipe.World(SpriteNames.ParticleSpark, 32, 32, c => Sparkle(c, 16, 16, 15, Palette.FlameYellow)));
        recipes.Add(SpriteRecipe.World(SpriteNames.ParticleGlow, 64, 64, c =>
            c.Fill(new Circle(32, 32, 31), Paint.Radial(new(32, 32), 31, Palette.White, Palette.White.WithAlpha(0f)))));
        recipes.Add(SpriteRecipe.World(SpriteNames.ParticleRing, 80, 80, c =>
        {
            c.Glow(new Circle(40, 40, 32), 6f, Palette.White.WithAlpha(0.5f));
            c.Stroke(new Circle(40, 40, 32), 3f, Palette.White);
        }));
        recipes.Add(SpriteRecipe.World(SpriteNames.ParticleStar, 32, 32, c =>
        {
            var star = Polygon.Star(16, 17, 13, 5.5f, 5);
            // Outline grown by 1.8 and gold by 0.6 leave 1.2 units of dark edge.
            c.Fill(star, Palette.Outline, grow: 1.8f);
            c.Fill(star, Paint.Vertical(4, 30, Palette.GoldLight, Palette.Gold), grow: 0.6f);
            c.Fill(new Ellipse(13, 12, 2.5f, 1.5f), Palette.White.WithAlpha(0.8f));
        }));
        recipes.Add(SpriteRecipe.World(SpriteNames.ParticleConfetti, 12, 20, c => c.Fill(new RoundRect(1, 1, 10, 18, 2.5f), Paint.Vertical(0, 20, Palette.White, Rgba.Hex("#DADDE8")))));

        for (var i = 0; i < SpriteNames.ExplosionFrames.Length; i++)
        {
            // Spreads the frames evenly from exactly 0 to exactly 1; five frames would give 0,
            // 0.25, 0.5, 0.75 and 1. The table needs at least two names, since one would make this
            // 0 / 0, which is NaN.
            var t = i / (float)(SpriteNames.ExplosionFrames.Length - 1);
            recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.ExplosionFrames[i], 160, 160, 120f, c => Explosion(c, t)));
        }
    }

    private static void Shield(Canvas c)
    {
        var bubble = new Circle(82, 82, 74);
        c.Glow(bubble, 6f, Palette.Shield.WithAlpha(0.35f));
        // Nearly clear in the middle and denser at the rim, so that whatever is inside the bubble
        // stays visible.
        c.Fill(bubble, Paint.Radial(new(82, 82), 74, Palette.Shield.WithAlpha(0.06f), Palette.Shield.WithAlpha(0.42f)));
        c.Stroke(bubble, 3f, Palette.Shield.Lighten(0.6f).WithAlpha(0.9f));
        // Arc angles count clockwise from straight up, so -45 puts this highlight at the upper
        // left; the fainter one at 140 answers it at the lower right.
        c.Fill(new Arc(82, 82, 62, 4f, 30, -45), Palette.White.WithAlpha(0.6f), soft: 2f);
        c.Fill(new Circle(42, 56, 4), Palette.White.WithAlpha(0.7f), soft: 1f);
        c.Fill(new Arc(82, 82, 66, 2.5f, 18, 140), Palette.White.WithAlpha(0.35f), soft: 1.5f);
    }

    private static void AuraRing(Canvas c)
    {
        for (var k = 0; k < 8; k++)
        {
            // Each arc reaches 14 degrees either side of its middle, so 28 of every 45 degrees are
            // filled and 17 left open. The ring looks the same after a turn of 45 degrees.
            var arc = new Arc(90, 90, 78, 3.5f, 14, k * 45f);
            c.Glow(arc, 6f, Palette.Gold.WithAlpha(0.5f));
            c.Fill(arc, Palette.GoldLight);
        }
    }

    internal static void Sparkle(Canvas c, float cx, float cy, float r, Rgba colour)
    {
        var star = Polygon.Star(cx, cy, r, r * 0.16f, 4);
        c.Fill(new Circle(cx, cy, r * 0.6f), Paint.Radial(new(cx, cy), r * 0.6f, colour.WithAlpha(0.7f), colour.WithAlpha(0f)), additive: true);
        c.Fill(star, colour.WithAlpha(0.9f), soft: r * 0.06f, additive: true);
        // The white star and dot are not additive and come last, so the centre stays white
        // whatever colour is passed.
        c.Fill(Polygon.Star(cx, cy, r * 0.55f, r * 0.1f, 4), Palette.White, soft: r * 0.04f);
        c.Fill(new Circle(cx, cy, r * 0.14f), Palette.White);
    }

    private static void HealthFrame(Canvas c)
    {
        var frame = new RoundRect(3, 3, 394, 34, 16);
        Ink.DropShadow(c, new RoundRect(3, 6, 394, 34, 16), 4f);
        Ink.Part(c, frame, Paint.Vertical(3, 37, Palette.SteelLight, Palette.SteelDark), 2.4f);
        c.Fill(new RoundRect(9, 9, 382, 22, 10), Rgba.Hex("#20163A"));
        c.Fill(new RoundRect(9, 9, 382, 8, 4), Rgba.Hex("#FFFFFF22"));
    }

    private static void HealthFill(Canvas c)
    {
        var bar = new RoundRect(1, 1, 382, 22, 10);
        c.Fill(bar, Paint.Vertical(1, 23, Rgba.Hex("#FF8A5C"), Rgba.Hex("#D3172F")));
        c.Fill(new Intersect<RoundRect, RoundRect>(new RoundRect(4, 3, 376, 7, 4), bar), Palette.White.WithAlpha(0.45f));
    }

    private static void Feather(Canvas c)
    {
        // Vane and quill turn by the same 18 degrees about the same point, which keeps the quill
        // along the middle of the vane.
        var vane = new Rotated<Capsule>(new Capsule(12, 6, 12, 36, 3f, 8f), 12, 21, 18);
        c.Fill(vane, Palette.Outline.WithAlpha(0.5f), grow: 1.2f);
        c.Fill(vane, Paint.Horizontal(4, 20, Palette.White, Rgba.Hex("#D8DCEA")));
        c.Fill(new Rotated<Capsule>(new Capsule(12, 4, 12, 38, 0.8f, 0.5f), 12, 21, 18), Rgba.Hex("#B8BCCC"));
    }

    private static void Puff(Canvas c, float cx, float cy, float r, Rgba colour, uint seed)
    {
        var random = new ArtRandom(seed);
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.Tau / 6;
            // At most a circle lies 0.45 r out and is 0.55 r wide, so the puff stays within r
            // before softening: 24 units in a sprite with 30 either side of the centre.
            var d = r * random.Range(0.3f, 0.45f);
            var pr = r * random.Range(0.42f, 0.55f);
            c.Fill(new Circle(cx + (MathF.Cos(a) * d), cy + (MathF.Sin(a) * d), pr), colour.WithAlpha(0.45f), soft: pr * 0.5f);
        }

        c.Fill(new Circle(cx, cy, r * 0.5f), colour.WithAlpha(0.6f), soft: r * 0.3f);
    }

    // t from 0 (flash) to 1 (thin smoke): the fireball grows, reddens and turns to smoke.
    private static void Explosion(Canvas c, float t)
    {
        const float cx = 80f;
        const float cy = 80f;
        // The square root makes the blast fast at first: 26 at t 0, 49 at 0.25 and 72 at 1, so
        // half the growth falls in the first quarter.
        var radius = 26f + (46f * MathF.Sqrt(t));
        // Every frame starts from the same seed, so each ball of fire keeps its direction and
        // relative size and moves outward smoothly instead of jumping about.
        var random = new ArtRandom(91u);
        // Stays 0 until t 0.45, then climbs to 1: at 0.725 it is 0.5.
        var smoke = Math.Clamp((t - 0.45f) / 0.55f, 0f, 1f);
        for (var k = 0; k < 11; k++)
        {
            var a = (k * MathF.Tau / 11) + random.Range(-0.2f, 0.2f);
            var d = radius * random.Range(0.35f, 0.7f);
            var pr = radius * random.Range(0.3f, 0.45f);
            var colour = Rgba.Lerp(Rgba.Lerp(Palette.FlameOrange, Palette.FlameRed, t), Palette.Smoke, smoke);
            c.Fill(new Circle(cx + (MathF.Cos(a) * d), cy + (MathF.Sin(a) * d), pr), colour.WithAlpha(0.9f - (smoke * 0.4f)), soft: pr * 0.35f);
        }

        var core = Rgba.Lerp(Palette.FlameCore, Palette.FlameOrange, t);
        // The core's share of the radius drops from 0.75 to 0.3, so it measures 19.5 at the start
        // and 21.6 at the end while the fireball almost triples.
        c.Fill(new Circle(cx, cy, radius * (0.75f - (0.45f * t))), Paint.Radial(new(cx, cy), radius * 0.8f, core, Palette.FlameYellow.WithAlpha(0.4f)), soft: radius * 0.3f);
        if (t < 0.3f)
        {
            Sparkle(c, cx, cy, radius * 1.05f, Palette.FlameYellow);
        }

        if (t > 0.5f)
        {
            // These draws must stay after the fireball loop: they happen in the later frames
            // alone, and taken earlier they would shift its circles there.
            for (var k = 0; k < 7; k++)
            {
                var a = random.Range(0f, MathF.Tau);
                var d = radius * random.Range(0.7f, 1.05f);
                c.Fill(new Circle(cx + (MathF.Cos(a) * d), cy + (MathF.Sin(a) * d), 2.5f), Palette.FlameYellow.WithAlpha(1.2f - t), soft: 1f);
            }
        }

        // Comes last so that it applies to everything painted above; the factor goes from 1 down
        // to 0.45 at full smoke.
        c.Fade(1f - (smoke * 0.55f));
    }
}
