using Eggstorm.Art.Painters;

namespace Eggstorm.Art;

/// <summary>Every sprite the game paints, gathered from the painters in a fixed order.</summary>
public static class ArtCatalogue
{
    public static IReadOnlyList<SpriteSpec> All()
    {
        var specs = new List<SpriteSpec>();
        CraftPainter.AddTo(specs);
        ChickenPainter.AddTo(specs);
        StonePainter.AddTo(specs);
        BossPainter.AddTo(specs);
        BulletPainter.AddTo(specs);
        PickupPainter.AddTo(specs);
        EffectPainter.AddTo(specs);
        BackgroundPainter.AddTo(specs);
        UiPainter.AddTo(specs);
        IconPainter.AddTo(specs);
        return specs;
    }
}
