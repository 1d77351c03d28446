using Eggstorm.Art;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Player;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;
using Eggstorm.Rendering;
using CraftPlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Inspection;

/// <summary>
/// One frame as the rules see it: what is drawn (<see cref="Items"/>), where in the game it is, and what
/// the drawn things are to a player: the craft, the HUD's band, an advertisement, a threat, a pickup.
/// </summary>
public sealed class InspectedFrame
{
    public const string HudCanvas = "HUD Canvas";
    public const string HudStrip = "Top Strip";
    public const string FullAdvertisement = "House advertisement";
    public const string AdViews = "Advertisement views";
    public const string BannerObject = "Banner";

    private readonly FrameCapture _capture;
    private readonly Dictionary<int, SpriteLook> _looks = new();

    public InspectedFrame(FrameCapture capture) => _capture = capture;

    public Engine Engine { get; private set; } = null!;
    public IReadOnlyList<DrawnItem> Items => _capture.Items;
    public ViewLayout View => _capture.View;
    public SpriteAtlas Atlas => _capture.Atlas;
    public ScreenBox ViewBox => new(View.X, View.Y, View.Width, View.Height);

    /// <summary>The level or screen being played ("level 10", "endless", "home").</summary>
    public string Where { get; private set; } = "";

    /// <summary>Frames stepped since the run began (the --frames count that reaches this one).</summary>
    public long Frame { get; private set; }

    /// <summary>The first frame drawn after a scene was loaded.</summary>
    public bool FirstOfScene { get; private set; }

    public bool ReduceFlashing { get; private set; }

    /// <summary>A press or release (the player's or the bot's) was applied at the start of this frame; moves do not count.</summary>
    public bool HadPress { get; private set; }

    public SceneObject? CraftRoot { get; private set; }

    /// <summary>The craft's body as drawn (its gun style's sprite); null when it is not drawn.</summary>
    public ScreenBox? CraftBody { get; private set; }

    /// <summary>Painting order of the craft's body.</summary>
    public int CraftPaint { get; private set; } = -1;

    /// <summary>The craft flies in play and a threat can take it.</summary>
    public bool CraftCanBeHit { get; private set; }

    /// <summary>The HUD's band along the top of the view, when the level's HUD is drawn.</summary>
    public ScreenBox? HudBand { get; private set; }

    /// <summary>The banner advertisement, when one shows.</summary>
    public ScreenBox? Banner { get; private set; }

    /// <summary>A full-window advertisement is on screen.</summary>
    public bool FullAdOpen { get; private set; }

    /// <summary>The part of the view the craft may fly in: under the HUD's band, above a banner.</summary>
    public ScreenBox FreeField
    {
        get
        {
            var view = ViewBox;
            float top = HudBand is { } hud ? MathF.Max(view.Y, hud.Bottom) : view.Y;
            float bottom = Banner is { } banner ? MathF.Min(view.Bottom, banner.Y) : view.Bottom;
            return new ScreenBox(view.X, top, view.Width, MathF.Max(0f, bottom - top));
        }
    }

    /// <summary>How the atlas frame <paramref name="index"/> looks (read once, then kept).</summary>
    public SpriteLook Look(int index)
    {
        if (!_looks.TryGetValue(index, out var look))
            _looks[index] = look = SpriteLook.Read(Atlas, index);
        return look;
    }

    internal void Set(Engine engine, string where, long frame, bool firstOfScene)
    {
        Engine = engine;
        Where = where;
        Frame = frame;
        FirstOfScene = firstOfScene;
        ReduceFlashing = Game.Data.DesktopSettings.ReduceFlashing(engine.Settings);
        HadPress = false;
        foreach (var e in engine.Input.FrameEvents)
        {
            if (e.Kind is Platform.Input.InputEventKind.PointerDown or Platform.Input.InputEventKind.PointerUp or Platform.Input.InputEventKind.KeyDown
                or Platform.Input.InputEventKind.PadButtonDown or Platform.Input.InputEventKind.SecondaryDown or Platform.Input.InputEventKind.SecondaryUp)
                HadPress = true;
        }
        Study();
    }

