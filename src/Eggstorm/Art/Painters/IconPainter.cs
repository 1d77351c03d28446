/*
 * Queues the square interface icons. Most are glyph callbacks handed to the local Add, which runs
 * them through a GlyphPen for the outline and fill passes; Music, Speaker and Phone are shared by
 * the on and off versions of an icon. The coloured icons at the end draw straight on the canvas
 * and layer their own shadow, outline and gloss through Ink. Coordinates run from 0 to S with the
 * centre at 48 and y growing downward.
 */
using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art.Painters;

/// <summary>96 px icons: white glyphs with an ink outline for the buttons, and a few coloured ones.</summary>
internal static class IconPainter
{
    private const float S = 96f;
    private static readonly Rgba Slash = Rgba.Hex("#FF4A4A");

    public static void AddTo(List<SpriteRecipe> recipes)
    {
        // Each recipe makes a new pen when drawn, so the pen's pass flag is not shared between
        // icons.
        void Add(string name, Action<GlyphPen> glyph) =>
            recipes.Add(SpriteRecipe.Ui(name, S, S, c => new GlyphPen(c).Draw(glyph)));

        Add(SpriteNames.IconPause, p =>
        {
            p.Fill(new RoundRect(26, 22, 16, 52, 6));
            p.Fill(new RoundRect(54, 22, 16, 52, 6));
        });
        // The triangle's box is centred at x 53, right of the middle, because its weight lies to
        // the left: the centroid comes out at about 46.7.
        Add(SpriteNames.IconPlay, p => p.Fill(Polygon.Of(34, 24, 72, 48, 34, 72), null));
        Add(SpriteNames.IconMusicOn, Music);
        Add(SpriteNames.IconMusicOff, p => Off(p, Music));
        Add(SpriteNames.IconSoundOn, p =>
        {
            Speaker(p);
            // Both waves share a centre and open 45 degrees either side of 90, which points right,
            // away from the speaker.
            p.Fill(new Arc(44, 48, 18, 3.5f, 45, 90));
            p.Fill(new Arc(44, 48, 30, 3.5f, 45, 90));
        });
        Add(SpriteNames.IconSoundOff, p =>
        {
            Speaker(p);
            // The cross takes the place of the sound waves, beside the speaker, instead of the
            // full slash that Off draws.
            p.Line(58, 38, 76, 58, 7, Slash);
            p.Line(76, 38, 58, 58, 7, Slash);
        });
        Add(SpriteNames.IconVibrationOn, p =>
        {
            Phone(p);
            foreach (var side in new[] { -1f, 1f })
            {
                // Multiplying each offset by side mirrors the zigzag; the two start at x 22 and
                // 74, clear of the phone at 34 to 62.
                var x = 48 + (side * 26);
                p.Line(x, 32, x + (side * 6), 40, 4);
                p.Line(x + (side * 6), 40, x, 48, 4);
                p.Line(x, 48, x + (side * 6), 56, 4);
                p.Line(x + (side * 6), 56, x, 64, 4);
            }
        });
        Add(SpriteNames.IconVibrationOff, p => Off(p, Phone));
        Add(SpriteNames.IconBack, p =>
        {
            p.Line(28, 48, 70, 48, 12);
            p.Fill(Polygon.Of(18, 48, 44, 24, 44, 72));
        });
        Add(SpriteNames.IconNext, p =>
        {
            // An exact mirror of the back icon about x 48 (18 becomes 78, 44 becomes 52), so
            // change the two together.
            p.Line(26, 48, 68, 48, 12);
            p.Fill(Polygon.Of(78, 48, 52, 24, 52, 72));
        });
        Add(SpriteNames.IconHome, p =>
        {
            // The walls begin at y 46, two units under the roof's base at 48, so no gap opens
            // between them.
            p.Fill(new RoundRect(28, 46, 40, 30, 4));
            p.Fill(Polygon.Of(48, 16, 80, 48, 16, 48), null);
        });
        Add(SpriteNames.IconRestart, p =>
        {
            // Reaching 140 degrees either side of straight down leaves an 80 degree gap at the
            // top. The arrowhead covers the arc's right end, near (62, 33).
            p.Fill(new Arc(48, 50, 22, 5.5f, 140, 180));
            p.Fill(Polygon.Of(58, 18, 76, 32, 56, 42));
        });
        Add(SpriteNames.IconSettings, p =>
        {
            for (var k = 0; k < 8; k++)
            {
                // One tooth turned about the centre in steps of 45 degrees. It spans 14 to 34
                // units from the centre, so it sinks into the disc of radius 24 and stays clear of
                // the hole of radius 9.
                p.Fill(new Rotated<RoundRect>(new RoundRect(42, 14, 12, 20, 3), 48, 48, k * 45f));
            }

            p.Fill(new Subtract<Circle, Circle>(new Circle(48, 48, 24), new Circle(48, 48, 9)));
        });
        Add(SpriteNames.IconClose, p =>
        {
            p.Line(28, 28, 68, 68, 13);
            p.Line(68, 28, 28, 68, 13);
        });
        Add(SpriteNames.IconAd, p =>
        {
            p.Fill(new Subtract<RoundRect, RoundRect>(new RoundRect(14, 24, 68, 48, 10), new RoundRect(22, 32, 52, 32, 5)));
            p.Fill(Polygon.Of(42, 38, 58, 48, 42, 58));
        });
        Add(SpriteNames.IconWheel, p =>
        {
            p.Stroke(new Circle(48, 48, 30), 7);
            // Each line is a full diameter, so four make eight spokes. They end 28 from the
            // centre, inside the ring, which covers 26.5 to 33.5.
            for (var k = 0; k < 4; k++)
            {
                var a = k * MathF.PI / 4;
                p.Line(48 - (MathF.Sin(a) * 28), 48 - (MathF.Cos(a) * 28), 48 + (MathF.Sin(a) * 28), 48 + (MathF.Cos(a) * 28), 4);
            }

            p.Fill(new Circle(48, 48, 8));
        });
        Add(SpriteNames.IconLeaderboard, p =>
        {
            // Top plus height is 78 for each bar, which puts them on one baseline.
            p.Fill(new RoundRect(16, 46, 20, 32, 3));
            p.Fill(new RoundRect(38, 26, 20, 52, 3));
            p.Fill(new RoundRect(60, 56, 20, 22, 3));
        });
        Add(SpriteNames.IconRate, p =>
        {
            // Box and tail are joined so that they are filled as one bubble. The bubble's fill
            // also covers the star's outline from the first pass, leaving plain gold on white.
            p.Fill(new Union<RoundRect, Polygon>(new RoundRect(14, 16, 68, 52, 14), Polygon.Of(30, 60, 46, 60, 28, 82)));
            p.Fill(Polygon.Star(48, 43, 18, 8, 5), Palette.Gold);
        });
        Add(SpriteNames.IconQuit, p =>
        {
            // The arc leaves a 70 degree gap at the top for the upright line to pass through.
            p.Fill(new Arc(48, 52, 26, 5.5f, 145, 180));
            p.Line(48, 16, 48, 46, 11);
        });
        Add(SpriteNames.IconBoosterBullet, p =>
        {
            p.Fill(new Capsule(48, 20, 48, 66, 10, 14), Palette.MetalLight);
            p.Fill(new RoundRect(34, 62, 28, 16, 4), Palette.Styles[0]);
        });
        Add(SpriteNames.IconBoosterPower, p => p.Fill(Polygon.Of(56, 12, 26, 54, 46, 54, 40, 84, 72, 40, 52, 40), Palette.Power));
        Add(SpriteNames.IconBoosterShield, p =>
            p.Fill(Polygon.Of(48, 14, 76, 24, 72, 56, 48, 82, 24, 56, 20, 24), Palette.Shield));

        // Face 1 and rim 0 give the coin seen straight on, with no edge showing.
        recipes.Add(SpriteRecipe.Ui(SpriteNames.IconCoin, S, S, c => PickupPainter.Coin(c, 48, 48, 40, 1f, 0f)));
        recipes.Add(SpriteRecipe.Ui(SpriteNames.IconGold, S, S, GoldBars));
        recipes.Add(SpriteRecipe.Ui(SpriteNames.IconHand, S, S, Hand));
        // The full and empty stars differ in colour alone, so one can replace the other without a
        // shift.
        recipes.Add(SpriteRecipe.Ui(SpriteNames.IconStar, S, S, c => Star(c, Palette.Gold, Palette.GoldLight)));
        recipes.Add(SpriteRecipe.Ui(SpriteNames.IconStarEmpty, S, S, c => Star(c, Rgba.Hex("#5A587A"), Rgba.Hex("#8A88AA"))));
        recipes.Add(SpriteRecipe.Ui(SpriteNames.IconHeart, S, S, Heart));
        recipes.Add(SpriteRecipe.Ui(SpriteNames.IconLock, S, S, Lock));
    }

