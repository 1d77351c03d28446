/*
 * Builds the recipes for everything that is fired or dropped, from the craft's bolts to eggs, boss
 * shots and missiles, and holds their drawing code. AddTo pairs each sprite name with a canvas
 * size and a delegate; the player's bullets all go through Bolt with different widths and palette
 * entries, while the other shots have a method each. Every method layers from the back: glow or
 * dark rim first, then the body, then the bright details. The contrast variants use the same
 * canvas sizes as the normal sprites but swap the glow or thin outline for broad rims, or swap the
 * colours.
 */
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>Glowing player bullets, eggs and boss bullets that stand out against the dark sky.</summary>
internal static class BulletPainter
{
    public static void AddTo(List<SpriteRecipe> recipes)
    {
        // Palette entries count from zero, so style 1 takes index 0 and all kinds of style 3 take
        // index 2.
        recipes.Add(SpriteRecipe.World(SpriteNames.BulletStyle1, 16, 38, c => Bolt(c, 8, 8, 30, 3.2f, 3.2f, Palette.Styles[0], Palette.StyleGlows[0])));
        recipes.Add(SpriteRecipe.World(SpriteNames.BulletStyle2, 30, 40, c => Bolt(c, 15, 13, 30, 9f, 3.5f, Palette.Styles[1], Palette.StyleGlows[1])));
        recipes.Add(SpriteRecipe.World(SpriteNames.BulletStyle3Kind0, 18, 34, c => Bolt(c, 9, 9, 25, 4f, 2.5f, Palette.Styles[2], Palette.StyleGlows[2])));
        recipes.Add(SpriteRecipe.World(SpriteNames.BulletStyle3Kind1, 28, 40, c =>
        {
            // Two bolts 10 units apart. With the 1.2 of growth each body is 4.8 to a side, so they
            // end at 13.8 and start at 14.2 and stay separate; wider bolts would merge into one.
            Bolt(c, 9, 10, 30, 3.6f, 2.4f, Palette.Styles[2], Palette.StyleGlows[2]);
            Bolt(c, 19, 10, 30, 3.6f, 2.4f, Palette.Styles[2], Palette.StyleGlows[2]);
        }));
        recipes.Add(SpriteRecipe.World(SpriteNames.BulletStyle3Kind2, 34, 48, c => Bolt(c, 17, 16, 36, 10f, 4f, Palette.Styles[2], Palette.StyleGlows[2])));
        recipes.Add(SpriteRecipe.World(SpriteNames.BulletStyle3Kind3, 34, 62, c =>
        {
            Bolt(c, 17, 12, 50, 7f, 3f, Palette.BossShotPink, Palette.StyleGlows[2]);
            // The white tip comes after the bolt because it lies over the bolt's round head, which
            // begins at y = 5.
            c.Fill(Polygon.Of(17, 4, 23, 16, 11, 16), Palette.White, grow: 1f);
        }));

        recipes.Add(SpriteRecipe.World(SpriteNames.Egg, 28, 34, Egg));
        recipes.Add(SpriteRecipe.World(SpriteNames.EggBroken, 44, 32, BrokenEgg));
        recipes.Add(SpriteRecipe.World(SpriteNames.BossBulletOrb, 34, 34, c => Orb(c, Palette.BossShotRed)));
        recipes.Add(SpriteRecipe.World(SpriteNames.BossBulletSpike, 24, 44, Spike));
        recipes.Add(SpriteRecipe.World(SpriteNames.BossBulletRing, 36, 36, Ring));
        recipes.Add(SpriteRecipe.World(SpriteNames.EggContrast, 28, 34, EggContrast));
        recipes.Add(SpriteRecipe.World(SpriteNames.BossBulletContrast, 34, 34, OrbContrast));
        recipes.Add(SpriteRecipe.World(SpriteNames.ChasingMissile, 30, 52, c => Missile(c, Palette.MissileBody, Palette.SteelDark)));
        recipes.Add(SpriteRecipe.World(SpriteNames.ChasingMissileContrast, 30, 52, c => Missile(c, Palette.ContrastShot, Palette.ContrastShot)));
    }

