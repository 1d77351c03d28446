/*
 * Builds the recipes for the scenery behind the action and holds the drawing code they run. AddTo
 * gives each recipe a canvas size and a delegate, and the private methods paint in that canvas's
 * units, back to front. Planet is the shared base: the icy, banded, candy and ringed worlds call
 * it, then lay their own details over the result. Scattered details come from an ArtRandom made
 * from a fixed seed inside each call, so the methods share no state, but adding or reordering a
 * draw in a loop changes everything drawn after it.
 */
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>The deep sky and what drifts through it: stars, planets, clouds and nebulae (soft, so painted at lower resolution).</summary>
internal static class BackgroundPainter
{
    /// <summary>
    /// Draws nothing itself: it passes on names, sizes and delegates. Centres and radii in the
    /// delegates are written for the size beside them, so a new size needs new numbers too. A
    /// planet of radius 84 on a 200-unit canvas leaves 16 units around it, and its glow of 0.18 x
    /// 84 = 15.1 takes nearly all of that.
    /// </summary>
    public static void AddTo(List<SpriteRecipe> recipes)
    {
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundSky, 680, 1200, 16f, c => Sky(c, Palette.SkyTop, Palette.SkyMiddle, Palette.SkyBottom)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundSkyIce, 680, 1200, 16f, c => Sky(c, Rgba.Hex("#04202E"), Rgba.Hex("#0A3E4E"), Rgba.Hex("#0F5A66"))));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundSkyAmber, 680, 1200, 16f, c => Sky(c, Rgba.Hex("#220E06"), Rgba.Hex("#45200C"), Rgba.Hex("#66391A"))));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundSkyEmerald, 680, 1200, 16f, c => Sky(c, Rgba.Hex("#031B0C"), Rgba.Hex("#08361F"), Rgba.Hex("#0F4A2E"))));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundSkyRose, 680, 1200, 16f, c => Sky(c, Rgba.Hex("#22051A"), Rgba.Hex("#440F35"), Rgba.Hex("#5E2049"))));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundSkyStorm, 680, 1200, 16f, c => Sky(c, Rgba.Hex("#161106"), Rgba.Hex("#3A2D0E"), Rgba.Hex("#5A4514"))));
        recipes.Add(SpriteRecipe.World(SpriteNames.BackgroundStarSmall, 10, 10, c =>
        {
            // The gradient reaches zero alpha at 4.5, the circle's own radius, so the star fades
            // out with no visible rim; the small white disc keeps a hard core.
            c.Fill(new Circle(5, 5, 4.5f), Paint.Radial(new(5, 5), 4.5f, Palette.StarWhite, Palette.StarBlue.WithAlpha(0f)));
            c.Fill(new Circle(5, 5, 1.3f), Palette.White);
        }));
        recipes.Add(SpriteRecipe.World(SpriteNames.BackgroundStarBig, 26, 26, c => EffectPainter.Sparkle(c, 13, 13, 12, Palette.StarBlue)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundPlanet0, 260, 170, 80f, RingedPlanet));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundPlanet1, 150, 150, 80f, c => Planet(c, 75, 75, 60, Rgba.Hex("#4FB3C9"), Rgba.Hex("#9FF0E0"), 5)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundPlanet2, 100, 100, 80f, c => Planet(c, 50, 50, 40, Rgba.Hex("#9C7BD8"), Rgba.Hex("#E2B8FF"), 9)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundCloud0, 320, 150, 64f, c => Cloud(c, 21u)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundCloud1, 320, 150, 64f, c => Cloud(c, 57u)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundNebula0, 420, 420, 40f, c => Nebula(c, Rgba.Hex("#C25BFF"), Rgba.Hex("#3AD1FF"), 3)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundNebula1, 420, 420, 40f, c => Nebula(c, Rgba.Hex("#FF5A9C"), Rgba.Hex("#FFB84D"), 11)));

        // The later skies' own pieces.
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundPlanetIce, 150, 150, 80f, IcePlanet));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundPlanetDesert, 160, 160, 80f, c => BandedPlanet(c, 80, 80, 64, Rgba.Hex("#D9822B"), Rgba.Hex("#FFE0A0"), Rgba.Hex("#A8561A"), 4)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundPlanetJungle, 140, 140, 80f, c => Planet(c, 70, 70, 56, Rgba.Hex("#2FA35A"), Rgba.Hex("#B8FFB0"), 13)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundPlanetCandy, 260, 170, 80f, CandyPlanet));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundPlanetStorm, 200, 200, 80f, c => BandedPlanet(c, 100, 100, 84, Rgba.Hex("#C9962E"), Rgba.Hex("#FFF0B0"), Rgba.Hex("#7A4A10"), 17)));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundCloudDust, 320, 150, 64f, c => Cloud(c, 33u, Rgba.Hex("#FFD2A0"))));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundCloudMist, 320, 150, 64f, c => Cloud(c, 71u, Rgba.Hex("#B8FFC8"))));
        recipes.Add(SpriteRecipe.WorldLowRes(SpriteNames.BackgroundCloudRose, 320, 150, 64f, c => Cloud(c, 95u, Rgba.Hex("#FFB8DC"))));
    }

    private static void IcePlanet(Canvas c)
    {
        // The planet goes first because the caps must cover its craters and shading. The clip
        // circle below repeats these three numbers and has to change with them: the upper cap
        // spans y 0 to 36 while the planet starts at 15, so without the clip it would stick out
        // into the sky.
        Planet(c, 75, 75, 60, Rgba.Hex("#7FD8F0"), Rgba.Hex("#F0FFFF"), 21);
        var planet = new Circle(75, 75, 60);
        // Polar caps.
        c.Fill(new Intersect<Ellipse, Circle>(new Ellipse(75, 18, 46, 18), planet), Rgba.Hex("#FFFFFFD0"), soft: 4f);
        c.Fill(new Intersect<Ellipse, Circle>(new Ellipse(75, 134, 36, 12), planet), Rgba.Hex("#FFFFFFA0"), soft: 4f);
    }

    /// <summary>A gas giant: a planet crossed by soft bands of a darker colour.</summary>
    private static void BandedPlanet(Canvas c, float cx, float cy, float r, Rgba colour, Rgba light, Rgba band, int seed)
    {
        Planet(c, cx, cy, r, colour, light, seed);
        var planet = new Circle(cx, cy, r);
        // Starts again from the seed Planet has already used for its craters, so one number fixes
        // the whole look of the giant.
        var random = new ArtRandom((uint)seed);
        for (var k = -3; k <= 3; k++)
        {
            // Seven bands, 0.27r apart, with up to 3 units of jitter. At r = 64 the step is 17.3,
            // so two neighbours come no closer than 11.3, still more than the thickest band (2 x
            // 0.08 x 64 = 10.2). The outermost centre lies at most 54.8 from the middle, inside
            // the planet.
            float y = cy + k * r * 0.27f + random.Range(-3f, 3f);
            c.Fill(new Intersect<Ellipse, Circle>(new Ellipse(cx, y, r * 1.1f, r * random.Range(0.04f, 0.08f)), planet), band.WithAlpha(0.45f), soft: 3f);
        }
    }

    private static void CandyPlanet(Canvas c)
    {
        const float cx = 130f;
        const float cy = 85f;
        var ring = new Rotated<Ellipse>(new Ellipse(cx, cy, 118, 24), cx, cy, 12);
        // A hollow ring: the smaller ellipse is cut out of the larger. Both turn by the same angle
        // about the same centre, or the ring's width would be lopsided.
        var band = new Subtract<Rotated<Ellipse>, Rotated<Ellipse>>(ring, new Rotated<Ellipse>(new Ellipse(cx, cy, 84, 14), cx, cy, 12));
        c.Fill(band, Rgba.Hex("#FFE6F6A0"));
        Planet(c, cx, cy, 54, Rgba.Hex("#E85AA8"), Rgba.Hex("#FFD0EC"), 27);
        // Repaints the part of the ring below the planet's centre, after the planet has covered
        // it. The ring then seems to pass behind at the top and in front at the bottom.
        c.Fill(new Intersect<Subtract<Rotated<Ellipse>, Rotated<Ellipse>>, RoundRect>(band, new RoundRect(0, cy, 260, 90, 0)), Rgba.Hex("#FFF0FAD0"));
    }

    private static void Sky(Canvas c, Rgba top, Rgba middle, Rgba bottom)
    {
        var w = c.DesignWidth;
        var h = c.DesignHeight;
        // The upper half reaches into the lower one, so their edges never leave a see-through seam.
        c.Fill(new RoundRect(-10, -10, w + 20, (h * 0.55f) + 20, 0), Paint.Vertical(0, h * 0.55f, top, middle));
        // Starts with the middle colour on which the upper gradient ends, so the seam shows no
        // step. With a height of 1200 the seam is at 660, and the upper rectangle runs on to 670
        // underneath this one.
        c.Fill(new RoundRect(-10, h * 0.55f, w + 20, (h * 0.45f) + 10, 0), Paint.Vertical(h * 0.55f, h, middle, bottom));
        // These two wide tints are the same in every sky variant, whatever its three colours, and
        // their sizes follow the canvas.
        c.Fill(new Ellipse(w * 0.25f, h * 0.35f, w * 0.5f, h * 0.18f), Rgba.Hex("#3A2A8A30"), soft: 160f);
        c.Fill(new Ellipse(w * 0.8f, h * 0.75f, w * 0.45f, h * 0.16f), Rgba.Hex("#1E6AB030"), soft: 160f);
    }

    private static void Planet(Canvas c, float cx, float cy, float r, Rgba colour, Rgba light, int seed)
    {
        var planet = new Circle(cx, cy, r);
        c.Glow(planet, r * 0.18f, light.WithAlpha(0.35f));
        // The light sits up and to the left of the centre. The farthest point of the rim is 1.57r
        // from it, against a gradient radius of 1.7r, so the rim stops at about 92 % of the way to
        // the dark colour.
        c.Fill(planet, Paint.Radial(new(cx - (r * 0.4f), cy - (r * 0.4f)), r * 1.7f, light, colour.Darken(0.45f)));
        var random = new ArtRandom((uint)seed);
        for (var k = 0; k < 6; k++)
        {
            // A crater centre can lie 0.85r out (0.6 on both axes), and with a radius of up to
            // 0.18r it can cross the rim; the intersections below cut it off there.
            var x = cx + (r * random.Range(-0.6f, 0.6f));
            var y = cy + (r * random.Range(-0.6f, 0.6f));
            var cr = r * random.Range(0.08f, 0.18f);
            c.Fill(new Intersect<Circle, Circle>(new Circle(x, y, cr), planet), colour.Darken(0.25f).WithAlpha(0.6f));
            // A smaller, paler disc shifted toward the light leaves a dark crescent at the lower
            // right, which makes the crater look sunken.
            c.Fill(new Intersect<Circle, Circle>(new Circle(x - (cr * 0.2f), y - (cr * 0.2f), cr * 0.75f), planet), colour.Darken(0.1f).WithAlpha(0.5f));
        }

        c.Grain(r * 0.2f, 0.08f, seed);
        // Night side.
        c.Fill(new Intersect<Circle, Circle>(new Circle(cx + (r * 0.5f), cy + (r * 0.5f), r * 1.05f), planet), Rgba.Hex("#0A0A2A60"), soft: r * 0.5f);
    }

    private static void RingedPlanet(Canvas c)
    {
        const float cx = 130f;
        const float cy = 85f;
        var ring = new Rotated<Ellipse>(new Ellipse(cx, cy, 120, 26), cx, cy, -14);
        var band = new Subtract<Rotated<Ellipse>, Rotated<Ellipse>>(ring, new Rotated<Ellipse>(new Ellipse(cx, cy, 86, 15), cx, cy, -14));
        c.Fill(band, Rgba.Hex("#F3D9A0A0"));
        Planet(c, cx, cy, 58, Rgba.Hex("#E08A4A"), Rgba.Hex("#FFD9A0"), 2);
        var planet = new Circle(cx, cy, 58);
        for (var k = -2; k <= 2; k++)
        {
            // The stripes turn about the planet's centre by the ring's own angle, so they run
            // parallel to it. They are 70 wide to each side, more than the radius of 58, and the
            // clip ends them at the rim.
            c.Fill(new Intersect<Rotated<Ellipse>, Circle>(new Rotated<Ellipse>(new Ellipse(cx, cy + (k * 20), 70, 4), cx, cy, -14), planet), Rgba.Hex("#A0502A40"), soft: 3f);
        }

        // The near half of the ring passes in front of the planet.
        c.Fill(new Intersect<Subtract<Rotated<Ellipse>, Rotated<Ellipse>>, RoundRect>(band, new RoundRect(0, cy, 260, 90, 0)), Rgba.Hex("#FBE6B8D0"));
    }

    private static void Cloud(Canvas c, uint seed) => Cloud(c, seed, Rgba.Hex("#C9DBFF"));

    private static void Cloud(Canvas c, uint seed, Rgba colour)
    {
        var random = new ArtRandom(seed);
        for (var k = 0; k < 9; k++)
        {
            var x = random.Range(70, 250);
            // Soft edges stay inside the canvas (see the nebula).
            var y = random.Range(70, 80);
            var r = random.Range(24, 40);
            // Each puff is faint and the shape comes from their overlap: nine layers of 0.16
            // blended normally would reach about 0.79, so even the densest spot lets some sky
            // through.
            c.Fill(new Circle(x, y, r), colour.WithAlpha(0.16f), soft: r * 0.9f);
        }
    }

    private static void Nebula(Canvas c, Rgba a, Rgba b, int seed)
    {
        var random = new ArtRandom((uint)seed);
        for (var k = 0; k < 10; k++)
        {
            // Kept well inside the canvas: a soft edge cut by the sprite's border shows as a straight line.
            var x = random.Range(150, 270);
            var y = random.Range(150, 270);
            var r = random.Range(35, 70);
            // Additive, so overlapping blobs brighten instead of covering each other, and each
            // takes its own mix of the two colours.
            c.Fill(new Circle(x, y, r), Rgba.Lerp(a, b, random.Next()).WithAlpha(0.1f), soft: r * 1.4f, additive: true);
        }
    }
}
