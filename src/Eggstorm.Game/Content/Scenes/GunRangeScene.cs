/*
 * Build assembles the whole range in one pass: pools first, because the player's parts take
 * pool.startupPools, then the game controller, the house with the drop templates, the craft, the
 * dummies and the HUD. From then on two behaviours keep it going. TargetRow watches its slots and
 * puts a new dummy where the old object was removed, while GunRangeHud polls the static
 * Player.Instance and rewrites its line when the style or level differs from the last one shown.
 * The controller must exist before BuildHud, which hands it the coin text.
 */
using System.Globalization;
using System.Numerics;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Player;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// A practice range for the guns: the craft at the bottom fires at a row of target dummies that take
/// hits, die, drop coins and pickups, and come back a moment later. Keys 1/2/3 choose the gun style,
/// +/- the gun level, so every volley can be looked at.
/// </summary>
public static class GunRangeScene
{
    public const string Name = "gun-range";

    /// <summary>Build index of the range (outside the game's own scenes).</summary>
    public const int BuildIndex = 100;

    private const int Targets = 7;
    /// <summary>
    /// Centres 0.95 apart with trigger circles of radius 0.45 leave 0.05 between neighbours (0.95 -
    /// 2 * 0.45). A larger TargetRadius needs a wider spacing, or one bullet could touch two
    /// dummies.
    /// </summary>
    private const float TargetSpacing = 0.95f;
    private const float TargetY = 3.6f;
    private const float TargetRadius = 0.45f;
    private const int TargetHeath = 25;
    private const int StoneHeath = 40;
    private const int TargetScore = 10;
    private const float RespawnSeconds = 1.5f;
    private const int TargetOrder = 10;

    // Drop chances of the range's chicken house (rolls of 0..99 at or below these).
    private const int ItemRate = 30;
    private const int PowerRate = 6;
    private const int PowerDrops = 1000;

    // The coin icon of the HUD, in world units.
    private static readonly Vector3 CoinTargetPosition = new(-2.94f, 4.75f, 0f);

    public static void Build(Engine engine)
    {
        var pool = RangeStage.Build(engine);

        var controller = engine.CreateObject("GameManager").AddComponent(new GameManagerBehavior { onesecond = 1f });

        var house = engine.CreateObject("ChickenHouse");
        house.AddComponent(new RandomBulletEnemy
        {
            GunTemplate = [.. PickupTemplates.GunStyle],
            itemTemplate = PickupTemplates.LevelUp,
            PowerTemplate = PickupTemplates.Power,
            chickenDieEF = EffectTemplates.ChickenDie,
            rateSpawnItem = ItemRate,
            rateSpawnPower = PowerRate,
            MaxPowerSpawn = PowerDrops,
        });

        var craft = PlayerSceneParts.Add(engine, pool.startupPools);
        // The search includes inactive children, so the keys are found even on a part that is
        // switched off. A craft without GunDebugKeys fails on this line.
        craft.GetComponentInChildren<GunDebugKeys>(includeInactive: true)!.AlwaysOn = true;
        PlayerSceneParts.AddFinish(engine, CoinTargetPosition);

        var row = engine.CreateObject("Targets").AddComponent(new TargetRow());
        // Fills the row at once. Without this call the slots would stay null, which Update counts
        // as empty, and the dummies would appear only after RespawnSeconds.
        row.Build();

        BuildHud(engine, controller);
    }

    private static void BuildHud(Engine engine, GameManagerBehavior controller)
    {
        var canvas = engine.CreateObject("HUD Canvas");
        canvas.AddComponent<UiCanvas>();
        var gun = Text(engine, canvas, "Gun", new Vector3(0, 880, 0), 64);
        var icon = engine.CreateObject("Coin Icon", canvas);
        icon.LocalPosition = new Vector3(-470, 760, 0);
        icon.AddComponent(new UiImage { Sprite = SpriteNames.IconCoin, Size = new Vector2(64, 64), RaycastTarget = false });
        // With a width of 280 centred on -290 the text starts at -430, just right of the icon,
        // whose edge is at -470 + 32 = -438. Left alignment keeps that gap as the number grows.
        var coins = Text(engine, canvas, "Coins", new Vector3(-290, 760, 0), 48, width: 280);
        coins.Alignment = TextAlignment.Left;
        controller.coinText = coins;
        coins.Text = "0";
        var help = Text(engine, canvas, "Help", new Vector3(0, -880, 0), 40);
        help.Text = "1/2/3 STYLE    +/- LEVEL    DRAG THE CRAFT";
        help.Color = new Rgba(200, 210, 255);
        canvas.AddComponent(new GunRangeHud { Line = gun });
    }

