using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// Builds the level scene, shared by adventure and endless play: camera, sky, the level controller
/// with its HUD, the dive container, the object pool, then each subsystem's part in <see cref="Parts"/>.
/// </summary>
public static class LevelScene
{
    /// <summary>Camera half-height in world units (x then spans about +-3.4 in portrait).</summary>
    public const float OrthographicSize = 6f;

    /// <summary>
    /// The scene's parts after the core objects, in the order their objects must wake. Each subsystem
    /// adds its builder here (player and guns, chicken house, level manager and boss, panels).
    /// </summary>
    private static readonly Action<LevelSceneContext>[] Parts =
    [
        LevelHud.Build,
        HitFlashOverlay.Build,
        Templates.PlayerSceneParts.Build,
        Templates.EnemySceneParts.Build,
        ResultPanels.Build,
        UpgradeOfferPart.Build,
        FirstPlayHintPart.Build,
        StoneHintPart.Build,
        GhostPart.Build,
    ];

    public static void Build(Engine engine) => Build(engine, null);

    /// <summary>Builds the scene with <paramref name="extraParts"/> run after the usual ones (tests, tools).</summary>
    public static LevelSceneContext Build(Engine engine, IEnumerable<Action<LevelSceneContext>>? extraParts)
    {
        var context = new LevelSceneContext(engine);
        BuildCore(context);
        foreach (var part in Parts)
            part(context);
        if (extraParts is not null)
        {
            foreach (var part in extraParts)
                part(context);
        }
        return context;
    }

    private static void BuildCore(LevelSceneContext context)
    {
        var engine = context.Engine;
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        context.Camera = camera.AddComponent(new Camera { OrthographicSize = OrthographicSize });

        bool endless = TrackingSceneController.StateOr(GameState.AdventureScene) == GameState.EndlessScene;
        // Before any part wakes: the level's rolls begin where they begin at every start of it.
        engine.SceneRandom.Reseed(endless ? LevelSeed.Endless : LevelSeed.Adventure(InGameData.currentLevel));
        if (endless)
            SkyBackground.Add(engine, context.Camera, SkyBackground.EndlessTint, bossMood: true);
        else
            SkyBackground.Add(engine, context.Camera, SkyBands.For(InGameData.currentLevel), bossMood: true, redBoss: true);

        // The pool comes first so every later builder finds it; its start-up pools wait for the
        // first frame, when every part has added its templates.
        var pool = engine.CreateObject("ObjectPool");
        context.Pool = pool.AddComponent(new ObjectPool { startupPoolMode = StartupPoolMode.BeforeFirstFrame });

        var controller = engine.CreateObject("GameManager");
        context.Controller = controller.AddComponent(new GameManagerBehavior { onesecond = 1f });

        var hunt = engine.CreateObject("ChickenStartHunt");
        context.ChickenStartHunt = hunt;
        context.Controller.ChickenStartHunt = hunt;
    }
}
