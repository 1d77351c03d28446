using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Play;

/// <summary>
/// The real level scene with its HUD, the craft and the persistent objects, without enemies: tests
/// drive the controller by setting MaxWave and Wave and by calling CheckPlayerLives with a stand-in craft.
/// </summary>
internal sealed class LevelTestScene
{
    public const int CraftSortingOrder = 5;

    private LevelTestScene(Engine engine, InMemorySettingsStore store)
    {
        Engine = engine;
        Store = store;
    }

    public Engine Engine { get; }
    public InMemorySettingsStore Store { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public FakeAds Ads { get; } = FakeAds.NoneReady();
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Engine.Audio;
    public GameManagerBehavior Controller => GameManagerBehavior.Instance!;
    public DBController Db => DBController.Instance!;

    /// <summary>Builds the scene for <paramref name="level"/> in <paramref name="state"/> and runs its first frame.</summary>
    public static LevelTestScene Create(GameState state = GameState.AdventureScene, int level = 1, int currentLevel = 1, int coins = 0, bool declineOffer = true)
    {
        GameGlobals.Reset();
        return CreateKeepingCarriedValues(state, level, currentLevel, coins, declineOffer);
    }

    /// <summary>As <see cref="Create"/>, keeping the process-wide values the test has set (the carried gun, the switch).</summary>
    /// <remarks>The level's upgrade offer is turned down unless <paramref name="declineOffer"/> is false.</remarks>
    /// <param name="values">Saved values set before the scene is built (after the level and the coins).</param>
    public static LevelTestScene CreateKeepingCarriedValues(GameState state, int level, int currentLevel = 1, int coins = 0, bool declineOffer = true,
        Action<InMemorySettingsStore>? values = null)
    {
        var store = new InMemorySettingsStore();
        store.SetInt(DBKey.CURRENT_LEVEL, currentLevel);
        store.SetInt(DBKey.COIN, coins);
        values?.Invoke(store);
        var engine = new Engine(new EngineServices { Seed = 1, Settings = store }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        var scene = new LevelTestScene(engine, store);
        GameServices.Analytics = scene.Analytics;
        GameServices.Ads = scene.Ads;

        PersistentObjects.Create(engine, sounds: null);
        Music.THIS!.music = [new AudioClip("menu", new short[44100]), new AudioClip("level", new short[44100])];
        TrackingSceneController.THIS!.gameState = state;
        InGameData.currentLevel = level;
        engine.Scenes.Add(SceneNames.Level, SceneNames.LevelIndex, LevelScene.Build);
        engine.Scenes.LoadNow(SceneNames.Level);
        engine.Run(1);
        if (declineOffer)
            UpgradeOffer.Decline(engine);
        return scene;
    }

    /// <summary>A craft like the player's: a root with a "Player" area whose children are the three gun styles.</summary>
    public (SceneObject Root, TriggerArea Area, SpriteRenderer[] Guns) CreateCraft()
    {
        var root = Engine.CreateObject("Player");
        var craft = Engine.CreateObject("Craft", root);
        craft.Tag = "Player";
        var area = craft.AddComponent(new TriggerArea { Radius = 0.4f });
        var guns = new SpriteRenderer[3];
        for (int i = 0; i < guns.Length; i++)
        {
            var gun = Engine.CreateObject("Gun " + (i + 1), craft);
            gun.LocalPosition = Vector3.Zero;
            guns[i] = gun.AddComponent(new SpriteRenderer { Sprite = SpriteNames.CraftByStyle[i], SortingOrder = CraftSortingOrder });
            gun.AddComponent<TestGun>();
        }
        return (root, area, guns);
    }

    public void RunFor(double seconds) => Engine.RunFor(seconds);
}
