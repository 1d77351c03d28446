/*
 * Checks how levels 1 to 300 map onto the entries of SkyBands.All, and what built scenes show of
 * that mapping. The table is tested alone first; the scene tests then build a level or a menu
 * screen, find its objects by name and compare their sprite, tint and size with the band expected.
 * Those names, such as SkyGradient and PlanetLook, must therefore match the ones the scenes give
 * their objects. The last test leaves the sky for the map's button of level 300.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Data;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Drawing;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Look;

/// <summary>The 300 levels change sky by band; bosses still redden it, endless keeps its violet, level 300 stands out.</summary>
public sealed class SkyBandTests
{
    /// <summary>
    /// Built on first use and then shared by the theory's cases, because xUnit makes a new instance
    /// of the class for each case.
    /// </summary>
    private static readonly Lazy<Eggstorm.Art.SpriteAtlas> Atlas = new(Eggstorm.Art.AtlasBuilder.BuildGameAtlas);

    [Fact]
    public void Six_skies_cover_the_300_levels_in_turn_each_with_its_own_colour_and_planet()
    {
        Assert.True(SkyBands.All.Length >= 6);
        // Single fails on no match as well as on two, so this loop proves that the bands leave no
        // gap and do not overlap.
        for (int level = 1; level <= 300; level++)
            Assert.Single(SkyBands.All, b => b.Holds(level));
        // The distinct count equals the length only if no two bands share a sky; the next line
        // asks the same of each band's first planet, which also needs every planet list to be
        // non-empty.
        Assert.Equal(SkyBands.All.Length, SkyBands.All.Select(b => b.Sky).Distinct().Count());
        Assert.Equal(SkyBands.All.Length, SkyBands.All.Select(b => b.Planets[0]).Distinct().Count());
        Assert.All(SkyBands.All, b => Assert.True(b.Clouds.Length > 0 && b.Nebulae.Length > 0, b.Name));
    }

    [Fact]
    public void The_new_skies_fit_in_the_atlas_it_had()
    {
        var atlas = Eggstorm.Art.AtlasBuilder.BuildGameAtlas();

        Assert.True(atlas.Width <= 4096 && atlas.Height <= 2048, $"the atlas grew to {atlas.Width} x {atlas.Height}");
    }

    /// <summary>
    /// Levels 50 and 51 lie on either side of the change from Night to Ice, so a band edge moved by
    /// one level fails here.
    /// </summary>
    [Theory]
    [InlineData(1, "Night")]
    [InlineData(50, "Night")]
    [InlineData(51, "Ice")]
    [InlineData(120, "Amber")]
    [InlineData(199, "Emerald")]
    [InlineData(201, "Rose")]
    [InlineData(300, "Storm")]
    public void A_level_flies_in_the_sky_of_its_band_and_a_boss_turns_it_red(int level, string band)
    {
        var scene = LevelTestScene.Create(level: level, currentLevel: level);
        var expected = SkyBands.All.Single(b => b.Name == band);

        var sky = scene.Engine.FindByName("SkyGradient")!;
        Assert.Equal(expected.Sky, sky.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(expected.Tint, sky.GetComponent<SpriteRenderer>()!.Tint);
        // The sky still wears its band's tint at this point; the boss colour is only held ready in
        // the controller, so it is read from there.
        var mood = (SkyMoodAnimation)sky.GetComponent<Animator>()!.Controller!;
        Assert.Equal(SkyBackground.BossTint, mood.BossTint);
        var planet = scene.Engine.FindByName("PlanetLook")!.GetComponent<SpriteRenderer>()!;
        // A band may list several planets and clouds, so the scene's pick has to be one of them
        // rather than a fixed one.
        Assert.Contains(planet.Sprite, expected.Planets);
        var cloud = scene.Engine.FindByName("CloudLook")!.GetComponent<SpriteRenderer>()!;
        Assert.Contains(cloud.Sprite, expected.Clouds);
    }

    public static TheoryData<string> SkyScenes => new() { "level", "endless", SceneNames.Main, SceneNames.Map, SceneNames.Loading };

    [Theory]
    [MemberData(nameof(SkyScenes))]
    public void The_painted_sky_covers_the_whole_view_with_its_edges_outside(string scene)
    {
        var engine = scene switch
        {
            "level" => LevelTestScene.Create(level: 120, currentLevel: 120).Engine,
            "endless" => LevelTestScene.Create(GameState.EndlessScene).Engine,
            _ => ScreensHarness.Start(scene, GameState.HomeScene).Engine,
        };
        engine.Run(2);
        // The two level scenes name their sky object differently from the menu screens.
        var sky = engine.FindByName(scene is "level" or "endless" ? "SkyGradient" : "Background")!;
        var frame = Atlas.Value[sky.GetComponent<SpriteRenderer>()!.Sprite];

        // The view: 12 units high on the 9:16 screen, 6.75 wide. The sky's last row and column of
        // pixels are blended with the empty space around them when drawn: they lie past the view's edges.
        float texel = sky.LossyScale.X / frame.PixelsPerUnit;
        float halfWidth = frame.UnitWidth * sky.LossyScale.X / 2f;
        float halfHeight = frame.UnitHeight * sky.LossyScale.Y / 2f;
        Assert.Equal(0f, sky.Position.X, 3);
        Assert.True(halfWidth - 3.375f >= texel, $"{scene}: the sky is {2 * halfWidth:0.000} units wide");
        // An off-centre sky loses its vertical offset on one side. With a texel of 0.1 and the sky
        // at Y 0.5, half the height must reach 6 + 0.5 + 0.1 = 6.6 units.
        Assert.True(halfHeight - Math.Abs(sky.Position.Y) - 6f >= texel, $"{scene}: the sky is {2 * halfHeight:0.000} units high at {sky.Position.Y}");
    }

    [Fact]
    public void Endless_runs_keep_their_violet_sky()
    {
        var scene = LevelTestScene.Create(GameState.EndlessScene);

        Assert.Equal(SkyBackground.EndlessTint, scene.Engine.FindByName("SkyGradient")!.GetComponent<SpriteRenderer>()!.Tint);
    }

    [Fact]
    public void Level_300_stands_out_on_the_map_bigger_and_crowned()
    {
        // The saved level is set to 300 through the start values, so the map opens with the last
        // level as the current one.
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart, values: s => s.SetInt(DBKey.CURRENT_LEVEL, 300));
        h.Engine.Run(60);

        var last = h.LevelButtonOf(300);
        var other = h.LevelButtonOf(299);
        Assert.True(last.Find("Final")!.ActiveSelf);
        Assert.False(other.Find("Final")!.ActiveSelf);
        Assert.True(last.LocalScale.X > other.LocalScale.X);
    }
}
