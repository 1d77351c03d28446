/*
 * Calls LevelDataPreload.Start before and after GameBootstrap.Prepare, then compares the preloaded
 * result with a direct load by its counts of levels and turns.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Levels;

namespace Eggstorm.Tests.Levels;

public sealed class LevelDataPreloadTests
{
    [Fact]
    public void Data_read_on_the_worker_is_the_shipped_data_and_is_read_once()
    {
        LevelDataPreload.Start();
        GameBootstrap.Prepare();
        LevelDataPreload.Start();

        var preloaded = LevelDataPreload.Result;
        var direct = LevelDataLoader.LoadDefault();

        Assert.True(preloaded.IsValid, preloaded.Error);
        Assert.Equal(direct.Library!.LevelCount, preloaded.Library!.LevelCount);
        Assert.Equal(direct.Library.Source.Turns.Count, preloaded.Library.Source.Turns.Count);
        // Reading Result again must hand back the same object, not an equal one loaded anew.
        Assert.Same(preloaded, LevelDataPreload.Result);
        Assert.True(LevelDataPreload.LoadTime > TimeSpan.Zero);
    }
}
