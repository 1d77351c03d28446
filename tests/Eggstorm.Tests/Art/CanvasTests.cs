/*
 * Fills small canvases with simple shapes and reads them back, through Pixel as fractions or
 * through CopyTo as bytes. The polygon test needs no canvas: it asks the shape for its signed
 * distance, which is negative inside.
 */
using Eggstorm.Art;
using Eggstorm.Art.Shapes;

namespace Eggstorm.Tests.Art;

public sealed class CanvasTests
{
    [Fact]
    public void A_filled_circle_is_solid_inside_empty_outside_and_soft_on_its_edge()
    {
        var canvas = new Canvas(40, 40, 1f);
        canvas.Fill(new Circle(20, 20, 10.2f), Rgba.White);

        Assert.Equal(1f, canvas.Pixel(20, 20).A, 3);
        Assert.Equal(0f, canvas.Pixel(2, 2).A, 3);
        Assert.InRange(canvas.Pixel(30, 20).A, 0.1f, 0.9f); // its centre is 0.3 px outside the edge
    }

    [Fact]
    public void Design_units_scale_to_pixels()
    {
        // At two pixels a unit the square from 10 to 30 covers pixels 20 to 59, so 58 is solid and
        // 62 empty.
        var canvas = new Canvas(80, 80, 2f);
        canvas.Fill(new RoundRect(10, 10, 20, 20, 0), Rgba.White);

        Assert.Equal(1f, canvas.Pixel(21, 21).A, 3);
        Assert.Equal(1f, canvas.Pixel(58, 58).A, 3);
        Assert.Equal(0f, canvas.Pixel(62, 62).A, 3);
    }

    [Fact]
    public void Copying_out_bleeds_colour_into_clear_pixels_but_keeps_them_clear()
    {
        var canvas = new Canvas(8, 1, 1f);
        canvas.Fill(new RoundRect(0, 0, 4, 1, 0), new Rgba(1, 0, 0));
        var image = new byte[8 * 4];
        canvas.CopyTo(image, 8, 0, 0);

        Assert.Equal(new byte[] { 255, 0, 0, 255 }, image[..4]);
        // Pixel 4 is the first clear one; it takes its neighbour's red, so filtering across the
        // edge does not darken it.
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, image[16..20]);
    }

    [Fact]
    public void A_flash_whitens_colour_and_keeps_the_alpha()
    {
        var canvas = new Canvas(4, 4, 1f);
        // The shape reaches past the canvas on all sides, so no soft edge lowers the alpha of 0.5.
        canvas.Fill(new RoundRect(-1, -1, 6, 6, 0), new Rgba(1, 0, 0, 0.5f));
        canvas.Flash(Rgba.White, 1f);

        var pixel = canvas.Pixel(1, 1);
        Assert.Equal(1f, pixel.G, 3);
        Assert.Equal(0.5f, pixel.A, 3);
    }

    /// <summary>
    /// The points (5, 5) and (9, 1) lie in the notch of the L: within its bounding box, yet outside
    /// the shape.
    /// </summary>
    [Theory]
    [InlineData(5f, 8f, true)]
    [InlineData(5f, 5f, false)]
    [InlineData(9f, 1f, false)]
    [InlineData(1.5f, 5f, true)]
    public void A_concave_polygon_knows_inside_from_outside(float x, float y, bool inside)
    {
        // An L shape.
        var shape = Polygon.Of(0, 0, 4, 0, 4, 6, 10, 6, 10, 10, 0, 10);

        Assert.Equal(inside, shape.Distance(x, y) < 0);
    }
}
