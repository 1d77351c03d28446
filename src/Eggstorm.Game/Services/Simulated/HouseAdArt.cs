/*
 * Assembles each simulated advertisement as a tree of scene objects and hands the caller
 * references to the parts that change later. The overlay makes its own canvas, while the banner
 * and medium rectangle are built under a canvas the caller passes in, normally the one from
 * BuildViewsCanvas. Every visible piece goes through the Image and Text helpers, which place it
 * relative to its parent. Advertisements are returned switched off, so the caller must activate
 * the root to show one. No reference to a built object is kept here, so a second call builds a
 * second copy. Place computes the position for both the builders and the bounds methods, which
 * keeps the drawn view and its reported area in agreement.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>
/// Builds the simulated network's advertisements for Eggstorm itself: the full-window overlay of
/// interstitials and rewarded advertisements, the banner strip and the medium-rectangle box. Sizes,
/// places and colours live here; the behaviours only switch parts on and off.
/// </summary>
public static class HouseAdArt
{
    /// <summary>Above every screen and dialog of the game: the overlay takes every press.</summary>
    public const int OverlaySortOrder = 1000;

    /// <summary>Above the game's panels, below dialogs and the overlay.</summary>
    public const int ViewsSortOrder = 500;

    /// <summary>
    /// Also the lift of the medium rectangle: its builder and bounds add this height to MrecGap, so
    /// a taller banner moves that box too.
    /// </summary>
    public static readonly Vector2 BannerSize = new(1080, 140);
    public static readonly Vector2 MrecSize = new(600, 500);
    private const float MrecGap = 20f;

    private static readonly Rgba Night = new(8, 14, 40);
    private static readonly Rgba Gold = new(255, 214, 90);
    private static readonly Rgba Sky = new(180, 210, 255);
    /// <summary>
    /// The two badge colours mark the "AD" label on the overlay, the banner and the medium
    /// rectangle alike.
    /// </summary>
    private static readonly Rgba BadgeYellow = new(255, 200, 40);
    private static readonly Rgba BadgeText = new(40, 30, 10);
    private static readonly Rgba Pill = new(0, 0, 0, 150);

    /// <summary>Stars of the backdrop (canvas x, y, size).</summary>
    private static readonly Vector3[] Stars =
    [
        new(-470, 760, 26), new(-300, 840, 18), new(120, 800, 22), new(440, 700, 30), new(-420, 420, 20),
        new(460, 380, 18), new(-480, -120, 24), new(470, -200, 20), new(-360, -820, 18), new(380, -760, 26),
        new(-140, 720, 14), new(300, 560, 16), new(-60, -760, 14), new(220, -560, 18),
    ];

    /// <summary>The hero picture's flock: sprite frames, canvas place and size.</summary>
    public static readonly (string[] Frames, Vector2 Place, float Size)[] Flock =
    [
        (SpriteNames.ChickenFrames[0], new(-330, 210), 210),
        (SpriteNames.ChickenFrames[1], new(330, 240), 200),
        (SpriteNames.ChickenFrames[2], new(-230, 20), 170),
        (SpriteNames.ChickenFrames[3], new(250, 10), 180),
    ];

    /// <summary>What the overlay's behaviour drives.</summary>
    public sealed record OverlayParts(
        SceneObject Root,
        UiText Countdown,
        SceneObject CountdownPill,
        UiButton CloseButton,
        UiButton CallToAction,
        UiText CallToActionText,
        SceneObject RewardRibbon,
        UiImage ProgressFill,
        UiImage[] Flock,
        SceneObject Craft,
        SceneObject[] Bullets);

    /// <summary>The overlay, inactive, kept across scene loads.</summary>
    public static OverlayParts BuildOverlay(Engine engine)
    {
        var root = engine.CreateObject("House advertisement");
        root.AddComponent(new UiCanvas { SortOrder = OverlaySortOrder });
        root.AddComponent<NoMenuFocus>();
        engine.KeepAcrossLoads(root);

        // Covers the whole canvas and is the overlay's one raycast target, so a press that misses
        // both buttons lands here rather than on the game below.
        Image(engine, root, "Backdrop", Vector2.Zero, new(UiCanvas.Width, UiCanvas.Height), color: Night, raycast: true);
        Image(engine, root, "Nebula", new(60, 260), new(1100, 1100), SpriteNames.BackgroundNebula0).Alpha = 0.8f;
        Image(engine, root, "Planet", new(400, 470), new(200, 200), SpriteNames.BackgroundPlanet1);
        // Z holds the size and also picks the sprite: above 22 gets the big star, so 24 is big
        // while 22 itself is still small.
        foreach (var star in Stars)
            Image(engine, root, "Star", new(star.X, star.Y), new(star.Z, star.Z), star.Z > 22 ? SpriteNames.BackgroundStarBig : SpriteNames.BackgroundStarSmall);

        // Top bar: the badge, the sponsor line, the countdown and the close button.
        var badge = Image(engine, root, "Badge", new(-470, 880), new(100, 60), color: BadgeYellow).Object;
        Text(engine, badge, "Label", Vector2.Zero, new(90, 56), "AD", 38, BadgeText, outline: false);
        Text(engine, root, "Sponsor", new(-250, 880), new(300, 60), "Sponsored", 36, Sky);
        // Wide enough for its longest line ("Reward granted") with room inside, and clear of the close button.
        var pill = Image(engine, root, "Countdown", new(196, 880), new(380, 84), SpriteNames.UiPanelDark, Pill, border: 30).Object;
        // A child of the pill, so hiding the pill hides the countdown with it. The 320 width
        // inside 380 leaves 30 units on each side, the same as the pill's nine-slice border.
        var countdown = Text(engine, pill, "Text", Vector2.Zero, new(320, 64), "", 36, Rgba.White);
        // Its left edge is at 460 - 52 = 408 and the pill's right edge at 196 + 190 = 386, which
        // leaves 22 units between them. Widening either one uses up that gap.
        var close = RoundButton(engine, root, "Close", new(460, 880), 104, SpriteNames.IconClose);

        // Title and hero picture: the flock above, the craft firing up at it.
        Text(engine, root, "Title", new(0, 640), new(1000, 220), "EGGSTORM", 180, Gold);
        Text(engine, root, "Tagline", new(0, 500), new(1000, 80), "THE SKY IS FALLING. FIGHT BACK!", 52, Rgba.White);
        Image(engine, root, "Glow", new(0, -170), new(760, 760), SpriteNames.ParticleGlow, new Rgba(110, 170, 255)).Alpha = 0.45f;
        Image(engine, root, "Boss", new(0, 320), new(400, 320), SpriteNames.Boss1);
        // Built in the order of the Flock table, so flock[i] belongs to Flock[i] and its owner can
        // look up the frames and home place by the same index. Height is 0.85 of the width: size
        // 210 gives 210 by 178.5.
        var flock = new UiImage[Flock.Length];
        for (int i = 0; i < Flock.Length; i++)
            flock[i] = Image(engine, root, "Chicken " + i, Flock[i].Place, new(Flock[i].Size, Flock[i].Size * 0.85f), Flock[i].Frames[0]);
        Image(engine, root, "Egg 1", new(-150, -80), new(48, 62), SpriteNames.Egg);
        Image(engine, root, "Egg 2", new(190, -140), new(48, 62), SpriteNames.Egg);
        // Starting heights step up by 110 from just above the craft: -150, -40, 70 and 180.
        var bullets = new SceneObject[4];
        for (int i = 0; i < bullets.Length; i++)
            bullets[i] = Image(engine, root, "Bullet " + i, new(0, -150 + i * 110), new(44, 90), SpriteNames.BulletStyle1).Object;
        var craft = Image(engine, root, "Craft", new(0, -290), new(250, 250), SpriteNames.CraftStyle3).Object;
        // Parented to the craft, so it follows when the craft is moved; its place is 150 below the
        // craft's centre, not a canvas position.
        Image(engine, craft, "Flame", new(0, -150), new(80, 120), SpriteNames.CraftFlame0);

        // Switched off on its own, apart from the root, so activating the overlay does not reveal
        // the ribbon; it has to be turned on separately.
        var ribbon = Image(engine, root, "Reward ribbon", new(0, 120), new(860, 170), SpriteNames.UiDialogRibbon, border: 60).Object;
        Text(engine, ribbon, "Text", new(0, 10), new(550, 100), "REWARD GRANTED!", 56, Rgba.White);
        ribbon.SetActive(false);

        Text(engine, root, "Features", new(0, -515), new(1000, 64), "300 LEVELS  -  BOSS FIGHTS  -  ENDLESS MODE", 40, Sky);
        // Centres run from -190 to 114 in steps of 76, leaving 10 units between stars 66 wide. The
        // last star ends at 147, short of the rating text's box, which starts at 180.
        for (int i = 0; i < 5; i++)
            Image(engine, root, "Star rating " + i, new(-190 + i * 76, -595), new(66, 66), SpriteNames.IconStar);
        Text(engine, root, "Rating", new(250, -595), new(140, 66), "4.9", 48, Gold);

        var cta = Image(engine, root, "Play", new(0, -740), new(640, 170), SpriteNames.UiButtonNormal, border: 48);
        cta.HoverSprite = SpriteNames.UiButtonHover;
        cta.PressedSprite = SpriteNames.UiButtonPressed;
        // Takes its size from the image, so the area that can be pressed stays equal to the
        // picture when the picture is resized.
        var ctaButton = cta.Object.AddComponent(new UiButton { Size = cta.Size });
        var ctaText = Text(engine, cta.Object, "Text", new(0, 6), new(580, 130), "PLAY FREE", 84, Rgba.White);

        Image(engine, root, "Progress", new(0, -880), new(960, 30), SpriteNames.UiBarFrame, border: 12);
        // 8 units smaller than the frame in both directions, so 4 units of frame stay visible all
        // round. It starts empty and FillAmount is what makes it grow.
        var fill = Image(engine, root, "Progress fill", new(0, -880), new(952, 22), SpriteNames.UiBarFill, border: 10);
        fill.FillAmount = 0f;

        root.SetActive(false);
        // Arguments are positional and several share the type SceneObject, so swapping, say, the
        // pill and the ribbon would still compile and drive the wrong object.
        return new OverlayParts(root, countdown, pill, close, ctaButton, ctaText, ribbon, fill, flock, craft, bullets);
    }

    /// <summary>The canvas the banner and medium rectangle sit on, kept across scene loads.</summary>
    public static SceneObject BuildViewsCanvas(Engine engine)
    {
        // Left active, unlike the advertisements: the banner and medium rectangle under it are
        // switched on and off separately through their own roots.
        var root = engine.CreateObject("Advertisement views");
        root.AddComponent(new UiCanvas { SortOrder = ViewsSortOrder });
        root.AddComponent<NoMenuFocus>();
        engine.KeepAcrossLoads(root);
        return root;
    }

    /// <summary>A banner strip for Eggstorm, inactive; its background takes the banner colour.</summary>
    public static (SceneObject Root, UiImage Background, UiButton Button, UiText Line) BuildBanner(Engine engine, SceneObject canvas, AdViewPosition position)
    {
        // Black only until the caller sets a colour on the returned Background.
        var background = Image(engine, canvas, "Banner", Place(position, BannerSize, 0), BannerSize, color: Rgba.Black, raycast: true);
        var root = background.Object;
        // The button covers the whole strip. The "PLAY" picture further down is decoration with no
        // button of its own, so a press anywhere on the banner counts the same.
        var button = root.AddComponent(new UiButton { Size = BannerSize });
        Image(engine, root, "Icon", new(-465, 0), new(110, 110), SpriteNames.CraftStyle1);
        Text(engine, root, "Title", new(-200, 26), new(360, 60), "EGGSTORM", 50, Gold);
        // Starts with the same text as Lines[0]. The box spans -390 to 170, between the icon,
        // which ends at -410, and the play picture, which starts at 285, so longer lines have
        // little room to grow.
        var line = Text(engine, root, "Line", new(-110, -30), new(560, 44), "Blast the flock in 300 levels!", 32, Rgba.White);
        var play = Image(engine, root, "Play", new(390, 0), new(210, 96), SpriteNames.UiButtonNormal, border: 30);
        Text(engine, play.Object, "Text", new(0, 3), new(180, 70), "PLAY", 46, Rgba.White);
        // Sits in the top right corner: 515 + 25 reaches 540, exactly half the banner's width, so
        // moving it further right would push it off the strip.
        var badge = Image(engine, root, "Badge", new(515, 48), new(50, 34), color: BadgeYellow).Object;
        Text(engine, badge, "Label", Vector2.Zero, new(48, 32), "AD", 22, BadgeText, outline: false);
        root.SetActive(false);
        return (root, background, button, line);
    }

    /// <summary>A medium-rectangle box for Eggstorm, inactive, above the banner's place.</summary>
    public static (SceneObject Root, UiButton Button, UiText Line) BuildMrec(Engine engine, SceneObject canvas, AdViewPosition position)
    {
        // The lift leaves room for a banner at the same edge whether or not one is showing. At the
        // foot the centre is 140 + 20 + 250 = 410 units above the edge.
        var panel = Image(engine, canvas, "Medium rectangle", Place(position, MrecSize, BannerSize.Y + MrecGap), MrecSize, SpriteNames.UiPanelDark, raycast: true, border: 40);
        var root = panel.Object;
        // As on the banner, the whole box is the button and "PLAY NOW" is only a picture.
        var button = root.AddComponent(new UiButton { Size = MrecSize });
        var badge = Image(engine, root, "Badge", new(-255, 215), new(60, 36), color: BadgeYellow).Object;
        Text(engine, badge, "Label", Vector2.Zero, new(58, 34), "AD", 24, BadgeText, outline: false);
        Text(engine, root, "Title", new(0, 170), new(540, 90), "EGGSTORM", 76, Gold);
        Image(engine, root, "Chicken 1", new(-170, 50), new(150, 128), SpriteNames.ChickenRed1);
        Image(engine, root, "Chicken 2", new(170, 60), new(140, 120), SpriteNames.ChickenBlue1);
        Image(engine, root, "Craft", new(0, -30), new(150, 150), SpriteNames.CraftStyle2);
        // Starts with the text of Lines[1], so it differs from a fresh banner. Any entry of Lines
        // must fit here at size 34 in 540 units as well as in the banner's box.
        var line = Text(engine, root, "Line", new(0, -120), new(540, 50), "Boss fights every few waves!", 34, Sky);
        var play = Image(engine, root, "Play", new(0, -190), new(380, 96), SpriteNames.UiButtonNormal, border: 30);
        Text(engine, play.Object, "Text", new(0, 3), new(340, 70), "PLAY NOW", 46, Rgba.White);
        root.SetActive(false);
        return (root, button, line);
    }

    /// <summary>Lines the banner and medium rectangle take turns showing, one per fill.</summary>
    public static readonly string[] Lines =
    [
        "Blast the flock in 300 levels!",
        "Boss fights every few waves!",
        "How long can you last in endless mode?",
        "Grab the clover for a lucky drop!",
    ];

    /// <summary>Centre of a view of <paramref name="size"/> at <paramref name="position"/>, lifted by <paramref name="lift"/> from the edge.</summary>
    /// <summary>Where the banner sits on the canvas: its centre and size (it takes presses there).</summary>
    public static (Vector2 Center, Vector2 Size) BannerBounds(AdViewPosition position) => (Place(position, BannerSize, 0), BannerSize);

    /// <summary>Where the medium rectangle sits on the canvas: its centre and size (it takes presses there).</summary>
    public static (Vector2 Center, Vector2 Size) MrecBounds(AdViewPosition position) =>
        (Place(position, MrecSize, BannerSize.Y + MrecGap), MrecSize);

    /// <summary>
    /// The origin is the canvas centre with y upwards, so half the view's height is added to keep
    /// it inside the edge: a banner at the foot is centred 70 units above it. At the top the lift
    /// pushes downwards instead. Centred ignores the lift, so a banner and a medium rectangle both
    /// centred would overlap. Any other position falls to the foot.
    /// </summary>
    private static Vector2 Place(AdViewPosition position, Vector2 size, float lift) => position switch
    {
        AdViewPosition.TopCenter => new(0, UiCanvas.Height / 2 - lift - size.Y / 2),
        AdViewPosition.Centered => Vector2.Zero,
        _ => new(0, -UiCanvas.Height / 2 + lift + size.Y / 2),
    };

    /// <summary>
    /// The place is relative to the parent, so parts of a badge or pill are given from its centre.
    /// Raycast is off unless asked for, which keeps decoration from catching presses, and a missing
    /// colour becomes white.
    /// </summary>
    private static UiImage Image(Engine engine, SceneObject parent, string name, Vector2 place, Vector2 size,
        string sprite = "", Rgba? color = null, bool raycast = false, float border = 0)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(place, 0);
        return obj.AddComponent(new UiImage { Sprite = sprite, Size = size, Color = color ?? Rgba.White, RaycastTarget = raycast, NineSliceBorder = border });
    }

    private static UiText Text(Engine engine, SceneObject parent, string name, Vector2 place, Vector2 size, string text, float fontSize, Rgba color, bool outline = true)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(place, 0);
        var label = obj.AddComponent(new UiText { Text = text, Size = size, FontSize = fontSize, Color = color });
        // Only removes the outline; otherwise the label keeps whatever UiText sets by default.
        if (!outline)
            label.Outline = Rgba.Transparent;
        return label;
    }

    private static UiButton RoundButton(Engine engine, SceneObject parent, string name, Vector2 place, float size, string icon)
    {
        var image = Image(engine, parent, name, place, new(size, size), SpriteNames.UiRoundRedNormal);
        image.HoverSprite = SpriteNames.UiRoundRedHover;
        image.PressedSprite = SpriteNames.UiRoundRedPressed;
        var button = image.Object.AddComponent(new UiButton { Size = image.Size });
        // The icon scales with the button at 0.55 of its size, so the 104-unit close button
        // carries an icon of 57.2.
        Image(engine, image.Object, "Icon", Vector2.Zero, new(size * 0.55f, size * 0.55f), icon);
        return button;
    }
}
