namespace Eggstorm.Art;

/// <summary>The game's one palette: every painter takes its colours from here.</summary>
public static class Palette
{
    // Ink and light.
    public static readonly Rgba Outline = Rgba.Hex("#1E1838");
    /// <summary>
    /// The last two digits are alpha: 80 is 128 / 255, about half opaque.
    /// </summary>
    public static readonly Rgba Shadow = Rgba.Hex("#0A0A1E80");
    public static readonly Rgba Highlight = Rgba.Hex("#FFFFFFB0");
    public static readonly Rgba White = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Cream = Rgba.Hex("#FFF6E0");

    // Sky.
    public static readonly Rgba SkyTop = Rgba.Hex("#070F2E");
    public static readonly Rgba SkyMiddle = Rgba.Hex("#0F2257");
    public static readonly Rgba SkyBottom = Rgba.Hex("#1D3F8A");
    public static readonly Rgba StarWhite = Rgba.Hex("#F4F7FF");
    public static readonly Rgba StarBlue = Rgba.Hex("#A9C8FF");

    // Chickens: body colours in the order of SpriteNames.ChickenColours.
    public static readonly Rgba[] ChickenBodies =
    [
        Rgba.Hex("#F0574F"), Rgba.Hex("#4D9DF5"), Rgba.Hex("#57C965"), Rgba.Hex("#FFCE3A"), Rgba.Hex("#A873F0"),
    ];

    /// <summary>
    /// Has the same value as ButtonOrange but is a separate field, so changing one leaves the other
    /// alone.
    /// </summary>
    public static readonly Rgba Beak = Rgba.Hex("#FF9A1F");
    public static readonly Rgba BeakDark = Rgba.Hex("#E0670E");
    public static readonly Rgba Comb = Rgba.Hex("#E8283C");
    public static readonly Rgba Eye = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Pupil = Rgba.Hex("#1B1530");
    public static readonly Rgba Cheek = Rgba.Hex("#FF7FA0");

    // Craft: metal, glass and one colour per gun style.
    public static readonly Rgba MetalLight = Rgba.Hex("#F4F7FB");
    public static readonly Rgba Metal = Rgba.Hex("#C4CCD8");
    public static readonly Rgba MetalDark = Rgba.Hex("#7C879C");
    public static readonly Rgba GlassLight = Rgba.Hex("#B8F4FF");
    public static readonly Rgba Glass = Rgba.Hex("#2FB7E8");
    public static readonly Rgba GlassDark = Rgba.Hex("#14508F");

    /// <summary>Gun style colours 1..3 (index 0..2): craft trim, bullets and pickups share them.</summary>
    public static readonly Rgba[] Styles = [Rgba.Hex("#FF4A3D"), Rgba.Hex("#2FA8FF"), Rgba.Hex("#B24DFF")];
    /// <summary>
    /// Has three entries like Styles, so an index valid for one is valid for the other; keep the
    /// lengths equal when adding a style.
    /// </summary>
    public static readonly Rgba[] StyleGlows = [Rgba.Hex("#FFB02E"), Rgba.Hex("#7DF3FF"), Rgba.Hex("#FF7AF0")];

    // Flames and explosions.
    public static readonly Rgba FlameCore = Rgba.Hex("#FFFBE0");
    public static readonly Rgba FlameYellow = Rgba.Hex("#FFD64A");
    public static readonly Rgba FlameOrange = Rgba.Hex("#FF7A1A");
    public static readonly Rgba FlameRed = Rgba.Hex("#D9301C");
    public static readonly Rgba Smoke = Rgba.Hex("#5A5470");

    // Gold, coins, rewards.
    public static readonly Rgba GoldLight = Rgba.Hex("#FFF3A0");
    public static readonly Rgba Gold = Rgba.Hex("#FFC61A");
    public static readonly Rgba GoldDark = Rgba.Hex("#D98A06");
    public static readonly Rgba GoldDeep = Rgba.Hex("#9A5A00");

