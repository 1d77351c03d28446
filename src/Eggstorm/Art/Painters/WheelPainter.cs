/*
 * Registers and paints the prize wheel, its hub and its pointer as three separate sprites. Wheel
 * works from the outside in, with rim, slots, dividers and ring, then sets the lights on the rim.
 * Slot count comes from SpriteNames.WheelSlots, and slices, dividers and lights all derive their
 * angles from it, so they stay aligned if it changes.
 */
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>The prize wheel: ten coloured slots (slot 0 centred at the top, clockwise), a golden rim with lights, hub and pointer.</summary>
internal static class WheelPainter
{
    private const float Size = 660f;
    private const float C = Size / 2f;

    public static void AddTo(List<SpriteRecipe> recipes)
    {
        // Painted a little below canvas resolution: it is big, and its edges are soft anyway.
        recipes.Add(new SpriteRecipe(SpriteNames.Wheel, Size, Size, 0.75f, 0.75f, Wheel) { FullViewPixelsPerUnit = ArtScale.UiPixelsPerUnit });
        recipes.Add(SpriteRecipe.Ui(SpriteNames.WheelHub, 150, 150, Hub));
        // The pivot lies at the centre of the pin's round head: 42 / 140 = 0.3.
        recipes.Add(SpriteRecipe.Ui(SpriteNames.WheelPointer, 110, 140, Pointer) with { PivotY = 0.3f });
    }

    private static void Wheel(Canvas c)
    {
        Ink.DropShadow(c, new Circle(C, C + 10, 318), 14f);
        c.Fill(new Circle(C, C, 318), Palette.Outline);
        c.Fill(new Circle(C, C, 313), Paint.Linear(new(0, 0), new(Size, Size), Palette.GoldLight, Palette.GoldDark));
        const float r = 282f;
        var slots = SpriteNames.WheelSlots;
        var half = MathF.PI / slots;
        for (var i = 0; i < slots; i++)
        {
            // The slice takes half its opening and its middle direction in degrees. With ten
            // slots, slot 3 reaches 18 degrees either side of 108.
            var slice = new Pie(C, C, r, 180f / slots, i * 360f / slots);
            var colour = Palette.WheelSlots[i % Palette.WheelSlots.Length];
            c.Fill(slice, Paint.Radial(new(C, C), r, colour.Lighten(0.45f), colour));
        }

        // A second loop, so that no slice painted later can cover half of a divider.
        for (var i = 0; i < slots; i++)
        {
            // Dividers sit half a slot before each centre: with ten slots, -18, 18, 54 degrees and
            // so on. Sine for x and minus cosine for y put zero at the top and turn clockwise, as
            // y grows downwards.
            var a = (i * 2 * half) - half;
            c.Fill(new Capsule(C, C, C + (MathF.Sin(a) * r), C - (MathF.Cos(a) * r), 3.5f), Palette.White);
        }

        c.Stroke(new Circle(C, C, r), 8f, Palette.Outline);
        for (var i = 0; i < slots * 2; i++)
        {
            // Two lights per slot: even ones are white and sit at slot centres, odd ones are
            // golden and sit at the dividers. Radius 298 is about midway between the slots at 282
            // and the gold's edge at 313.
            var a = i * half;
            var x = C + (MathF.Sin(a) * 298f);
            var y = C - (MathF.Cos(a) * 298f);
            var light = new Circle(x, y, 7.5f);
            c.Glow(light, 7f, Palette.GoldLight.WithAlpha(0.8f));
            c.Fill(light, i % 2 == 0 ? Palette.White : Palette.GoldLight);
        }
    }

    private static void Hub(Canvas c)
    {
        var hub = new Circle(75, 75, 60);
        Ink.DropShadow(c, new Circle(75, 81, 60), 8f);
        Ink.Part(c, hub, Paint.Linear(new(20, 20), new(130, 130), Palette.GoldLight, Palette.GoldDark), 5f);
        c.Stroke(new Circle(75, 75, 48), 4f, Palette.GoldDeep.WithAlpha(0.5f));
        var star = Polygon.Star(75, 78, 34, 15, 5);
        c.Fill(star, Palette.GoldDeep, grow: 2f);
        c.Fill(star, Paint.Vertical(40, 110, Palette.White, Palette.GoldLight));
        Ink.Gloss(c, hub, new Ellipse(58, 44, 24, 12), 0.5f);
    }

    private static void Pointer(Canvas c)
    {
        var pin = new Union<Circle, Polygon>(new Circle(55, 42, 34), Polygon.Of(26, 56, 84, 56, 55, 132), 6f);
        Ink.DropShadow(c, new Circle(55, 50, 34), 6f);
        Ink.Part(c, pin, Paint.Vertical(8, 132, Rgba.Hex("#FF6B6B"), Rgba.Hex("#C21A2E")), 5f);
        c.Fill(new Circle(55, 42, 16), Paint.Radial(new(50, 36), 18, Palette.GoldLight, Palette.GoldDark));
        Ink.Gloss(c, pin, new Ellipse(42, 24, 12, 8), 0.6f);
    }
}
