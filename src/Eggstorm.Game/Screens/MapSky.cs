using Eggstorm.Game.Content.Scenes;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The level map's backdrop follows the road: the sky (and its planet) of the level in the middle of
/// the view, so scrolling up from level 1 passes the six skies play flies through.
/// </summary>
public sealed class MapSky : Behaviour
{
    public SpriteRenderer? sky { get; set; }
    public SpriteRenderer? planet { get; set; }
    public UiScrollView? scroll { get; set; }
    public LevelPathLayout? layout { get; set; }
    public int levelCount { get; set; } = Content.GameBootstrap.LevelCount;

    /// <summary>The level whose sky shows (tests read it).</summary>
    public int LevelInView { get; private set; }

    protected override void Update()
    {
        if (scroll is null || layout is null || layout.Object.GetComponent<UiElement>() is not { } content)
            return;
        // Where the view's middle falls on the road, counted in buttons from level 1.
        float fromBottom = scroll.Center.Y - (content.Center.Y - content.Size.Y * 0.5f) - layout.padding;
        int level = Math.Clamp((int)MathF.Round(fromBottom / layout.spacing) + 1, 1, levelCount);
        if (level == LevelInView)
            return;
        LevelInView = level;
        var band = SkyBands.For(level);
        if (sky is not null)
            sky.Sprite = band.Sky;
        if (planet is not null && band.Planets.Length > 0)
            planet.Sprite = band.Planets[0];
    }
}
