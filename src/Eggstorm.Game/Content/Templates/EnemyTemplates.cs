using System.Numerics;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Player;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// The ordinary enemies: chickens of five colours and the stone. Enemies are never pooled: their
/// removal is what counts a wave down (the level builds its copies ahead, each used once). In adventure mode the spawner sets their speed and hit points
/// by level; in endless mode they keep what the template gives them here.
/// </summary>
public static class EnemyTemplates
{
    public const string RedName = "chicken_red";
    public const string BlueName = "chicken_blue";
    public const string GreenName = "chicken_green";
    public const string YellowName = "chicken_yellow";
    public const string PurpleName = "chicken_purple";
    public const string StoneName = "stone";

    /// <summary>One chicken per colour, in the order of <see cref="SpriteNames.ChickenColours"/>.</summary>
    public static readonly Template[] Chickens = BuildChickens();

    public static readonly Template Stone = new(StoneName, BuildStone);

    /// <summary>
    /// Must stay below Chickens and Stone: static fields initialise in textual order, so placed
    /// above them it would read null and fail type initialisation. The indexes tie each name to a
    /// colour by position, so they have to follow the order of SpriteNames.ChickenColours. Matching
    /// is ordinal, so "Stone" does not find "stone".
    /// </summary>
    private static readonly Dictionary<string, Template> ByName = new(StringComparer.Ordinal)
    {
        [RedName] = Chickens[0],
        [BlueName] = Chickens[1],
        [GreenName] = Chickens[2],
        [YellowName] = Chickens[3],
        [PurpleName] = Chickens[4],
        [StoneName] = Stone,
    };

    /// <summary>The ordinary enemy named <paramref name="name"/> in level data, if there is one.</summary>
    public static Template? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>
    /// Read each time a chicken is built, so one template serves both modes. With no tracking
    /// controller the comparison is false, which counts as not endless.
    /// </summary>
    private static bool Endless => TrackingSceneController.THIS?.gameState == GameState.EndlessScene;

    private static Template[] BuildChickens()
    {
        var templates = new Template[SpriteNames.ChickenColours.Length];
        for (int c = 0; c < templates.Length; c++)
        {
            // Each lambda needs its own copy. A for loop has one c shared by all the closures, and
            // by the time a builder runs it would equal templates.Length, one past the last
            // colour.
            int colour = c;
            templates[c] = new Template("chicken_" + SpriteNames.ChickenColours[c], engine => BuildChicken(engine, colour));
        }
        return templates;
    }

    /// <summary>
    /// The colour index selects from several parallel arrays: names, frames, hit frames, score
    /// extras and endless hit points. A new colour needs an entry in each of them.
    /// </summary>
    private static SceneObject BuildChicken(Engine engine, int colour)
    {
        var root = engine.CreateDetached("Chicken " + SpriteNames.ChickenColours[colour]);
        root.Tag = EnemyTags.Enemy;
        var frames = SpriteNames.ChickenFrames[colour];
        root.AddComponent(new SpriteRenderer
        {
            Sprite = frames[0],
            SortingOrder = EnemyTuning.ChickenOrder,
            Size = new Vector2(EnemyTuning.ChickenSize, EnemyTuning.ChickenSize),
        });
        root.AddComponent(new TriggerArea { Radius = EnemyTuning.ChickenRadius, Layer = EnemyTuning.EnemyLayer });
        // Purple (index 4) scores 100 + 100 = 200 and gets 6 hit points in endless mode; red
        // scores 100 and gets 2. Outside endless mode the hit points start at 0.
        root.AddComponent(new MoveEnemy
        {
            scoreBonus = EnemyTuning.ChickenScore + EnemyTuning.ChickenScoreExtra[colour],
            ChickenValue = 1,
            speed = EnemyTuning.EndlessSpeed,
            Heath = Endless ? EnemyTuning.ChickenEndlessHeath[colour] : 0,
            EF_PlayerDie = EffectTemplates.PlayerDie,
        });
        root.AddComponent(new Animator
        {
            Controller = new ChickenAnimation
            {
                Frames = frames,
                HitFrame = SpriteNames.ChickenHitFrames[colour],
                FramesPerSecond = EnemyTuning.ChickenFlapsPerSecond,
            },
        });
        root.AddComponent<StopHitBullet>();
        return root;
    }

    private static SceneObject BuildStone(Engine engine)
    {
        var root = engine.CreateDetached("Stone");
        root.Tag = EnemyTags.Enemy;
        root.AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.Stone,
            SortingOrder = EnemyTuning.ChickenOrder,
            Size = new Vector2(EnemyTuning.StoneSize, EnemyTuning.StoneSize),
        });
        root.AddComponent(new TriggerArea { Radius = EnemyTuning.StoneRadius, Layer = EnemyTuning.EnemyLayer });
        root.AddComponent(new MoveEnemy
        {
            scoreBonus = EnemyTuning.StoneScore,
            ChickenValue = 2,
            speed = EnemyTuning.EndlessSpeed,
            Heath = EnemyTuning.StoneHeath,
            EF_PlayerDie = EffectTemplates.PlayerDie,
        });
        root.AddComponent(new Animator
        {
            Controller = new ChickenAnimation
            {
                Frames = [SpriteNames.Stone],
                WornFrames = SpriteNames.StoneStages,
                HitFrame = SpriteNames.StoneHit,
                SpinDegreesPerSecond = EnemyTuning.StoneSpin,
                BobHeight = 0f,
            },
        });
        root.AddComponent<StopHitBullet>();
        // Hot chips fly off at each hit, so a hit shows even where the cracks are small on screen.
        var chips = EnemyTuning.StoneChips.ToEmitter(EnemyTuning.ChickenOrder + 1);
        chips.PlayOnEnable = false;
        root.AddComponent(chips);
        return root;
    }
}