    /// <summary>
    /// Draws a tapering capsule, with the two radii setting its shape: a large top and a small
    /// bottom give a drop. The coordinates are the centres of the round ends, so the shape reaches
    /// a radius beyond them, and the canvas must leave room for that and the glow.
    /// </summary>
    private static void Bolt(Canvas c, float x, float top, float bottom, float topRadius, float bottomRadius, Rgba colour, Rgba glow)
    {
        var shape = new Capsule(x, top, x, bottom, topRadius, bottomRadius);
        c.Glow(shape, 5f, glow.WithAlpha(0.55f));
        c.Fill(shape, Paint.Vertical(top, bottom, colour.Lighten(0.3f), colour.WithAlpha(0.7f)), grow: 1.2f);
        // The white core stops a fifth of the length early, leaving a coloured tail. For a bolt
        // from 8 to 30 its lower centre is at 25.6.
        c.Fill(new Capsule(x, top, x, bottom - ((bottom - top) * 0.2f), topRadius * 0.5f, bottomRadius * 0.35f), Palette.White);
    }

    private static void Egg(Canvas c)
    {
        var egg = new Union<Circle, Ellipse>(new Circle(14, 20, 10.5f), new Ellipse(14, 14, 8.5f, 11f), 4f);
        c.Glow(egg, 4f, Palette.White.WithAlpha(0.25f));
        Ink.Part(c, egg, Paint.Radial(new(10, 12), 20, Palette.EggShell, Palette.EggShade), 1.6f);
        Ink.Gloss(c, egg, new Ellipse(10, 11, 3, 5), 0.9f);
        c.Fill(new Circle(18, 24, 1.2f), Palette.EggShade.Darken(0.1f));
        c.Fill(new Circle(9, 22, 0.9f), Palette.EggShade.Darken(0.1f));
    }

    // High contrast: a dark rim around a white body sets the shot apart from any sky, and white from every pickup and the craft's bullets.
    private static void EggContrast(Canvas c)
    {
        // Slimmer than the normal egg to make room for the rims on the same 28 x 34 canvas: 9 +
        // 4.2 = 13.2 of the 14 units to each side.
        var egg = new Union<Circle, Ellipse>(new Circle(14, 20, 9f), new Ellipse(14, 14.5f, 7f, 9.5f), 4f);
        // Largest first, since each fill covers the middle of the one before. What stays visible
        // is 4.2 - 2.6 = 1.6 units of dark rim, then 2.6 of white, then the shot colour.
        c.Fill(egg, Palette.Outline, grow: 4.2f);
        c.Fill(egg, Palette.White, grow: 2.6f);
        c.Fill(egg, Paint.Radial(new(11, 13), 16, Palette.ContrastShot.Lighten(0.2f), Palette.ContrastShot));
    }

    private static void OrbContrast(Canvas c)
    {
        var orb = new Circle(17, 17, 9.5f);
        // The same stack as the contrast egg: 1.7 units of dark rim and 2.8 of white, reaching 14
        // of the 17 units available.
        c.Fill(orb, Palette.Outline, grow: 4.5f);
        c.Fill(orb, Palette.White, grow: 2.8f);
        c.Fill(orb, Paint.Radial(new(14, 14), 11, Palette.ContrastShot.Lighten(0.2f), Palette.ContrastShot));
    }

