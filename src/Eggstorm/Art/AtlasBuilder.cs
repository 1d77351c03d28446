using System.Buffers;
using System.Collections.Concurrent;

namespace Eggstorm.Art;

/// <summary>Paints every sprite of the catalogue (in parallel, each on its own canvas) and packs them.</summary>
public static class AtlasBuilder
{
    /// <summary>Paints the game's whole art catalogue at full detail.</summary>
    public static SpriteAtlas BuildGameAtlas() => BuildGameAtlas(1f);

    /// <summary>Paints the game's whole art catalogue for a view <paramref name="detail"/> of full size.</summary>
    public static SpriteAtlas BuildGameAtlas(float detail) => Build(ArtCatalogue.All(), detail);

    /// <param name="detail">Share of the full view the art is painted for (see <see cref="SpriteRecipe.ShareAt"/>).</param>
    public static SpriteAtlas Build(IReadOnlyList<SpriteRecipe> recipes, float detail = 1f)
    {
        var duplicate = recipes.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new InvalidOperationException($"Two sprites are named \"{duplicate.Key}\".");
        }

        // A recipe knows its pixel size before it is painted, so the atlas is packed first and each
        // canvas is copied in and let go of as soon as it is painted: only a few float canvases
        // (four times the bytes of their pixels) are alive at once, not the whole atlas of them.
        var shares = recipes.Select(r => r.ShareAt(detail)).ToArray();
        var sizes = recipes.Select((r, i) => (CanvasSize(r.PixelWidth, shares[i]), CanvasSize(r.PixelHeight, shares[i]))).ToArray();
        var (width, height, places) = AtlasPacker.Pack(sizes);
        var pixels = new byte[width * height * 4];

        // Biggest first, one sprite per work item, so no thread is left with a big one at the end.
        var order = Enumerable.Range(0, recipes.Count)
            .OrderByDescending(i => (long)sizes[i].Item1 * sizes[i].Item2)
            .ThenBy(i => i)
            .ToArray();

        // A pool of this build's own: its arrays go with it, where the shared pool would keep them.
        var pool = ArrayPool<float>.Create(maxArrayLength: 1 << 26, maxArraysPerBucket: Environment.ProcessorCount);
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            var recipe = recipes[i];
            var canvas = new Canvas(sizes[i].Item1, sizes[i].Item2, recipe.PixelsPerDesignUnit * shares[i], pool);
            recipe.Paint(canvas);
            canvas.CopyTo(pixels, width, places[i].X, places[i].Y);
            canvas.Release();
        });

        var sprites = new (string, SpriteFrame)[recipes.Count];
        for (var i = 0; i < recipes.Count; i++)
        {
            // A sprite painted below its resolution covers the same design area in fewer pixels, so
            // its size in the world (pixels over pixels per unit) stays what it is at full detail.
            var recipe = recipes[i];
            float share = shares[i];
            sprites[i] = (recipe.Name, new SpriteFrame(
                places[i].X, places[i].Y, recipe.PixelWidth * share, recipe.PixelHeight * share,
                recipe.PivotX, recipe.PivotY, recipe.PixelsPerUnit * share, recipe.Border));
        }

        return new SpriteAtlas(width, height, pixels, sprites, detail);
    }

    // Whole pixels enough for the sprite's share of its full-detail size.
    private static int CanvasSize(int fullPixels, float share) =>
        share >= 1f ? fullPixels : Math.Max(1, (int)MathF.Ceiling(fullPixels * share - 0.001f));
}
