/*
 * Builds enemy shots and reads painted sprite pixels to check the high-contrast look. Two tests
 * run a small engine: one asks shot templates which contrast sprite they carry, the other flips
 * the setting and looks at a live egg a frame later. The remaining tests work on the game atlas:
 * Rings averages a shot's outline and fill colours, and these are compared with tinted sky colours
 * or with palette colours. Colours arrive as bytes and are turned into 0 to 1 floats by ToArt
 * before ColourDistance measures them.
 */
using Eggstorm.Art;
using Eggstorm.Art.Legibility;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Drawing;
using Eggstorm.Tests.Look;

namespace Eggstorm.Tests.Input;

/// <summary>
/// High-contrast shots: the switch swaps the look of eggs and boss bullets at once, and the painted
/// shots stand apart from every sky and from the craft's bullets, measured on their pixels.
/// </summary>
public sealed class HighContrastShotsTests
{
    /// <summary>
    /// Built on first use and then shared by the tests that read pixels, so the atlas is not
    /// painted again for each theory row.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> Atlas = new(AtlasBuilder.BuildGameAtlas);

    [Fact]
    public void Eggs_boss_bullets_and_the_chasing_missile_carry_the_contrast_look()
    {
        var rig = new LookRig();
        // Each template is paired with the sprite it must carry. The ?. turns a missing
        // ContrastLook into null, so the template fails the comparison instead of throwing.
        foreach (var (template, sprite) in new[] { (EnemyMissileTemplates.Eggs[0], SpriteNames.EggContrast), (EnemyMissileTemplates.BossOrb, SpriteNames.BossBulletContrast),
                     (EnemyMissileTemplates.BossSpike, SpriteNames.BossBulletContrast), (EnemyMissileTemplates.BossRing, SpriteNames.BossBulletContrast), (EnemyMissileTemplates.ChasingMissile, SpriteNames.ChasingMissileContrast) })
            Assert.Equal(sprite, template.Build(rig.Engine).GetComponent<ContrastLook>()?.contrastSprite);
    }

