using Eggstorm.Art.Shapes;
using Eggstorm.Game.Content;

namespace Eggstorm.Art;

/// <summary>
/// The game's icon (window, desktop entry, application bundle): a red chicken over the craft on a tile of
/// night sky, painted at any size from the same recipes as the sprites.
/// </summary>
public static class AppIconPainter
{
    private const float Design = 256f;

    /// <summary>Paints the icon as straight 8-bit RGBA, <paramref name="size"/> pixels square.</summary>
    public static byte[] Paint(int size)
    {
        var icon = new Canvas(size, size, size / Design);
        var tile = new RoundRect(10, 10, 236, 236, 52);
        icon.Fill(tile, Art.Paint.Vertical(10, 246, Palette.SkyTop, Palette.SkyBottom));
        icon.Glow(new Circle(128, 108, 70), 60, Palette.SkyBottom.Lighten(0.2f).WithAlpha(0.5f));
        foreach (var (x, y, r) in new[] { (44f, 52f, 4f), (206f, 70f, 3.2f), (196f, 178f, 2.6f), (58f, 170f, 3f), (150f, 34f, 2.4f) })
        {
            icon.Glow(new Circle(x, y, r), r * 3, Palette.StarBlue);
            icon.Fill(new Circle(x, y, r), Palette.StarWhite);
        }

        var recipes = ArtCatalogue.All();
        Stamp(icon, Recipe(recipes, SpriteNames.CraftStyle1), centreX: 128, top: 156, designWidth: 72);
        Stamp(icon, Recipe(recipes, SpriteNames.ChickenFrames[0][0]), centreX: 128, top: 22, designWidth: 150);
        icon.Stroke(tile, 5, Palette.StarWhite.WithAlpha(0.35f));

        var pixels = new byte[size * size * 4];
        icon.CopyTo(pixels, size, 0, 0);
        icon.Release();
        return pixels;
    }

    private static SpriteRecipe Recipe(IReadOnlyList<SpriteRecipe> recipes, string name)
    {
        foreach (var recipe in recipes)
        {
            if (recipe.Name == name)
            {
                return recipe;
            }
        }

        throw new InvalidOperationException($"The icon needs the sprite \"{name}\".");
    }

    /// <summary>Paints a sprite recipe onto the icon, <paramref name="designWidth"/> icon units wide.</summary>
    private static void Stamp(Canvas icon, SpriteRecipe recipe, float centreX, float top, float designWidth)
    {
        var scale = icon.Scale * designWidth / recipe.DesignWidth;
        var layer = new Canvas((int)MathF.Ceiling(recipe.DesignWidth * scale), (int)MathF.Ceiling(recipe.DesignHeight * scale), scale);
        recipe.Paint(layer);
        icon.Over(layer, (int)MathF.Round((centreX * icon.Scale) - (layer.Width / 2f)), (int)MathF.Round(top * icon.Scale));
        layer.Release();
    }
}
