/*
 * Adds the interface sprites to the caller's list as recipes, each pairing a size with a callback
 * that paints on a canvas of that size. Buttons, the panel header and the level-map buttons share
 * Pill, which derives its layout from width, height and state; the dialog ribbon and the good luck
 * banner share Ribbon, which has fixed coordinates. Sprites meant to stretch also carry a
 * nine-slice border, which has to be wide enough to hold their rounded corners. The prize wheel's
 * recipes are added last, by WheelPainter.
 */
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>Rounded panels, big glossy buttons in four states, level-map buttons, the prize wheel and banners.</summary>
internal static class UiPainter
{
    /// <summary>
    /// The order matters: AddTo casts 0 to 3 to this type and uses the same number to pick a sprite
    /// name, so each name array must run normal, hover, pressed, disabled.
    /// </summary>
    private enum State { Normal, Hover, Pressed, Disabled }

    /// <summary>
    /// At 1.2 the 720-unit banner is 864 pixels wide. Its size in the world is those pixels over
    /// WorldPixelsPerUnit, so raising this enlarges the banner as well as sharpening it.
    /// </summary>
    private const float GoodLuckPixelsPerDesignUnit = 1.2f;

    public static void AddTo(List<SpriteRecipe> recipes)
    {
        // The rectangle overshoots the 4 by 4 canvas by one unit on each side, which keeps its
        // soft edges outside and leaves every pixel fully white.
        recipes.Add(SpriteRecipe.Ui(SpriteNames.WhitePixel, 4, 4, c => c.Fill(new RoundRect(-1, -1, 6, 6, 0), Palette.White)));
        // The panel starts 8 in and has a corner radius of 44, so its corners end at 52, inside
        // the 64 border, and don't bend when the middle stretches.
        recipes.Add(SpriteRecipe.Ui(SpriteNames.UiPanel, 180, 180, LightPanel) with { Border = 64 });
        recipes.Add(SpriteRecipe.Ui(SpriteNames.UiPanelDark, 180, 180, DarkPanel) with { Border = 64 });
        recipes.Add(SpriteRecipe.Ui(SpriteNames.UiPanelHeader, 200, 110, c => Pill(c, 200, 110, Palette.ButtonOrange, State.Normal)) with { Border = 52 });
        recipes.Add(SpriteRecipe.Ui(SpriteNames.UiDialogRibbon, 720, 160, c => Ribbon(c, Rgba.Hex("#FF5A4A"))));
        // Drawn in the world over the play field: a ribbon 5.4 units wide, the field's middle four fifths.
        recipes.Add(new SpriteRecipe(SpriteNames.BannerGoodLuck, 720, 180, GoodLuckPixelsPerDesignUnit, ArtScale.WorldPixelsPerUnit, GoodLuck));
        // The corners end at 4 + 20 = 24, exactly the border. Two borders use up the full height
        // of 48, so only the width has a middle left to stretch.
        recipes.Add(SpriteRecipe.Ui(SpriteNames.UiBarFrame, 120, 48, c =>
        {
            Ink.Part(c, new RoundRect(4, 4, 112, 40, 20), Rgba.Hex("#2A2150"), 3f);
            c.Fill(new RoundRect(8, 8, 104, 12, 6), Rgba.Hex("#FFFFFF1C"));
        }) with { Border = 24 });
        recipes.Add(SpriteRecipe.Ui(SpriteNames.UiFocusRing, 160, 160, FocusRing) with { Border = 56 });
        recipes.Add(SpriteRecipe.Ui(SpriteNames.UiFadeDown, 4, 48, c =>
            c.Fill(new RoundRect(-1, 0, 6, 48, 0), Paint.Vertical(0, 48, Palette.White, Palette.White.WithAlpha(0f)))));
        recipes.Add(SpriteRecipe.Ui(SpriteNames.UiBarFill, 120, 32, c =>
        {
            var bar = new RoundRect(1, 1, 118, 30, 15);
            c.Fill(bar, Paint.Vertical(1, 31, Rgba.Hex("#9CF26A"), Rgba.Hex("#2FA83E")));
            c.Fill(new RoundRect(8, 4, 104, 9, 4.5f), Palette.White.WithAlpha(0.45f));
        }) with { Border = 16 });

        var wide = new (string Colour, Rgba Base, string[] Names)[]
        {
            ("green", Palette.ButtonGreen, [SpriteNames.UiButtonNormal, SpriteNames.UiButtonHover, SpriteNames.UiButtonPressed, SpriteNames.UiButtonDisabled]),
            ("blue", Palette.ButtonBlue, [SpriteNames.UiButtonBlueNormal, SpriteNames.UiButtonBlueHover, SpriteNames.UiButtonBluePressed, SpriteNames.UiButtonBlueDisabled]),
            ("orange", Palette.ButtonOrange, [SpriteNames.UiButtonOrangeNormal, SpriteNames.UiButtonOrangeHover, SpriteNames.UiButtonOrangePressed, SpriteNames.UiButtonOrangeDisabled]),
            ("red", Palette.ButtonRed, [SpriteNames.UiButtonRedNormal, SpriteNames.UiButtonRedHover, SpriteNames.UiButtonRedPressed, SpriteNames.UiButtonRedDisabled]),
        };
        var round = new (Rgba Base, string[] Names)[]
        {
            (Palette.ButtonGreen, [SpriteNames.UiRoundGreenNormal, SpriteNames.UiRoundGreenHover, SpriteNames.UiRoundGreenPressed, SpriteNames.UiRoundGreenDisabled]),
            (Palette.ButtonBlue, [SpriteNames.UiRoundBlueNormal, SpriteNames.UiRoundBlueHover, SpriteNames.UiRoundBluePressed, SpriteNames.UiRoundBlueDisabled]),
            (Palette.ButtonOrange, [SpriteNames.UiRoundOrangeNormal, SpriteNames.UiRoundOrangeHover, SpriteNames.UiRoundOrangePressed, SpriteNames.UiRoundOrangeDisabled]),
            (Palette.ButtonRed, [SpriteNames.UiRoundRedNormal, SpriteNames.UiRoundRedHover, SpriteNames.UiRoundRedPressed, SpriteNames.UiRoundRedDisabled]),
        };
        foreach (var (_, colour, names) in wide)
        {
            for (var s = 0; s < 4; s++)
            {
                // Declared inside the loop so that each callback keeps its own state; the name is
                // looked up at once and needs no copy.
                var state = (State)s;
                // The size given to Pill must match the recipe's. Here the corner radius is 0.36 x
                // 120 = 43.2, which ends at 50.2 from the edge, within the 54 border.
                recipes.Add(SpriteRecipe.Ui(names[s], 200, 120, c => Pill(c, 200, 120, colour, state)) with { Border = 54 });
            }
        }

        foreach (var (colour, names) in round)
        {
            for (var s = 0; s < 4; s++)
            {
                var state = (State)s;
                // No border here, as these are not nine-sliced: the face is 110 by 104 with a
                // radius of 44.6, so it looks nearly round.
                recipes.Add(SpriteRecipe.Ui(names[s], 124, 130, c => Pill(c, 124, 130, colour, state)));
            }
        }

        // Locked gets its grey from the palette and keeps the normal state, because the disabled
        // state would also fade the whole button.
        recipes.Add(SpriteRecipe.Ui(SpriteNames.MapButtonLocked, 160, 168, c => Pill(c, 160, 168, Palette.Locked, State.Normal)));
        recipes.Add(SpriteRecipe.Ui(SpriteNames.MapButtonOpen, 160, 168, c => Pill(c, 160, 168, Palette.ButtonBlue, State.Normal)));
        // The stars a passed level won are drawn under it, one to three, as the victory panel gave them.
        recipes.Add(SpriteRecipe.Ui(SpriteNames.MapButtonPassed, 180, 188, c => Pill(c, 180, 188, Palette.ButtonGreen, State.Normal)));
        recipes.Add(SpriteRecipe.Ui(SpriteNames.MapButtonCurrent, 180, 188, c =>
        {
            // The glow goes first so that the button covers its middle and only a halo shows.
            c.Glow(new Circle(80, 78, 64), 12f, Palette.GoldLight.WithAlpha(0.8f));
            Pill(c, 180, 188, Palette.ButtonOrange, State.Hover);
        }));

        WheelPainter.AddTo(recipes);
    }

