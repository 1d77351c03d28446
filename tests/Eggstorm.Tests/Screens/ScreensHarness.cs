/*
 * Runs the menu scenes without a window for the screen tests. Start resets the statics, fills a
 * store in memory, creates the engine, registers the scenes, makes the persistent objects and
 * loads the requested scene. Tests then find objects by name or path, send input through the
 * engine's queue and read the result from the scene, the store or the recorded audio. The click
 * and key methods end with Settle, so the screen has had time to come to rest when they return. Db
 * and State read statics, so they belong to the harness started last.
 */
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Device;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// The menus on a headless engine: the real home, map and loading scenes with the persistent objects,
/// a bare stand-in for the level scene, short sound clips, and real pointer clicks and key presses.
/// </summary>
public sealed class ScreensHarness
{
    public const string ClickClip = "click";
    public const string FlyClip = "fly";

    private ScreensHarness(Engine engine, InMemorySettingsStore store)
    {
        Engine = engine;
        Store = store;
    }

    public Engine Engine { get; }
    public InMemorySettingsStore Store { get; }
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Engine.Audio;
    public HeadlessDevice Device => (HeadlessDevice)Engine.Device;
    public DBController Db => DBController.Instance!;
    public GameState State => TrackingSceneController.THIS!.gameState;
    public string Scene => Engine.Scenes.ActiveScene!.Name;
    /// <summary>
    /// Counts by clip name, which works because Start gives ButtonClick a clip of this name.
    /// </summary>
    public int Clicks => Audio.History.Count(p => p.Clip == ClickClip);

    /// <summary>Starts in <paramref name="scene"/> with the store holding <paramref name="values"/> first.</summary>
    public static ScreensHarness Start(string scene, GameState state = GameState.HomeScene, bool debug = false, Action<InMemorySettingsStore>? values = null, IAdvertising? ads = null)
    {
        // The reset comes first, so that the debug flag and the advertisements set after it are
        // not undone.
        GameGlobals.Reset();
        BuildConfig.IS_DEBUG = debug;
        LevelManager.CheckBuyHeath = 0;
        if (ads is not null)
            GameServices.Ads = ads;
        var store = new InMemorySettingsStore();
        values?.Invoke(store);
        var engine = new Engine(new EngineServices { Seed = 1, Settings = store }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        engine.Scenes.Add(SceneNames.Main, SceneNames.MainIndex, HomeScene.Build);
        engine.Scenes.Add(SceneNames.Map, SceneNames.MapIndex, MapScene.Build);
        engine.Scenes.Add(SceneNames.Loading, SceneNames.LoadingIndex, LoadingScene.Build);
        // The level is a single bare object, so a test can check that the game went there without
        // running any play.
        engine.Scenes.Add(SceneNames.Level, SceneNames.LevelIndex, e => e.CreateObject("Level stand-in"));
        PersistentObjects.Create(engine, sounds: null);
        // The effects and music objects are made by PersistentObjects.Create, so their clips can
        // be assigned only after that call.
        var fx = FXSound.THIS!;
        fx.ButtonClick = new AudioClip(ClickClip, new short[441]);
        fx.ChickenFly = new AudioClip(FlyClip, new short[441]);
        Music.THIS!.music = [new AudioClip("menu", new short[4410]), new AudioClip("level", new short[4410])];
        // The state is set before the load, so that scene code reading it while the scene is built
        // sees the right one.
        TrackingSceneController.THIS!.gameState = state;
        engine.Scenes.LoadNow(scene);
        var harness = new ScreensHarness(engine, store);
        harness.Settle();
        return harness;
    }

    /// <summary>Lets pop-in animations and first frames finish.</summary>
    public void Settle() => Engine.Run(30);

    public SceneObject Find(string name) => Engine.FindByName(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public SceneObject Find(string parent, string path) =>
        Find(parent).Find(path) ?? throw new InvalidOperationException($"No object '{path}' under '{parent}'.");

    /// <summary>Presses and releases the pointer on the middle of the button, as a player would.</summary>
    public void Click(UiButton button)
    {
        // A hidden button fails here with its name; otherwise the press would achieve nothing and
        // the test would fail later with a less clear message.
        Assert.True(button.Object.ActiveInHierarchy, $"'{button.Object.Name}' is not on screen.");
        var screen = Engine.Ui.CanvasToScreen(button.Center);
        // Move, press and release take a frame apiece, so the game sees the pointer arrive, go
        // down and come up in that order.
        Engine.Input.Enqueue(InputEvent.Move(screen));
        Engine.Step(1.0 / 60.0);
        Engine.Input.Enqueue(InputEvent.Down(screen));
        Engine.Step(1.0 / 60.0);
        Engine.Input.Enqueue(InputEvent.Up(screen));
        Engine.Step(1.0 / 60.0);
        Settle();
    }

    public void Click(string name) => Click(Button(name));

    public void Click(string parent, string path) => Click(Find(parent, path).GetComponent<UiButton>()!);

    public UiButton Button(string name) => Find(name).GetComponent<UiButton>() ?? throw new InvalidOperationException($"'{name}' is not a button.");

    public void PressBack()
    {
        Engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        Engine.Step(1.0 / 60.0);
        Engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        Engine.Step(1.0 / 60.0);
        Settle();
    }

    public bool IsShown(string name) => Engine.FindByName(name) is { ActiveInHierarchy: true };

    /// <summary>Opens the pre-play panel for <paramref name="level"/> through its map button.</summary>
    public void ChooseLevel(int level)
    {
        var button = LevelButtonOf(level);
        // The button is triggered directly instead of through the pointer, so it need not be
        // scrolled into view first.
        button.GetComponent<UiButton>()!.Click();
        Settle();
    }

    public SceneObject LevelButtonOf(int level)
    {
        var content = Find("LevelScroll", "Content");
        // Levels count from 1 and children from 0: level 20 is child 19.
        return content.GetChild(level - 1).Find("Button")!;
    }
}