    private static void Music(GlyphPen p)
    {
        p.Fill(new Rotated<Ellipse>(new Ellipse(32, 68, 11, 8), 32, 68, -20));
        p.Fill(new Rotated<Ellipse>(new Ellipse(66, 60, 11, 8), 66, 60, -20));
        p.Line(40, 66, 40, 22, 6);
        p.Line(74, 58, 74, 16, 6);
        // The beam runs from x 37 to 77, the outer sides of the two stems, which are 6 wide.
        p.Fill(Polygon.Of(37, 18, 77, 10, 77, 24, 37, 32));
    }

    private static void Speaker(GlyphPen p) =>
        p.Fill(Polygon.Of(16, 38, 30, 38, 48, 20, 48, 76, 30, 58, 16, 58));

    private static void Phone(GlyphPen p)
    {
        p.Fill(new Subtract<RoundRect, RoundRect>(new RoundRect(34, 18, 28, 60, 7), new RoundRect(39, 26, 18, 40, 3)));
        p.Fill(new Circle(48, 71, 2.5f));
    }

    private static void Off(GlyphPen p, Action<GlyphPen> glyph)
    {
        glyph(p);
        // The slash is filled after the glyph and so lies on top. Its outline belongs to the
        // earlier pass and is hidden wherever the glyph's fill covers it.
        p.Line(18, 18, 78, 78, 9, Slash);
    }

