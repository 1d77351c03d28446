using Eggstorm.Art;
using Eggstorm.Game.Content;

namespace Eggstorm.Tests.Art;

public sealed class ArtDetailTests
{
    private static readonly Lazy<SpriteAtlas> Full = new(AtlasBuilder.BuildGameAtlas);
    private static readonly Lazy<SpriteAtlas> Half = new(() => AtlasBuilder.BuildGameAtlas(ArtScale.HalfDetail));

    [Theory]
    [InlineData(320f, 0.5f)]
    [InlineData(827f, 0.5f)] // the first window on a 1024-pixel-high monitor
    [InlineData(960f, 0.5f)] // the default 540 x 960 window: half the 1920-pixel canvas
    [InlineData(961f, 1f)]
    [InlineData(1080f, 1f)]
    [InlineData(2160f, 1f)]
    public void A_view_half_the_canvas_high_or_less_needs_half_the_detail(float viewHeight, float detail)
    {
        Assert.Equal(detail, ArtScale.DetailFor(viewHeight));
    }

    [Fact]
    public void Art_for_a_half_size_view_keeps_every_sprite_its_size_in_the_world_its_pivot_and_its_border()
    {
        var full = Full.Value;
        var half = Half.Value;

        Assert.Equal(full.Names, half.Names);
        Assert.Equal(ArtScale.HalfDetail, half.Detail);
        Assert.All(Enumerable.Range(0, full.Count), i =>
        {
            var (f, h) = (full[i], half[i]);
            Assert.Equal(f.UnitWidth, h.UnitWidth, 0.0001f);
            Assert.Equal(f.UnitHeight, h.UnitHeight, 0.0001f);
            Assert.Equal((f.PivotX, f.PivotY, f.Border), (h.PivotX, h.PivotY, h.Border));
            Assert.True(h.X >= ArtScale.Padding && h.X + h.Width + ArtScale.Padding <= half.Width, full.NameOf(i));
            Assert.True(h.Y >= ArtScale.Padding && h.Y + h.Height + ArtScale.Padding <= half.Height, full.NameOf(i));
        });
        // The texture and its mipmaps take no more than half the memory.
        Assert.True(AtlasMipmaps.ByteCount(half.Width, half.Height) * 2 <= AtlasMipmaps.ByteCount(full.Width, full.Height),
            $"{half.Width} x {half.Height} against {full.Width} x {full.Height}");
    }

    // A 960-pixel-high view shows 80 pixels a world unit (12 units on 1920 pixels at full size) and
    // half a pixel a canvas unit; what is painted coarser keeps its own pixels.
    [Theory]
    [InlineData(SpriteNames.Boss1, 160f, 80f)]
    [InlineData(SpriteNames.Explosion0, 120f, 80f)]
    [InlineData(SpriteNames.Boss1Hit, 80f, 80f)]
    [InlineData(SpriteNames.BackgroundPlanet0, 80f, 80f)]
    [InlineData(SpriteNames.BackgroundSky, 16f, 16f)]
    [InlineData(SpriteNames.IconWheel, 1f, 0.5f)]
    [InlineData(SpriteNames.Wheel, 0.75f, 0.5f)]
    [InlineData(SpriteNames.UiPanel, 1f, 1f)] // nine-slice: its borders are counted in pixels
    public void Art_for_a_half_size_view_has_no_more_pixels_a_unit_than_the_view_shows(string name, float fullPixelsPerUnit, float halfPixelsPerUnit)
    {
        Assert.Equal(fullPixelsPerUnit, Full.Value[name].PixelsPerUnit, 0.0001f);
        Assert.Equal(halfPixelsPerUnit, Half.Value[name].PixelsPerUnit, 0.0001f);
        Assert.True(VisiblePixels(Half.Value, Half.Value[name]) > 0, $"\"{name}\" is blank at half detail");
    }

    private static int VisiblePixels(SpriteAtlas atlas, SpriteFrame f)
    {
        int count = 0;
        for (int y = f.Y; y < f.Y + f.Height; y++)
        {
            for (int x = f.X; x < f.X + f.Width; x++)
            {
                if (atlas.Pixels[(((y * atlas.Width) + x) * 4) + 3] > 16)
                    count++;
            }
        }
        return count;
    }
}