    private void Study()
    {
        var player = CraftPlayer.Instance;
        var playerObject = player is not null && !player.IsRemoved && player.Object.ActiveInHierarchy ? player.Object : null;
        CraftRoot = playerObject?.Parent ?? playerObject;
        CraftBody = null;
        CraftPaint = -1;
        HudBand = null;
        Banner = null;
        FullAdOpen = false;
        var items = Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Layer == DrawLayer.World)
            {
                if (playerObject is not null && IsCraftBodySprite(item.Sprite) && item.Object.IsChildOf(playerObject))
                {
                    CraftBody = CraftBody is { } body ? Union(body, item.Bounds) : item.Bounds;
                    CraftPaint = Math.Max(CraftPaint, item.Paint);
                }
                continue;
            }
            if (item.Canvas == HudCanvas && item.Object.Name == HudStrip)
                HudBand = item.Bounds;
            else if (item.Canvas == AdViews && item.Object.Name == BannerObject)
                Banner = item.Bounds;
            else if (item.Canvas == FullAdvertisement)
                FullAdOpen = true;
        }
        var controller = Game.Play.GameManagerBehavior.Instance;
        CraftCanBeHit = CraftBody is not null && controller is { gameOver: false } && !FullAdOpen
            && Game.Screens.PlayInterruptions.InPlay(Engine) && Engine.Clock.TimeScale > 0f;
    }

    private static bool IsCraftBodySprite(string sprite) => Array.IndexOf(Game.Content.SpriteNames.CraftByStyle, sprite) >= 0;

    private static ScreenBox Union(ScreenBox a, ScreenBox b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new ScreenBox(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>
    /// Whether <paramref name="item"/> hides what lies under it: opaque by its colour and, for a widget's
    /// painted image, by its paint too (a fading edge lets the field show through).
    /// </summary>
    public bool Hides(in DrawnItem item) =>
        item.Opaque && (item.Kind != DrawnKind.Image || item.FrameIndex < 0 || item.Color.A * Look(item.FrameIndex).Opacity >= DrawnItem.OpaqueAlpha);

    /// <summary>Part of the craft: its body, flame, aura, shield, revival ring.</summary>
    public bool OwnedByCraft(SceneObject obj) => CraftRoot is { } root && (obj == root || obj.IsChildOf(root));

    /// <summary>Something that takes the craft's life: an egg, a boss bullet, a chasing missile, a chicken, a stone, a boss.</summary>
    public static bool IsThreat(SceneObject obj) =>
        obj.GetComponent<BulletEnemy>() is not null || obj.GetComponent<BulletDuoiPlayer>() is not null || IsEnemy(obj);

    /// <summary>A missile: an egg, a boss bullet or a chasing missile.</summary>
    public static bool IsMissile(SceneObject obj) =>
        obj.GetComponent<BulletEnemy>() is not null || obj.GetComponent<BulletDuoiPlayer>() is not null;

    private static bool IsEnemy(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Tag is Tags.Enemy or Tags.Boss)
                return true;
        }
        return false;
    }

    /// <summary>Something the craft is glad to touch: a coin, a gun pickup, the clover.</summary>
    public static bool IsPickup(SceneObject obj) =>
        obj.Tag == Tags.Clover || obj.GetComponent<MoveItem>() is not null || obj.GetComponent<CoinController>() is not null;

    public static bool IsAdvertisement(in DrawnItem item) => item.Canvas is FullAdvertisement or AdViews;

    /// <summary>The scene's sky and its scenery (stars, planets, clouds), drawn under everything.</summary>
    public static bool IsBackdrop(in DrawnItem item) => item.Layer == DrawLayer.World && item.Sprite.StartsWith("bg_", StringComparison.Ordinal);

    /// <summary>Where a rule's message says an item is: its object, its sprite or text, its bounds.</summary>
    public static string Describe(in DrawnItem item)
    {
        string what = item.Kind == DrawnKind.Text ? $"text \"{item.Text}\"" : item.Sprite.Length > 0 ? $"sprite {item.Sprite}" : "flat rectangle";
        string layer = item.Layer == DrawLayer.Ui ? $"on canvas '{item.Canvas}'" : "in the world";
        return $"'{Path(item.Object)}' ({what}, {layer}) at {item.Bounds}";
    }

    public static string Path(SceneObject obj) => obj.Parent is { } parent && parent.Parent is not null
        ? parent.Name + "/" + obj.Name
        : obj.Name;
}
