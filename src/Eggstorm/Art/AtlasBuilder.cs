using System.Buffers;
using System.Collections.Concurrent;

namespace Eggstorm.Art;

/// <summary>Paints every sprite of the catalogue (in parallel, each on its own canvas) and packs them.</summary>
public static class AtlasBuilder
{
    /// <summary>Paints the game's whole art catalogue.</summary>
    public static SpriteAtlas BuildGameAtlas() => Build(ArtCatalogue.All());

    public static SpriteAtlas Build(IReadOnlyList<SpriteRecipe> recipes)
    {
        var duplicate = recipes.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new InvalidOperationException($"Two sprites are named \"{duplicate.Key}\".");
        }

        // A recipe knows its pixel size before it is painted, so the atlas is packed first and each
        // canvas is copied in and let go of as soon as it is painted: only a few float canvases
        // (four times the bytes of their pixels) are alive at once, not the whole atlas of them.
        var (width, height, places) = AtlasPacker.Pack(recipes.Select(r => (r.PixelWidth, r.PixelHeight)).ToArray());
        var pixels = new byte[width * height * 4];

        // Biggest first, one sprite per work item, so no thread is left with a big one at the end.
        var order = Enumerable.Range(0, recipes.Count)
            .OrderByDescending(i => (long)recipes[i].PixelWidth * recipes[i].PixelHeight)
            .ThenBy(i => i)
            .ToArray();

        // A pool of this build's own: its arrays go with it, where the shared pool would keep them.
        var pool = ArrayPool<float>.Create(maxArrayLength: 1 << 26, maxArraysPerBucket: Environment.ProcessorCount);
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            var recipe = recipes[i];
            var canvas = new Canvas(recipe.PixelWidth, recipe.PixelHeight, recipe.PixelsPerDesignUnit, pool);
            recipe.Paint(canvas);
            canvas.CopyTo(pixels, width, places[i].X, places[i].Y);
            canvas.Release();
        });

        var sprites = new (string, SpriteFrame)[recipes.Count];
        for (var i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            sprites[i] = (recipe.Name, new SpriteFrame(
                places[i].X, places[i].Y, recipe.PixelWidth, recipe.PixelHeight,
                recipe.PivotX, recipe.PivotY, recipe.PixelsPerUnit, recipe.Border));
        }

        return new SpriteAtlas(width, height, pixels, sprites);
    }
}