    private static void Star(Canvas c, Rgba colour, Rgba light)
    {
        var star = Polygon.Star(48, 51, 42, 19, 5);
        Ink.DropShadow(c, new Translated<Polygon>(star, 0, 4), 4f);
        // Outline and fill both grow, by 6 and 2.5, which leaves 3.5 units of outline.
        c.Fill(star, Palette.Outline, grow: 6f);
        c.Fill(star, Paint.Vertical(8, 90, light, colour.Darken(0.1f)), grow: 2.5f);
        Ink.Gloss(c, star, new Ellipse(38, 34, 14, 8), 0.5f);
    }

    /// <summary>Three ingots stacked, in a deeper orange gold than the coins, so the two never look alike.</summary>
    private static void GoldBars(Canvas c)
    {
        var light = Rgba.Hex("#FFC078");
        var deep = Rgba.Hex("#E0650A");
        void Bar(float x, float y)
        {
            var bar = Polygon.Of(x - 22, y + 14, x + 22, y + 14, x + 15, y - 12, x - 15, y - 12);
            Ink.Part(c, bar, Paint.Vertical(y - 12, y + 14, light, deep), 4f);
            c.Fill(Polygon.Of(x - 11, y - 8, x + 11, y - 8, x + 8, y - 2, x - 8, y - 2), light.Lighten(0.3f));
        }
        Ink.DropShadow(c, new RoundRect(14, 40, 68, 44, 8), 4f);
        // The upper bar goes last: its outline reaches y 58 and overlaps the lower bars, whose
        // tops are at 56.
        Bar(30, 68);
        Bar(66, 68);
        Bar(48, 40);
    }

