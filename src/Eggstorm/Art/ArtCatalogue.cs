using Eggstorm.Art.Painters;

namespace Eggstorm.Art;

/// <summary>Every sprite the game paints, gathered from the painters in a fixed order.</summary>
public static class ArtCatalogue
{
    public static IReadOnlyList<SpriteRecipe> All()
    {
        var recipes = new List<SpriteRecipe>();
        CraftPainter.AddTo(recipes);
        ChickenPainter.AddTo(recipes);
        StonePainter.AddTo(recipes);
        BossPainter.AddTo(recipes);
        BulletPainter.AddTo(recipes);
        PickupPainter.AddTo(recipes);
        EffectPainter.AddTo(recipes);
        BackgroundPainter.AddTo(recipes);
        UiPainter.AddTo(recipes);
        IconPainter.AddTo(recipes);
        return recipes;
    }
}
