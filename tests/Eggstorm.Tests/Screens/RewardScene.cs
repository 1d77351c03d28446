/*
 * Builds the scene in which the coin and wheel rewards are tested. Create resets the static state,
 * fills a recording store, starts an engine on it with a hand-moved clock, and loads a scene whose
 * builder makes both panels. Tests then use the properties to reach the panels, the store, the
 * fake advertisements and the recorded sounds. Db reads a static instance, so it belongs to the
 * scene created last.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Data;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

/// <summary>A home-like scene holding the two reward panels, on a calendar clock the test moves.</summary>
internal sealed class RewardScene
{
    /// <summary>A moment well after the reward clock's reference, a whole multiple of 16 s from it, so stored moments are exact.</summary>
    public static readonly DateTimeOffset Start = new DateTimeOffset(2021, 12, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(16 * 7_000_000);

    private RewardScene(Engine engine, RecordingSettingsStore store, ManualWallClock clock)
    {
        Engine = engine;
        Store = store;
        Clock = clock;
    }

    public Engine Engine { get; }
    public RecordingSettingsStore Store { get; }
    public ManualWallClock Clock { get; }
    public FakeAds Ads { get; } = new();
    public SceneObject CoinPanel { get; private set; } = null!;
    public SceneObject Wheel { get; private set; } = null!;
    public CountDownReward Reward => CoinPanel.GetComponent<CountDownReward>()!;
    public DBController Db => DBController.Instance!;
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Engine.Audio;

    public static RewardScene Create(int coins = 0, int seed = 1, Action<ISettingsStore>? prepare = null)
    {
        ScreenGlobals.Reset();
        var store = new RecordingSettingsStore();
        store.SetInt(DBKey.COIN, coins);
        // The caller's values go in after the coins and before the engine exists, so they can
        // replace the coins and are there when the game first reads the store.
        prepare?.Invoke(store);
        var clock = new ManualWallClock(Start);
        var engine = new Engine(new EngineServices { Seed = seed, Settings = store, WallClock = clock }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        // This object must exist before the scene is loaded, because the builder below stores the
        // two panels in it.
        var scene = new RewardScene(engine, store, clock);
        GameServices.Ads = scene.Ads;
        PersistentObjects.Create(engine, sounds: null);
        var fx = Game.Audio.FXSound.THIS!;
        // No sounds were passed in, so the effects get short named clips, by which tests recognise
        // them in the audio history.
        fx.PlayerGetItem = new AudioClip("get-item", new short[100]);
        fx.SpinningLose = new AudioClip("spin-lose", new short[100]);
        engine.Scenes.Add(SceneNames.Main, SceneNames.MainIndex, e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            scene.CoinPanel = RewardPanels.BuildCoinPanel(e, canvas);
            scene.Wheel = RewardPanels.BuildWheel(e, canvas);
        });
        engine.Scenes.LoadNow(SceneNames.Main);
        engine.Run(1);
        return scene;
    }

    public void OpenCoinPanel()
    {
        CoinPanel.SetActive(true);
        Engine.Run(1);
    }

    public void CloseCoinPanel()
    {
        CoinPanel.SetActive(false);
        Engine.Run(1);
    }
}
