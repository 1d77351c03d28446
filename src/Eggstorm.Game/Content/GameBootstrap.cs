using Eggstorm.Game.Audio;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Content.Levels;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content;

/// <summary>Puts the game on an engine: its session, scene catalogue and services, then the first scene.</summary>
public static class GameBootstrap
{
    /// <summary>Adventure levels on the map.</summary>
    public const int LevelCount = 300;

    // Clips are immutable and the same every time: one synthesis serves every engine of the process.
    private static readonly Lazy<Task<SoundBank>> Sounds = new(() => Task.Factory.StartNew(
        () =>
        {
            Thread.CurrentThread.Name ??= "sound synthesis";
            return (SoundSource ?? SoundBank.Create)();
        },
        CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>
    /// Where the host's sound bank comes from (a cache of an earlier launch's); null: synthesized.
    /// Set before <see cref="Prepare"/>.
    /// </summary>
    public static Func<SoundBank>? SoundSource { get; set; }

    private static int _prepared;

    /// <summary>
    /// Starts the slow, pure parts of start-up on worker threads, so they run beside the host's own
    /// (painting the art, opening the window): the sounds are synthesized and the level data is read
    /// and checked. Whoever needs them first waits only for what is left. Later calls do nothing;
    /// <see cref="Install"/> calls it too.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) != 0)
            return;
        LevelDataPreload.Start();
        _ = Sounds.Value;
    }

    /// <summary>
    /// Waits for the sounds started by <see cref="Prepare"/> (the host keeps them in its cache as they are
    /// made; the process should not end half-way through). A failure was reported where they were wanted.
    /// </summary>
    public static void FinishSounds()
    {
        if (Sounds.IsValueCreated)
            Sounds.Value.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
    }

    public static void Install(Engine engine, GameOptions options)
    {
        Prepare();
        Install(engine, options, Sounds.Value);
    }

    /// <summary>Installs the game with the sounds <paramref name="sounds"/> will give.</summary>
    internal static void Install(Engine engine, GameOptions options, Task<SoundBank> sounds)
    {
        GameRuntime.Use(engine); // the engine's session is made here
        using var current = AmbientEngine.Enter(engine);
        BuildConfig.IS_DEBUG = options.Debug;
        GameRuntime.WindowAntiAliasing = options.WindowAntiAliasing;
        engine.Log.Enabled = options.Debug || engine.Log.Enabled;
        engine.Scenes.Add(SceneNames.Main, SceneNames.MainIndex, HomeScene.Build);
        engine.Scenes.Add(SceneNames.Map, SceneNames.MapIndex, MapScene.Build);
        engine.Scenes.Add(SceneNames.Loading, SceneNames.LoadingIndex, LoadingScene.Build);
        engine.Scenes.Add(SceneNames.Level, SceneNames.LevelIndex, LevelScene.Build);
        engine.Scenes.Add(GunRangeScene.Name, GunRangeScene.BuildIndex, GunRangeScene.Build);
        engine.Scenes.Add(EffectRangeScene.Name, EffectRangeScene.BuildIndex, EffectRangeScene.Build);
        if (options.SoundsInBackground && !sounds.IsCompleted)
        {
            PersistentObjects.Create(engine, null);
            SoundBankArrival.Install(engine, sounds);
        }
        else
        {
            // A failed synthesis fails the set-up here, as it always has.
            PersistentObjects.Create(engine, sounds.GetAwaiter().GetResult());
        }
        ServicesSetup.Install(engine, options);
    }

    /// <summary>Loads the scene the options ask for: a level, an endless run, a named scene, else the home screen.</summary>
    public static void Start(Engine engine, GameOptions options)
    {
        using var current = AmbientEngine.Enter(engine);
        Input.InputBindings.Load(engine.Settings);
        Input.MenuFocus.Install(engine);
        Input.FullscreenKey.Install(engine);
        SoundVolumes.Install(engine);
        if (AutoplaySetup.Install(engine, options) is { } range)
        {
            range.StartFirst();
            return;
        }
        if (options.Level is int level)
        {
            int clamped = Math.Clamp(level, 1, LevelCount);
            if (clamped != level)
                engine.Log.Error($"There is no level {level} (levels go from 1 to {LevelCount}); starting level {clamped}.");
            InGameData.currentLevel = clamped;
            SetState(GameState.AdventureScene);
            engine.Scenes.LoadNow(SceneNames.Level);
            return;
        }
        if (options.Endless)
        {
            InGameData.currentLevel = 1;
            InGameData.currentBulletPower = 1;
            InGameData.currentBulletType = 0;
            SetState(GameState.EndlessScene);
            engine.Scenes.LoadNow(SceneNames.Level);
            return;
        }
        if (options.Scene is { } name)
        {
            Screens.MapFocus.ReturnLevel = options.MapLevel;
            if (engine.Scenes.Find(name) is not null)
            {
                engine.Scenes.LoadNow(name);
                return;
            }
            engine.Log.Error($"There is no scene '{name}'; starting at the home screen.");
        }
        SetState(GameState.HomeScene);
        engine.Scenes.LoadNow(SceneNames.Main);
    }

    private static void SetState(GameState state)
    {
        if (TrackingSceneController.THIS is { } tracking)
            tracking.gameState = state;
    }
}