    // A warm gold outline with a soft glow, open in the middle so the button shows through.
    private static void FocusRing(Canvas c)
    {
        var ring = new RoundRect(14, 14, 132, 132, 46);
        // Strokes run from widest to narrowest, each leaving the edges of the one below visible: 9
        // under 6 leaves a dark line of 1.5 on both sides of the gold.
        c.Stroke(ring, 22f, Palette.GoldLight.WithAlpha(0.35f), soft: 8f);
        c.Stroke(ring, 9f, Palette.Outline);
        c.Stroke(ring, 6f, Paint.Vertical(10, 150, Palette.GoldLight, Palette.Gold));
        // Inset by 3 with the radius also cut by 3, so the curve stays parallel and runs along the
        // gold's inner edge.
        c.Stroke(new RoundRect(17, 17, 126, 126, 43), 1.5f, Palette.White.WithAlpha(0.8f));
    }

    private static void LightPanel(Canvas c)
    {
        var panel = new RoundRect(8, 6, 164, 160, 44);
        Ink.DropShadow(c, new RoundRect(8, 14, 164, 160, 44), 10f);
        // Grown by 5 and then covered by the face, so only a rim of 5 remains.
        c.Fill(panel, Palette.PanelEdge, grow: 5f);
        c.Fill(panel, Paint.Vertical(6, 166, Palette.PanelLight, Palette.PanelShade));
        c.Stroke(new RoundRect(16, 14, 148, 144, 36), 3f, Palette.White.WithAlpha(0.9f));
    }