    /// <summary>A white hand, finger up, as it presses and drags.</summary>
    private static void Hand(Canvas c)
    {
        var skin = Rgba.Hex("#FFFFFF");
        var shade = Rgba.Hex("#D8DCF0");
        // Palm and three fingers are one union, so the outline runs around the whole hand and not
        // between its parts.
        var hand = new Union<Union<Capsule, RoundRect>, Union<Capsule, Capsule>>(
            new(new Capsule(40, 14, 40, 52, 9), new RoundRect(26, 44, 48, 40, 14)),
            new(new Capsule(56, 46, 56, 56, 8), new Capsule(70, 50, 70, 60, 7)), 3f);
        Ink.DropShadow(c, new Translated<Union<Union<Capsule, RoundRect>, Union<Capsule, Capsule>>>(hand, 0, 4), 4f);
        Ink.Part(c, hand, Paint.Vertical(10, 86, skin, shade), 5f);
        // The thumb stays out of the union on purpose of layering: its outline is painted over the
        // palm and leaves a dark crease where they meet.
        c.Fill(new Capsule(22, 58, 30, 70, 7), Palette.Outline, grow: 4f);
        c.Fill(new Capsule(22, 58, 30, 70, 7), skin);
    }

    private static void Heart(Canvas c)
    {
        // Two circles for the lobes and a triangle for the point, joined so that shadow, outline
        // and gloss treat them as one shape.
        var heart = new Union<Union<Circle, Circle>, Polygon>(
            new(new Circle(33, 38, 20), new Circle(63, 38, 20)), Polygon.Of(15, 46, 81, 46, 48, 84), 4f);
        Ink.DropShadow(c, new Translated<Union<Union<Circle, Circle>, Polygon>>(heart, 0, 4), 4f);
        Ink.Part(c, heart, Paint.Vertical(18, 84, Palette.Heart.Lighten(0.3f), Palette.Heart.Darken(0.15f)), 5f);
        Ink.Gloss(c, heart, new Ellipse(30, 30, 9, 6), 0.6f);
    }

    private static void Lock(Canvas c)
    {
        // The half ring's ends fall at 48 - 18 and 48 + 18, exactly where the legs at x 30 and 66
        // begin. The three outlines are painted before the steel, otherwise a leg's outline would
        // cross the ring.
        var shackle = new Arc(48, 40, 18, 5.5f, 90, 0);
        c.Fill(shackle, Palette.Outline, grow: 4f);
        c.Fill(new Capsule(30, 40, 30, 50, 5.5f), Palette.Outline, grow: 4f);
        c.Fill(new Capsule(66, 40, 66, 50, 5.5f), Palette.Outline, grow: 4f);
        var steel = Paint.Horizontal(24, 72, Palette.SteelLight, Palette.Steel);
        c.Fill(shackle, steel);
        c.Fill(new Capsule(30, 40, 30, 50, 5.5f), steel);
        c.Fill(new Capsule(66, 40, 66, 50, 5.5f), steel);
        // Painted after the shackle so that it hides the lower ends of the legs.
        var body = new RoundRect(20, 46, 56, 40, 9);
        Ink.Part(c, body, Paint.Vertical(46, 86, Palette.GoldLight, Palette.GoldDark), 4f);
        c.Fill(new Circle(48, 62, 6), Palette.GoldDeep);
        c.Fill(new Capsule(48, 62, 48, 74, 3), Palette.GoldDeep);
        Ink.Gloss(c, body, new Ellipse(34, 50, 12, 4), 0.6f);
    }
}
