/*
 * Runs the whole game on real settings files in a temporary folder and reads the notice that
 * appears while progress cannot be stored. A save is made to fail in two ways: a second store is
 * opened on the folder the first still holds, or a directory blocks the temporary file. Start
 * boots the game on a given store and Notice returns the line on screen. Writes happen beside the
 * frames, so a test waits for them and then runs a frame before it reads the result.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Storage;

namespace Eggstorm.Tests.Screens;

/// <summary>The "not being saved" notice on the home screen and in the level's HUD, read as the player reads it.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly List<IDisposable> _stores = new();

    /// <summary>
    /// Stores go before the folder, since they work on files inside it. A test may already have
    /// disposed its first store, so disposing one twice has to be harmless.
    /// </summary>
    public void Dispose()
    {
        foreach (var store in _stores)
            store.Dispose();
        _folder.Dispose();
    }

    private FileSettingsStore OpenStore()
    {
        var store = new FileSettingsStore(_folder.Path, new EngineLog());
        _stores.Add(store);
        return store;
    }

    /// <summary>
    /// The globals are reset before the engine exists and Install comes before Start. The options
    /// choose the screen: a Level opens that level, none leads to the home screen.
    /// </summary>
    private static Engine Start(GameOptions options, ISettingsStore store)
    {
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = 1, Settings = store }) { RethrowHookErrors = true };
        GameBootstrap.Install(engine, options);
        GameBootstrap.Start(engine, options);
        engine.Run(30);
        return engine;
    }

    /// <summary>The notice's line while it is on screen; null while it is not.</summary>
    private static string? Notice(Engine engine)
    {
        // The holder has to exist even while nothing is wrong. A null result therefore means a
        // hidden panel and not a notice that was never built.
        var holder = engine.FindByName("SaveNotice");
        Assert.NotNull(holder);
        var panel = holder.Find("Panel")!;
        return panel.ActiveInHierarchy ? panel.Find("Text")!.GetComponent<UiText>()!.Text : null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_copy_says_so_on_screen_until_the_first_quits_and_then_saves(bool inLevel)
    {
        // Order matters: the store opened first holds the folder, and the one opened second, which
        // the game gets, cannot save.
        var first = OpenStore();
        var second = OpenStore();
        var engine = Start(inLevel ? new GameOptions { Level = 1 } : new GameOptions(), second);

        Assert.Equal(inLevel ? SceneNames.Level : SceneNames.Main, engine.Scenes.ActiveScene!.Name);
        Assert.Equal("Progress is not being saved: another copy of Eggstorm is running.", Notice(engine));
        engine.Run(300);
        Assert.Equal("Progress is not being saved: another copy of Eggstorm is running.", Notice(engine));

        first.Dispose();
        // Nothing tells the second store that the first is gone. It has to find out by itself
        // within these 125 frames.
        engine.Run(125);

        Assert.Null(Notice(engine));
        DBController.Instance!.COIN = 321;
        engine.Run(1);
        // The frame hands the new value over and the wait lets the write end, so the file can be
        // read without a race.
        second.WaitForWrites();
        Assert.Contains("\"COIN\": {\"int\":321}", File.ReadAllText(Path.Combine(_folder.Path, FileSettingsStore.FileName)));
    }

    [Fact]
    public void A_failed_save_shows_the_notice_and_the_next_good_save_takes_it_away()
    {
        var store = OpenStore();
        var engine = Start(new GameOptions { Level = 1 }, store);
        Assert.Null(Notice(engine));
        // Writes from the start-up have to be finished before the blocker appears, or one of them
        // could meet it and fail early.
        store.WaitForWrites();
        string blocker = Path.Combine(_folder.Path, FileSettingsStore.TempFileName);
        // A directory under the temporary file's name makes it impossible to create that file, so
        // the save fails on a real disk error.
        Directory.CreateDirectory(blocker);

        DBController.Instance!.COIN = 40;
        engine.Run(1);
        // The write runs beside the frames: its failure shows from the frame after it is known.
        store.WaitForWrites();
        engine.Run(1);
        Assert.Equal("Progress is not being saved: the data folder cannot be written. Trying again.", Notice(engine));

        Directory.Delete(blocker);
        // No value changes after the blocker is removed, so only a retry by the store itself can
        // make the notice go.
        engine.Run(125);
        store.WaitForWrites();
        engine.Run(1);
        Assert.Null(Notice(engine));
    }

    [Fact]
    public void The_notice_takes_no_presses()
    {
        var first = OpenStore();
        var engine = Start(new GameOptions(), OpenStore());
        Assert.NotNull(Notice(engine));
        var strip = engine.FindByName("SaveNotice")!.Find("Panel")!;

        var elements = new List<UiElement>();
        strip.GetComponentsInChildren(elements);
        // Assert.All passes on an empty list, so this makes sure that there was something to
        // check.
        Assert.NotEmpty(elements);
        Assert.All(elements, e => Assert.False(e.RaycastTarget));
        GC.KeepAlive(first);
    }
}
