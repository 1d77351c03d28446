using System.Collections.Concurrent;

namespace Eggstorm.Art;

/// <summary>Paints every sprite of the catalogue (in parallel, each on its own canvas) and packs them.</summary>
public static class AtlasBuilder
{
    /// <summary>Paints the game's whole art catalogue.</summary>
    public static SpriteAtlas BuildGameAtlas() => Build(ArtCatalogue.All());

    public static SpriteAtlas Build(IReadOnlyList<SpriteSpec> specs)
    {
        var duplicate = specs.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null)
        {
            throw new InvalidOperationException($"Two sprites are named \"{duplicate.Key}\".");
        }

        // Biggest first, one sprite per work item, so no thread is left with a big one at the end.
        var canvases = new Canvas[specs.Count];
        var order = Enumerable.Range(0, specs.Count)
            .OrderByDescending(i => (long)specs[i].PixelWidth * specs[i].PixelHeight)
            .ThenBy(i => i)
            .ToArray();
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            var spec = specs[i];
            var canvas = new Canvas(spec.PixelWidth, spec.PixelHeight, spec.PixelsPerDesignUnit);
            spec.Paint(canvas);
            canvases[i] = canvas;
        });

        var (width, height, places) = AtlasPacker.Pack(canvases.Select(c => (c.Width, c.Height)).ToArray());
        var pixels = new byte[width * height * 4];
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            canvases[i].CopyTo(pixels, width, places[i].X, places[i].Y);
            canvases[i].Release();
        });

        var sprites = new (string, SpriteFrame)[specs.Count];
        for (var i = 0; i < specs.Count; i++)
        {
            var spec = specs[i];
            sprites[i] = (spec.Name, new SpriteFrame(
                places[i].X, places[i].Y, canvases[i].Width, canvases[i].Height,
                spec.PivotX, spec.PivotY, spec.PixelsPerUnit, spec.Border));
        }

        return new SpriteAtlas(width, height, pixels, sprites);
    }
}