    [Fact]
    public void The_switch_swaps_a_shots_look_at_once_and_back()
    {
        var rig = new LookRig();
        var egg = rig.Engine.CreateObject("Egg");
        // The tint is deliberately other than white: both its loss under high contrast and its
        // return afterwards can then be seen.
        var sprite = egg.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Egg, Tint = new Eggstorm.Platform.Drawing.Rgba(255, 200, 150) });
        egg.AddComponent(new ContrastLook { contrastSprite = SpriteNames.EggContrast });
        // One frame with the switch untouched: merely having the ContrastLook component must not
        // change the sprite.
        rig.Engine.Run(1);
        Assert.Equal(SpriteNames.Egg, sprite.Sprite);

        // The setting changes while the egg is alive, and a single frame must be enough for the
        // egg to follow it.
        rig.Engine.Settings.SetBool(DesktopSettings.HighContrastShotsKey, true);
        rig.Engine.Run(1);
        // The tint goes to white along with the sprite, since a leftover (255, 200, 150) would
        // darken the contrast colours measured below.
        Assert.Equal((SpriteNames.EggContrast, Eggstorm.Platform.Drawing.Rgba.White), (sprite.Sprite, sprite.Tint));

        rig.Engine.Settings.SetBool(DesktopSettings.HighContrastShotsKey, false);
        rig.Engine.Run(1);
        // Sprite and tint must both come back, so the look has to remember what the renderer had
        // before the swap.
        Assert.Equal((SpriteNames.Egg, new Eggstorm.Platform.Drawing.Rgba(255, 200, 150)), (sprite.Sprite, sprite.Tint));
    }

    // The skies as drawn: the adventure gradient's two ends, tinted for endless play and for a boss.
    public static TheoryData<string, string, string> ShotsOverSkies()
    {
        // Gives 2 shots x 4 skies x 2 ends = 16 rows.
        var data = new TheoryData<string, string, string>();
        foreach (var shot in new[] { SpriteNames.EggContrast, SpriteNames.BossBulletContrast })
        {
            foreach (var sky in new[] { "adventure", "endless", "boss", "endless boss" })
            {
                foreach (var end in new[] { "top", "bottom" })
                    data.Add(shot, sky, end);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShotsOverSkies))]
    public void A_shot_stands_out_from_every_sky(string shot, string sky, string end)
    {
        var paint = end == "top" ? Palette.SkyTop : Palette.SkyBottom;
        var baseColour = (R: paint.R * 255.0, G: paint.G * 255.0, B: paint.B * 255.0);
        // The default arm serves "endless boss", where both tints apply. "adventure" falls into it
        // as well and has its tint replaced just below.
        var tint = sky switch
        {
            "endless" => SkyBackground.EndlessTint,
            "boss" => SkyBackground.BossTint,
            _ => Multiply(SkyBackground.EndlessTint, SkyBackground.BossTint),
        };
        if (sky == "adventure")
            tint = SkyBackground.AdventureTint;
        // Tinting multiplies channel by channel on the 0 to 255 scale: a channel of 200 under a
        // tint of 128 gives 200 * 128 / 255, about 100.4.
        var background = (R: baseColour.R * tint.R / 255.0, G: baseColour.G * tint.G / 255.0, B: baseColour.B * tint.B / 255.0);

        var (outline, fill) = Rings(shot);
        // WCAG contrast ratios: 7 is the strict bar for text, 4.5 the usual one.
        Assert.True(Contrast(outline, background) >= 7, $"outline {Contrast(outline, background):0.0}:1 over the {sky} sky's {end}");
        // The fill is held to the same bar as the outline, so neither part can rely on the other
        // to be seen against the sky.
        Assert.True(Contrast(fill, background) >= 7, $"fill {Contrast(fill, background):0.0}:1 over the {sky} sky's {end}");
    }

    // The high-contrast colour is a threat's alone: no craft bullet, glow or pickup shares its hue (the
    // green it had was the level-up pickup's and the clover's), and each lies a clearly other shade away.
    [Fact]
    public void The_shots_colour_is_kept_apart_from_the_crafts_bullets_and_every_pickup()
    {
        var (_, fill) = Rings(SpriteNames.EggContrast);
        var shot = ToArt(fill);
        // Bullet styles and their glows are joined with the pickup colours, and the shot's fill is
        // checked against each in turn.
        var others = Palette.Styles.Concat(Palette.StyleGlows)
            .Concat([Palette.Gold, Palette.LevelUp, Palette.Power, Palette.Clover, Palette.Shield]);
        foreach (var other in others)
        {
            Assert.False(ColourDistance.SameHue(shot, other), $"the shot's {fill} has the hue of {other}");
            // Differing in hue is not enough: the colour must also lie at least 0.1 away on
            // ColourDistance's scale.
            Assert.True(ColourDistance.Distance(shot, other) >= 0.1f, $"the shot's {fill} is near {other} ({ColourDistance.Distance(shot, other):0.000})");
        }
    }

    private static double Square(double v) => v * v;

    /// <summary>
    /// Integer division rounds down, so 200 and 128 give 100. The largest product, 255 * 255 / 255,
    /// is 255 and still fits a byte.
    /// </summary>
    private static Eggstorm.Platform.Drawing.Rgba Multiply(Eggstorm.Platform.Drawing.Rgba a, Eggstorm.Platform.Drawing.Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255));

    // The mean colour of the shot's outer opaque ring (its outline) and of its middle (its fill).
    private static ((double R, double G, double B) Outline, (double R, double G, double B) Fill) Rings(string sprite)
    {
        var atlas = Atlas.Value;
        var frame = atlas[sprite];
        // The centre may fall between two pixels, hence the halves. Radii are measured against the
        // shorter side, so 1 is the nearest edge of the frame.
        double cx = frame.X + frame.Width / 2.0, cy = frame.Y + frame.Height / 2.0;
        double half = Math.Min(frame.Width, frame.Height) / 2.0;
        var outline = new List<(double, double, double)>();
        var fill = new List<(double, double, double)>();
        for (int y = frame.Y; y < frame.Y + frame.Height; y++)
        {
            for (int x = frame.X; x < frame.X + frame.Width; x++)
            {
                // Pixels are stored row by row with four bytes each, alpha last. In an atlas 1024
                // wide, x = 3 and y = 2 start at (2 * 1024 + 3) * 4 = 8204.
                int i = (y * atlas.Width + x) * 4;
                // Transparent and partly transparent pixels are left out, as soft edges would pull
                // the averages away from the painted colours.
                if (atlas.Pixels[i + 3] < 250)
                    continue;
                var c = (atlas.Pixels[i] * 1.0, atlas.Pixels[i + 1] * 1.0, atlas.Pixels[i + 2] * 1.0);
                // The added 0.5 measures from the middle of the pixel, matching a centre given in
                // pixel edges.
                double r = Math.Sqrt(Square(x + 0.5 - cx) + Square(y + 0.5 - cy)) / half;
                // The inner 35% of the radius is fill whatever its colour. Farther out, a pixel
                // counts as outline by brightness: its channels must add up to more than 600, so
                // (255, 255, 255) counts with 765 and (255, 200, 100) does not with 555.
                if (r < 0.35)
                    fill.Add(c);
                else if (c.Item1 + c.Item2 + c.Item3 > 600)
                    outline.Add(c);
            }
        }
        // Average throws on an empty list, so a sprite with no matching pixels fails here first,
        // at the part that is missing.
        Assert.NotEmpty(outline);
        Assert.NotEmpty(fill);
        return (Mean(outline), Mean(fill));
    }

    private static (double R, double G, double B) Mean(List<(double R, double G, double B)> colours) =>
        (colours.Average(c => c.R), colours.Average(c => c.G), colours.Average(c => c.B));

    private static double Contrast((double R, double G, double B) a, (double R, double G, double B) b) =>
        ColourDistance.ContrastRatio(ToArt(a), ToArt(b));

    /// <summary>
    /// The platform's Rgba holds bytes and the art library's holds floats from 0 to 1, hence the
    /// division by 255.
    /// </summary>
    private static Eggstorm.Art.Rgba ToArt((double R, double G, double B) c) => new((float)(c.R / 255), (float)(c.G / 255), (float)(c.B / 255));
}
