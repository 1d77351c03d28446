namespace Eggstorm.Art;

/// <summary>
/// Places rectangles on shelves in a square power-of-two image, tallest first, with padding between.
/// The order is fixed by size and then by index, so the layout is the same on every run.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Returns the atlas size and the top-left corner of each rectangle.</summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        foreach (var (width, height) in ArtScale.AtlasSizes)
        {
            var places = TryPack(sizes, width, height);
            if (places is not null)
            {
                return (width, height, places);
            }
        }

        var (maxWidth, maxHeight) = ArtScale.AtlasSizes[^1];
        throw new InvalidOperationException(
            $"The art does not fit in a {maxWidth} x {maxHeight} px atlas; paint some sprites smaller.");
    }

    private static (int X, int Y)[]? TryPack(IReadOnlyList<(int Width, int Height)> sizes, int width, int height)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var places = new (int X, int Y)[sizes.Count];
        var pad = ArtScale.Padding;
        int x = pad, y = pad, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w + (2 * pad) > width)
            {
                return null;
            }

            if (x + w + pad > width)
            {
                x = pad;
                y += shelf + pad;
                shelf = 0;
            }

            if (y + h + pad > height)
            {
                return null;
            }

            places[i] = (x, y);
            x += w + pad;
            shelf = Math.Max(shelf, h);
        }

        return places;
    }
}
