/*
 * Checks the draw-key sort against LINQ's stable ordering: lower sorting order first, then greater
 * depth, then scene sequence. Both tests pair the keys with an index array counting up from 0, and
 * the sort must leave that array holding item indices in painting order.
 */
using Eggstorm.Rendering;

namespace Eggstorm.Tests.Rendering;

public sealed class DrawOrderTests
{
    [Theory]
    [InlineData(1, 1, 0)]       // one order, one depth: already in scene order
    [InlineData(7, 1, 1)]       // sorting orders only
    [InlineData(3, 5, 2)]       // orders and depths, negative ones too
    [InlineData(40, 300, 3)]    // many of both
    [InlineData(2, 2, 4)]
    public void Items_come_by_order_then_farther_first_then_scene_order(int orders, int depths, int seed)
    {
        var random = new Random(seed);
        int count = 3000;
        // With 3 orders and 5 depths the values run from -1 to 1 and from -0.5 to 0.5, so 3000
        // items tie often.
        var items = Enumerable.Range(0, count)
            .Select(i => (Order: random.Next(orders) - orders / 2, Depth: (random.Next(depths) - depths / 2) * 0.25f, Sequence: i))
            .ToArray();
        var keys = items.Select(x => DrawKey.Of(x.Order, x.Depth, x.Sequence)).ToArray();
        var order = Enumerable.Range(0, count).ToArray();

        new DrawOrderSort().Sort(ref keys, ref order, count);

        var expected = items.OrderBy(x => x.Order).ThenByDescending(x => x.Depth).ThenBy(x => x.Sequence).Select(x => x.Sequence);
        Assert.Equal(expected, order);
    }

    [Fact]
    public void Negative_zero_depth_draws_with_zero_and_the_extremes_keep_their_places()
    {
        float[] depths = [-0f, 0f, float.MaxValue, -float.MaxValue, 1e-30f, -1e-30f];
        var keys = depths.Select((d, i) => DrawKey.Of(0, d, i)).ToArray();
        var order = Enumerable.Range(0, depths.Length).ToArray();

        new DrawOrderSort().Sort(ref keys, ref order, depths.Length);

        // Negative zero and zero tie, so their sequence (0, then 1) decides; 1e-30 still counts as
        // farther than both.
        Assert.Equal(new[] { 2, 4, 0, 1, 5, 3 }, order);
    }
}