    private static UiText Text(Engine engine, SceneObject canvas, string name, Vector3 at, float size, float width = 1000f)
    {
        var obj = engine.CreateObject(name, canvas);
        obj.LocalPosition = at;
        return obj.AddComponent(new UiText { FontSize = size, Size = new Vector2(width, size * 1.4f) });
    }

    /// <summary>Shows "STYLE n  LEVEL m" whenever the gun changes.</summary>
    private sealed class GunRangeHud : Behaviour
    {
        /// <summary>
        /// The last values shown. They start at -1 so that the first real style and level count as
        /// a change and get written.
        /// </summary>
        private int _style = -1;
        private int _level = -1;

        public UiText? Line { get; set; }

        protected override void Update()
        {
            // Until a player exists nothing is cached, so the line is written on the first update
            // that finds one.
            if (Line is null || Eggstorm.Game.Player.Player.Instance is not { } player)
                return;
            // Shown counting from one: a numberStypeLast of 0 reads "STYLE 1".
            int style = player.numberStypeLast + 1;
            int level = player.valuegun;
            if (style == _style && level == _level)
                return;
            _style = style;
            _level = level;
            Line.Text = string.Format(CultureInfo.InvariantCulture, "STYLE {0}  LEVEL {1}", style, level);
        }
    }

    /// <summary>The dummies: each slot that lost its dummy gets a fresh one a moment later.</summary>
    private sealed class TargetRow : Behaviour
    {
        private readonly SceneObject?[] _slots = new SceneObject?[Targets];
        /// <summary>
        /// Seconds each slot has been empty, under the same index as _slots.
        /// </summary>
        private readonly float[] _emptyFor = new float[Targets];

        public void Build()
        {
            for (int i = 0; i < Targets; i++)
                _slots[i] = MakeTarget(i);
        }

        protected override void Update()
        {
            for (int i = 0; i < Targets; i++)
            {
                // A null slot fails this pattern as well as a removed one. Pending removal counts
                // as empty too, so the wait starts as soon as removal is requested.
                if (_slots[i] is { IsRemoved: false, IsRemovalPending: false })
                    continue;
                _emptyFor[i] += Clock.DeltaTime;
                if (_emptyFor[i] < RespawnSeconds)
                    continue;
                // Must go back to zero, or the next dummy lost from this slot would be replaced
                // without any wait.
                _emptyFor[i] = 0f;
                _slots[i] = MakeTarget(i);
            }
        }

        private SceneObject MakeTarget(int slot)
        {
            // Every third slot holds a stone: of slots 0 to 6, these are 2 and 5.
            bool stone = slot % 3 == 2;
            var target = Engine.CreateDetached("Target " + slot);
            target.Tag = Tags.Enemy;
            // Centres the row on x = 0: slot 0 sits at (0 - 3) * 0.95 = -2.85, slot 3 at 0 and
            // slot 6 at 2.85.
            target.LocalPosition = new Vector3((slot - (Targets - 1) * 0.5f) * TargetSpacing, TargetY, 0f);
            // The remainder wraps the slot number, so the row may be longer than the list of
            // chickens. The hit frame below wraps by its own list's length, so both lists need the
            // same order and length to stay matched.
            string[] frames = stone ? [SpriteNames.Stone] : SpriteNames.ChickenFrames[slot % SpriteNames.ChickenFrames.Length];
            string hit = stone ? SpriteNames.StoneHit : SpriteNames.ChickenHitFrames[slot % SpriteNames.ChickenHitFrames.Length];
            target.AddComponent(new SpriteRenderer { Sprite = frames[0], SortingOrder = TargetOrder });
            target.AddComponent(new TriggerArea { Radius = TargetRadius });
            target.AddComponent(new Animator { Controller = new ChickenAnimation { Frames = frames, WornFrames = stone ? SpriteNames.StoneStages : [], HitFrame = hit } });
            target.AddComponent<StopHitBullet>();
            target.AddComponent(new MoveEnemy
            {
                Heath = stone ? StoneHeath : TargetHeath,
                ChickenValue = stone ? 2 : 1,
                scoreBonus = TargetScore,
            });
            // Joins the scene only once every component is on it, so the dummy never takes part
            // half built.
            Engine.AddToScene(target);
            return target;
        }
    }
}