    // A small rocket, nose up (the missile turns its up axis to the craft): dark fins, a body of the
    // danger colour with a white-hot nose, inked thick so it reads on every sky.
    private static void Missile(Canvas c, Rgba body, Rgba fin)
    {
        var hull = new Capsule(15, 9, 15, 38, 6.5f, 5.5f);
        var fins = Polygon.Of(15, 28, 26, 44, 20, 46, 15, 41, 10, 46, 4, 44);
        c.Glow(hull, 5f, body.WithAlpha(0.6f));
        // Both outlines go down before either fill. Inking the hull after the fins were filled
        // would draw a dark line across the place where they join.
        c.Fill(fins, Palette.Outline, grow: 1.8f);
        c.Fill(hull, Palette.Outline, grow: 2f);
        c.Fill(fins, fin);
        c.Fill(hull, Paint.Horizontal(8, 22, body.Lighten(0.35f), body.Darken(0.06f)));
        // The nose is the hull itself cut off at y = 15, so it follows the hull's curve if that is
        // changed.
        c.Fill(new Intersect<Capsule, RoundRect>(hull, new RoundRect(0, 0, 30, 15, 0)), Paint.Vertical(3, 15, Palette.White, body.Lighten(0.5f)));
        c.Fill(new Capsule(12.5f, 14, 12.5f, 34, 1.4f), Palette.White.WithAlpha(0.6f));
    }

    private static void BrokenEgg(Canvas c)
    {
        var white = new Union<Ellipse, Union<Circle, Circle>>(new Ellipse(22, 18, 18, 10), new(new Circle(9, 14, 6), new Circle(35, 21, 6), 3f), 3f);
        Ink.Part(c, white, Paint.Vertical(8, 28, Palette.White, Palette.EggShade), 1.4f);
        // The yolk must follow the white, and the shell pieces come last so that they lie on top
        // with their own outlines.
        Ink.Part(c, new Circle(22, 17, 7), Paint.Radial(new(20, 15), 9, Palette.Yolk.Lighten(0.4f), Palette.Yolk.Darken(0.1f)), 1.2f);
        c.Fill(new Ellipse(19.5f, 14.5f, 2.5f, 1.5f), Palette.White.WithAlpha(0.85f));
        Ink.Part(c, Polygon.Of(4, 24, 10, 20, 12, 27), Palette.EggShell, 1.2f);
        Ink.Part(c, Polygon.Of(32, 8, 38, 6, 36, 13), Palette.EggShell, 1.2f);
    }

    private static void Orb(Canvas c, Rgba colour)
    {
        var orb = new Circle(17, 17, 9);
        // The glow's 8 units and the radius of 9 add up to 17, exactly half the canvas, so a
        // larger orb needs a larger sprite.
        c.Glow(orb, 8f, colour.WithAlpha(0.7f));
        c.Fill(orb, Palette.Outline.WithAlpha(0.8f), grow: 1.6f);
        c.Fill(orb, Paint.Radial(new(15, 15), 10, Palette.White, colour));
        c.Fill(new Circle(14.5f, 14, 2.5f), Palette.White);
    }

    private static void Spike(Canvas c)
    {
        var spike = Polygon.Of(12, 4, 19, 22, 12, 40, 5, 22);
        c.Glow(spike, 6f, Palette.BossShotRed.WithAlpha(0.7f));
        c.Fill(spike, Palette.Outline.WithAlpha(0.8f), grow: 1.5f);
        c.Fill(spike, Paint.Vertical(4, 40, Palette.BossShotRed.Lighten(0.5f), Palette.BossShotRed.Lighten(0.1f)));
        // A slim diamond on the same centre (12, 22) as the spike, so the bright streak stays in
        // the middle.
        c.Fill(Polygon.Of(12, 12, 13.5f, 22, 12, 32, 10.5f, 22), Palette.White.WithAlpha(0.8f));
    }

    private static void Ring(Canvas c)
    {
        var ring = new Circle(18, 18, 10);
        c.Glow(ring, 7f, Palette.BossShotLime.WithAlpha(0.6f));
        // The dark stroke is wider than the coloured one painted over it, and the 2.5 units of
        // difference remain as its outline.
        c.Stroke(ring, 7f, Palette.Outline.WithAlpha(0.8f));
        c.Stroke(ring, 4.5f, Paint.Radial(new(15, 15), 14, Palette.White, Palette.BossShotLime));
        c.Fill(new Circle(18, 18, 4), Palette.BossShotLime.WithAlpha(0.5f), soft: 2f);
    }
}
