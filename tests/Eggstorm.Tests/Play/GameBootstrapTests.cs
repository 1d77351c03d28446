/*
 * Starts the whole game through its bootstrap and checks what is there afterwards: the opening
 * scene the options choose, the objects that outlive a scene load, and the progress kept between
 * starts. The tests go through the Start helper, which resets the session, builds an engine,
 * installs and starts the game and runs two frames. Results are then read through static accessors
 * such as GameManagerBehavior.Instance and TrackingSceneController.THIS, so a test that starts
 * twice must finish with the first game before it starts the second.
 */
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Play;

public sealed class GameBootstrapTests
{
    private static Engine Start(GameOptions options, ISettingsStore? store = null)
    {
        // The reset comes before the engine is built so that nothing carried over from an earlier
        // test reaches this game. Install must precede Start, and the two frames let the chosen
        // scene open before a test looks at it.
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = 1, Settings = store }) { RethrowHookErrors = true };
        GameBootstrap.Install(engine, options);
        GameBootstrap.Start(engine, options);
        engine.Run(2);
        return engine;
    }

    /// <summary>
    /// The asked level is held within 1 to 300 before it is played: 0 becomes 1, 999 becomes 300,
    /// and the caption shows the held number, not the asked one.
    /// </summary>
    [Theory]
    [InlineData(7, 7, "LEVEL 7")]
    [InlineData(0, 1, "LEVEL 1")]
    [InlineData(999, 300, "LEVEL 300")]
    public void A_level_option_opens_that_adventure_level_with_its_music(int asked, int played, string caption)
    {
        var engine = Start(new GameOptions { Level = asked });

        Assert.Equal(SceneNames.Level, engine.Scenes.ActiveScene!.Name);
        Assert.Equal(GameState.AdventureScene, TrackingSceneController.THIS!.gameState);
        Assert.Equal(played, InGameData.currentLevel);
        Assert.Equal(caption, GameManagerBehavior.Instance!.Level_Infor!.Text);
        // The craft's gun loop starts too; the music is the level track, looping.
        var music = ((RecordingAudioOutput)engine.Audio).History.Last(p => !p.OneShot && p.Clip == SoundNames.LevelMusic);
        Assert.Equal(SoundNames.LevelMusic, music.Clip);
        Assert.True(music.Loop);
    }

    [Fact]
    public void The_endless_option_opens_an_endless_run_with_the_basic_gun()
    {
        InGameData.currentBulletPower = 6;
        var engine = Start(new GameOptions { Endless = true });

        // Endless play shares the Level scene with adventure, so the state and the caption are
        // what tell the two modes apart.
        Assert.Equal(GameState.EndlessScene, TrackingSceneController.THIS!.gameState);
        Assert.Equal("ENDLESS MODE", GameManagerBehavior.Instance!.Level_Infor!.Text);
        Assert.Equal("1/12", GameManagerBehavior.Instance.powerText!.Text);
        Assert.Equal(SceneNames.Level, engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Without_options_the_game_opens_at_home_and_the_catalogue_has_its_four_scenes()
    {
        var engine = Start(new GameOptions());

        Assert.Equal(SceneNames.Main, engine.Scenes.ActiveScene!.Name);
        // Sorting by build index before taking four ties each name to its index, while scenes with
        // a higher index may be added without breaking this check.
        Assert.Equal(
            [(SceneNames.Main, 0), (SceneNames.Map, 1), (SceneNames.Loading, 2), (SceneNames.Level, 3)],
            engine.Scenes.Catalog.Select(s => (s.Name, s.BuildIndex)).OrderBy(s => s.BuildIndex).Take(4));
        Assert.Equal(GameState.HomeScene, TrackingSceneController.THIS!.gameState);
    }

    [Fact]
    public void The_persistent_objects_survive_scene_loads_and_keep_their_state()
    {
        var engine = Start(new GameOptions { Level = 2 });
        var db = DBController.Instance;
        var fx = FXSound.THIS;
        var music = Music.THIS;
        var tracking = TrackingSceneController.THIS!;
        var data = DataManager.Instance;
        var controller = GameManagerBehavior.Instance;
        // This differs from the state a level start sets, so finding it after the load proves the
        // object was kept and not rebuilt.
        tracking.gameState = GameState.BeforeStart;

        engine.Scenes.Load(SceneNames.Map);
        engine.Run(2);

        Assert.Same(db, DBController.Instance);
        Assert.Same(fx, FXSound.THIS);
        Assert.Same(music, Music.THIS);
        Assert.Same(tracking, TrackingSceneController.THIS);
        Assert.Same(data, DataManager.Instance);
        Assert.Equal(GameState.BeforeStart, tracking.gameState);
        // The run's controller belongs to the level scene and goes with it, unlike the five
        // objects above.
        Assert.True(controller!.IsRemoved);
        Assert.NotNull(FXSound.THIS!.failSound);
    }

    [Fact]
    public void A_second_screen_state_holder_removes_itself_and_keeps_the_first_state()
    {
        var engine = Start(new GameOptions());
        var first = TrackingSceneController.THIS!;
        // A start without options leaves HomeScene here, so a copy that overwrote the state would
        // show.
        first.gameState = GameState.SettingPopup;

        var copy = engine.CreateObject("TrackingSceneController");
        copy.AddComponent<TrackingSceneController>();
        engine.Run(1);

        Assert.True(copy.IsRemoved);
        Assert.Same(first, TrackingSceneController.THIS);
        Assert.Equal(GameState.SettingPopup, first.gameState);
    }

    [Fact]
    public void Coins_won_in_a_level_are_there_at_the_next_start()
    {
        var store = new InMemorySettingsStore();
        Start(new GameOptions { Level = 1 }, store);
        GameManagerBehavior.Instance!.CoinsEarn = 12;
        GameManagerBehavior.Instance.Victory();

        // The second start resets the session and shares only the store with the first, so the 12
        // coins and the open level 2 can only have come from what Victory saved.
        Start(new GameOptions(), store);

        Assert.Equal(12, DBController.Instance!.COIN);
        Assert.Equal(2, DBController.Instance.CURRENT_LEVEL);
    }
}