    /// <summary>
    /// Uses the same rectangles as LightPanel, so both suit the same border of 64; a change to one
    /// layout needs the same check against that border.
    /// </summary>
    private static void DarkPanel(Canvas c)
    {
        var panel = new RoundRect(8, 6, 164, 160, 44);
        Ink.DropShadow(c, new RoundRect(8, 14, 164, 160, 44), 10f);
        // PanelDark is slightly see-through, so this edge colour, which lies under the whole
        // panel, also tints the face a little.
        c.Fill(panel, Palette.PanelDarkEdge, grow: 4f);
        c.Fill(panel, Paint.Vertical(6, 166, Palette.PanelDark.Lighten(0.12f), Palette.PanelDark));
        c.Stroke(new RoundRect(16, 14, 148, 144, 36), 2f, Palette.White.WithAlpha(0.25f));
    }

    // A chunky button: dark lip below, glossy face on top; pressed sinks onto the lip.
    private static void Pill(Canvas c, float w, float h, Rgba colour, State state)
    {
        var face = state switch
        {
            State.Hover => colour.Lighten(0.18f),
            State.Pressed => colour.Darken(0.1f),
            State.Disabled => colour.Desaturate(0.85f).Lighten(0.1f),
            _ => colour,
        };
        // Lip and sink add up to 12 in each state, so the lip's base stays put while the face
        // moves. At height 120 the lip shape spans 19 to 113 either way, and the face top drops
        // from 7 to 15 when pressed.
        var lip = state == State.Pressed ? 4f : 12f;
        var sink = state == State.Pressed ? 8f : 0f;
        var radius = MathF.Min(w, h) * 0.36f;
        const float inset = 7f;
        // The 12 taken off is the room for lip plus sink; change all three together, or the base
        // no longer ends one inset above the canvas bottom.
        var faceHeight = h - (2 * inset) - 12f;
        Ink.DropShadow(c, new RoundRect(inset, inset + 14, w - (2 * inset), faceHeight, radius), 8f, 0.4f);
        var lipShape = new RoundRect(inset, inset + sink + lip, w - (2 * inset), faceHeight, radius);
        c.Fill(lipShape, Palette.Outline, grow: 4f);
        c.Fill(lipShape, face.Darken(0.35f));
        var top = new RoundRect(inset, inset + sink, w - (2 * inset), faceHeight, radius);
        // This second outline falls across the lip already painted and draws the dark line between
        // lip and face.
        c.Fill(top, Palette.Outline, grow: 4f);
        c.Fill(top, Paint.Vertical(inset + sink, inset + sink + faceHeight, face.Lighten(0.28f), face.Darken(0.08f)));
        // The gloss includes sink so that it moves with the face, and it is narrowed by 0.35 of
        // the radius per side to clear the rounded corners.
        var gloss = new RoundRect(inset + (radius * 0.35f), inset + sink + 6, w - (2 * inset) - (radius * 0.7f), faceHeight * 0.38f, radius * 0.6f);
        c.Fill(gloss, Paint.Vertical(inset + sink, inset + sink + (faceHeight * 0.45f), Palette.White.WithAlpha(0.55f), Palette.White.WithAlpha(0.08f)));
        if (state == State.Disabled)
        {
            // Fading comes last so that it applies to shadow, lip, face and gloss together.
            c.Fade(0.85f);
        }
    }

    private static void Ribbon(Canvas c, Rgba colour)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = 360 + (side * 300);
            // Multiplying by side mirrors the tail. On the left x is 60, giving outer corners at
            // 10, a notch at 40 and an inner edge at 130, which the band, starting at 70 and
            // painted later, hides.
            var tail = Polygon.Of(x - (side * 70), 50, x + (side * 50), 50, x + (side * 20), 95, x + (side * 50), 140, x - (side * 70), 140);
            Ink.Part(c, tail, colour.Darken(0.3f), 4f);
        }

        var band = new RoundRect(70, 16, 580, 110, 26);
        Ink.DropShadow(c, new RoundRect(70, 24, 580, 110, 26), 8f);
        Ink.Part(c, band, Paint.Vertical(16, 126, colour.Lighten(0.3f), colour.Darken(0.12f)), 5f);
        c.Fill(new RoundRect(90, 24, 540, 34, 17), Palette.White.WithAlpha(0.3f));
        c.Stroke(new RoundRect(84, 28, 552, 86, 18), 3f, Palette.White.WithAlpha(0.45f));
    }

    private static void GoodLuck(Canvas c)
    {
        // Ribbon's layout is 720 wide and fits the banner's canvas too; the lettering must follow
        // it or the band would cover it.
        Ribbon(c, Palette.Clover.Darken(0.05f));
        // The gradient from 40 to 104 is centred on the text's 72, close to the band's middle at
        // 71; move them together if the band shifts.
        StrokeFont.Draw(c, "GOOD LUCK!", 360, 72, 62, 13, Paint.Vertical(40, 104, Palette.White, Palette.GoldLight), 5f);
    }
}
