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

        // Biggest first, one sprite per work item, so no thread is left with a big one at the end.
        var canvases = new Canvas[recipes.Count];
        var order = Enumerable.Range(0, recipes.Count)
            .OrderByDescending(i => (long)recipes[i].PixelWidth * recipes[i].PixelHeight)
            .ThenBy(i => i)
            .ToArray();
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            var recipe = recipes[i];
            var canvas = new Canvas(recipe.PixelWidth, recipe.PixelHeight, recipe.PixelsPerDesignUnit);
            recipe.Paint(canvas);
            canvases[i] = canvas;
        });

        var (width, height, places) = AtlasPacker.Pack(canvases.Select(c => (c.Width, c.Height)).ToArray());
        var pixels = new byte[width * height * 4];
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            canvases[i].CopyTo(pixels, width, places[i].X, places[i].Y);
            canvases[i].Release();
        });

        var sprites = new (string, SpriteFrame)[recipes.Count];
        for (var i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            sprites[i] = (recipe.Name, new SpriteFrame(
                places[i].X, places[i].Y, canvases[i].Width, canvases[i].Height,
                recipe.PivotX, recipe.PivotY, recipe.PixelsPerUnit, recipe.Border));
        }

        return new SpriteAtlas(width, height, pixels, sprites);
    }
}
