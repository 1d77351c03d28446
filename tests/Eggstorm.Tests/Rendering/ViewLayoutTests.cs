using Eggstorm.Rendering;

namespace Eggstorm.Tests.Rendering;

public sealed class ViewLayoutTests
{
    [Theory]
    // 465 wide makes 826.67 high: the view fills the window, no bar of a pixel at its foot.
    [InlineData(465, 827, 0, 0, 465, 827)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    // Wider than 9:16: bars at the sides.
    [InlineData(1000, 960, 230, 0, 540, 960)]
    // Taller: bars above and below, 73 pixels shared out.
    [InlineData(465, 900, 0, 36, 465, 827)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_view_is_as_large_as_fits_centred_and_whole(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        Assert.Equal(new ViewLayout(x, y, width, height), ViewLayout.Fit(windowWidth, windowHeight));
    }
}
