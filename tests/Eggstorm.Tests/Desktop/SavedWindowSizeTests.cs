/*
 * Checks the size WindowPlacement.SavedSize gives for a saved window size and a monitor size, one
 * table row per case.
 */
using Eggstorm.Desktop;

namespace Eggstorm.Tests.Desktop;

public sealed class SavedWindowSizeTests
{
    /// <summary>
    /// Each side is limited by itself: 900 x 1600 on a 1280 x 1024 monitor keeps its width and
    /// loses height. With a 0 x 0 monitor, 8000 is the cap.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Cases => new()
    {
        // saved width, height; monitor width, height; the window's width, height
        { 540, 960, 1920, 1080, 540, 960 },
        { 40000, 40000, 1920, 1080, 1920, 1080 },
        { 40000, 40000, 0, 0, 8000, 8000 },
        { 10, 10, 1920, 1080, 180, 320 },
        { int.MaxValue, int.MinValue, 2560, 1440, 2560, 320 },
        { 900, 1600, 1280, 1024, 900, 1024 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_size_is_brought_within_a_window_and_the_monitor(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowPlacement.SavedSize(width, height, monitorWidth, monitorHeight));
    }
}
