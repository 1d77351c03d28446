using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The sky of a band of adventure levels: its painted gradient and a tint over it, and the planets,
/// clouds and nebulae that drift through it.
/// </summary>
public sealed record SkyBand(string Name, int FirstLevel, int LastLevel, string Sky, Rgba Tint, string[] Planets, string[] Clouds, string[] Nebulae)
{
    public bool Holds(int level) => level >= FirstLevel && level <= LastLevel;
}