    // Stone and boss armour.
    public static readonly Rgba StoneLight = Rgba.Hex("#B3A79A");
    public static readonly Rgba Stone = Rgba.Hex("#857A6E");
    public static readonly Rgba StoneDark = Rgba.Hex("#4F473F");
    public static readonly Rgba Steel = Rgba.Hex("#8E9BB3");
    public static readonly Rgba SteelLight = Rgba.Hex("#DCE4F2");
    public static readonly Rgba SteelDark = Rgba.Hex("#465069");

    // Enemy missiles.
    public static readonly Rgba EggShell = Rgba.Hex("#FFFFFF");
    public static readonly Rgba EggShade = Rgba.Hex("#DEDCD8");
    public static readonly Rgba Yolk = Rgba.Hex("#FFB81F");
    public static readonly Rgba BossShotRed = Rgba.Hex("#E8183C");
    public static readonly Rgba BossShotPink = Rgba.Hex("#FF6CF0");
    public static readonly Rgba BossShotLime = Rgba.Hex("#B8FF3D");

    /// <summary>
    /// High-contrast shots: white inside a dark rim, the most light on any sky; every pickup, sky and
    /// craft shot has a colour, so white on the field means a threat.
    /// </summary>
    public static readonly Rgba ContrastShot = Rgba.Hex("#FFFFFF");

    /// <summary>The chasing missile's body: the boss bullets' red, far from the craft's shots.</summary>
    public static readonly Rgba MissileBody = BossShotRed;

    // Pickups and states.
    public static readonly Rgba LevelUp = Rgba.Hex("#38D66B");
    public static readonly Rgba Power = Rgba.Hex("#FFB320");
    /// <summary>
    /// Also the base of the good luck ribbon, which darkens it by 5 percent.
    /// </summary>
    public static readonly Rgba Clover = Rgba.Hex("#3DCB4A");
    public static readonly Rgba CloverDark = Rgba.Hex("#1E8A34");
    public static readonly Rgba Shield = Rgba.Hex("#5EE6FF");
    public static readonly Rgba Heart = Rgba.Hex("#FF4D6A");

    // UI.
    public static readonly Rgba PanelLight = Rgba.Hex("#FFFDF5");
    public static readonly Rgba PanelShade = Rgba.Hex("#EBDDBF");
    public static readonly Rgba PanelEdge = Rgba.Hex("#3A2F5C");
    /// <summary>
    /// Alpha E8 is 232 / 255, about 0.91.
    /// </summary>
    public static readonly Rgba PanelDark = Rgba.Hex("#1A2452E8");
    public static readonly Rgba PanelDarkEdge = Rgba.Hex("#7FA6FF");
    /// <summary>
    /// The four button colours are only bases: Pill works out hover, pressed, disabled, lip and
    /// gradient shades from them, so one edit shifts every state. Map buttons and the panel header
    /// draw on them too.
    /// </summary>
    public static readonly Rgba ButtonGreen = Rgba.Hex("#45C94F");
    public static readonly Rgba ButtonBlue = Rgba.Hex("#3D9BFF");
    public static readonly Rgba ButtonOrange = Rgba.Hex("#FF9A1F");
    public static readonly Rgba ButtonRed = Rgba.Hex("#F24848");
    /// <summary>
    /// Pill gets its disabled look by desaturating the button's own base colour, so changing this
    /// value leaves those buttons as they are.
    /// </summary>
    public static readonly Rgba Disabled = Rgba.Hex("#9A9AAA");
    public static readonly Rgba Locked = Rgba.Hex("#7D8196");

    /// <summary>Alternating colours of the prize wheel's slots.</summary>
    public static readonly Rgba[] WheelSlots =
    [
        Rgba.Hex("#FF5A5A"), Rgba.Hex("#FFC93C"), Rgba.Hex("#4DB8FF"), Rgba.Hex("#5FD36A"), Rgba.Hex("#B579FF"),
    ];
}
