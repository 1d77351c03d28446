using System.Globalization;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Play;

/// <summary>A level's rolls belong to the level: every start of it sees the same waves.</summary>
public sealed class LevelSeedTests
{
    // The first level whose first turn drops eggs: the flock's rolls show from the first wave on.
    private const int Level = 140;
    private const double Step = 1.0 / 60.0;

    private static Engine Boot(int seed, GameOptions options)
    {
        GameGlobals.Reset();
        var store = new InMemorySettingsStore();
        store.SetInt(DBKey.CURRENT_LEVEL, Level);
        var engine = new Engine(new EngineServices { Seed = seed, Settings = store }) { RethrowHookErrors = true };
        GameBootstrap.Install(engine, options);
        GameBootstrap.Start(engine, options);
        engine.Run(2);
        return engine;
    }

    private static void Click(Engine engine, string name)
    {
        var button = engine.FindByName(name)?.GetComponent<UiButton>() ?? throw new InvalidOperationException($"No button '{name}'.");
        Assert.True(button.Object.ActiveInHierarchy, $"'{name}' is not on screen.");
        var screen = engine.Ui.CanvasToScreen(button.Center);
        engine.Input.Enqueue(InputEvent.Move(screen));
        engine.Step(Step);
        engine.Input.Enqueue(InputEvent.Down(screen));
        engine.Step(Step);
        engine.Input.Enqueue(InputEvent.Up(screen));
        engine.Run(30);
    }

    /// <summary>
    /// What the player sees of the level's first waves, frame by frame from the end of the upgrade offer,
    /// with the craft held at the right edge (firing past the flock) and shielded: every enemy, egg, coin
    /// and pickup in the field, sorted, and the score and the gun.
    /// </summary>
    private static List<string> FirstWaves(Engine engine, double seconds)
    {
        UpgradeOffer.Decline(engine);
        var controller = GameManagerBehavior.Instance!;
        var eggs = new List<BulletEnemy>();
        var coins = new List<CoinController>();
        var pickups = new List<MoveItem>();
        var frames = new List<string>();
        var craft = LevelPlay.CraftRoot;
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            craft.Position = craft.Position with { X = 3.1f };
            controller.isInvulnerable = true;
            engine.FindObjectsOfType(eggs);
            engine.FindObjectsOfType(coins);
            engine.FindObjectsOfType(pickups);
            var seen = controller.enemies.Select(e => "chicken " + Where(e))
                .Concat(eggs.Where(e => e.Object.ActiveInHierarchy).Select(e => "egg " + Where(e.Object) + " speed " + e.speed.ToString("F4", CultureInfo.InvariantCulture)))
                .Concat(coins.Where(c => c.Object.ActiveInHierarchy).Select(c => "coin " + Where(c.Object)))
                .Concat(pickups.Where(p => p.Object.ActiveInHierarchy).Select(p => "pickup " + Where(p.Object)))
                .Order(StringComparer.Ordinal);
            frames.Add($"score {controller.score}, gun {controller.powerText?.Text}: " + string.Join("; ", seen));
            engine.Run(1);
        }
        return frames;
    }

    private static string Where(SceneObject o) =>
        string.Create(CultureInfo.InvariantCulture, $"({o.Position.X:F4}, {o.Position.Y:F4})");

    [Fact]
    public void A_level_started_twice_sees_the_same_first_waves_whatever_the_seed_and_whatever_came_before()
    {
        var direct = FirstWaves(Boot(seed: 1, new GameOptions { Level = Level }), seconds: 25);

        // Another seed, and a detour first: home, the map, a few seconds of level 2, then the level from the map.
        var engine = Boot(seed: 4242, new GameOptions());
        Assert.Equal(SceneNames.Main, engine.Scenes.ActiveScene!.Name);
        Click(engine, "StartButton");
        InGameData.currentLevel = 2;
        Game.Screens.SceneFlow.SetState(Game.Screens.GameState.AdventureScene);
        Game.Screens.SceneFlow.LoadLevel(engine);
        engine.Run(2);
        UpgradeOffer.Decline(engine);
        engine.RunFor(6);
        Game.Screens.SceneFlow.LoadMap(engine);
        engine.Run(30);
        Click(engine, "PlayCurrentButton");
        Click(engine, "StartButton");
        Assert.Equal(Level, InGameData.currentLevel);
        var detour = FirstWaves(engine, seconds: 25);

        // The waves are really there: chickens flying and eggs falling.
        Assert.Contains(direct, f => f.Contains("chicken") && f.Contains("egg"));
        for (int frame = 0; frame < direct.Count; frame++)
            Assert.True(direct[frame] == detour[frame], $"frame {frame} differs:\n{direct[frame]}\n{detour[frame]}");
    }
}
