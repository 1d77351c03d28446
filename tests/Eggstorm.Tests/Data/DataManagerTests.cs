/*
 * Checks the ad counters of DataManager: where their starting values come from, how changes are
 * stored and announced, and that the first manager survives a later scene that brings its own.
 * Each test takes a fresh engine and in-memory store from NewEngine, adds a manager and runs a
 * frame before looking at the counters.
 */
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Data;

public sealed class DataManagerTests
{
    private static (Engine Engine, InMemorySettingsStore Store) NewEngine()
    {
        GameGlobals.Reset();
        var store = new InMemorySettingsStore();
        var engine = new Engine(new EngineServices { Seed = 1, Settings = store }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        return (engine, store);
    }

    [Fact]
    public void Counters_start_from_the_scene_values_when_the_store_has_none()
    {
        var (engine, store) = NewEngine();
        // The stored 9 must win over the scene value 4 given to the same counter below.
        store.SetInt(StoreKeys.CheckForAds, 9);
        var manager = engine.CreateObject("DataManager").AddComponent(new DataManager { initialFreeAdNumber = 3, initialcheckads = 4, initialintads = 5 });
        engine.Run(1);

        Assert.Equal(3, manager.FreeAdNumber);
        Assert.Equal(9, manager.intCheckForAds);
        Assert.Equal(5, manager.IntAds);
        // Falling back to the scene value 3 must not write it to the store.
        Assert.False(store.HasKey(StoreKeys.FreeAdsNumber));
    }

    [Fact]
    public void Removing_below_zero_stores_and_reports_the_negative_value()
    {
        var (engine, store) = NewEngine();
        var manager = engine.CreateObject("DataManager").AddComponent(new DataManager { initialFreeAdNumber = 2 });
        engine.Run(1);
        var heard = new List<int>();
        DataManager.FreeAdNumberUpdated += heard.Add;

        // 2 - 5 gives -3, which is kept as it is and not raised to zero.
        manager.RemoveFreeAdNumber(5);
        manager.AddIntAds(2);

        Assert.Equal(-3, store.GetInt(StoreKeys.FreeAdsNumber));
        Assert.Equal(2, store.GetInt(StoreKeys.IntAds));
        // One entry only: changing the other counter does not raise this event.
        Assert.Equal([-3], heard);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_leaves_the_first_alone()
    {
        var (engine, _) = NewEngine();
        engine.Scenes.Add("A", 0, e => { });
        engine.Scenes.Add("B", 1, e => e.CreateObject("DataManager").AddComponent(new DataManager { initialFreeAdNumber = 50 }));
        var first = engine.CreateObject("DataManager").AddComponent(new DataManager { initialFreeAdNumber = 1 });
        engine.Run(1);
        // Moves the count to 2, so it differs from both its own start of 1 and the 50 of the
        // second manager.
        first.AddFreeAdNumber(1);

        engine.Scenes.LoadNow("B");
        engine.Run(2);

        Assert.Same(first, DataManager.Instance);
        Assert.Equal(2, first.FreeAdNumber);
        var all = new List<DataManager>();
        // Inactive objects are searched too, so a second manager that was merely switched off
        // would still be found.
        engine.FindObjectsOfType(all, includeInactive: true);
        Assert.Equal([first], all);
    }
}
