/*
 * Checks the sky bands in two ways: by reading the band table directly, and by starting scenes
 * built from it. The table tests walk all 300 levels and compare the bands' sprites. The scene
 * tests look objects up by name and read their sprite, tint or scale. The scenes rest on
 * process-wide game state, so the class sits in the "Global state" collection, whose tests xUnit
 * does not run in parallel with each other.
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
[Collection("Global state")]
public sealed class SkyBandTests
{
    [Fact]
    public void Six_skies_cover_the_300_levels_in_turn_each_with_its_own_colour_and_planet()
    {
        Assert.True(SkyBands.All.Length >= 6);
        // Assert.Single demands exactly one match, so a level in a gap between bands fails just as
        // one claimed by two bands does.
        for (int level = 1; level <= 300; level++)
            Assert.Single(SkyBands.All, b => b.Holds(level));
        Assert.Equal(SkyBands.All.Length, SkyBands.All.Select(b => b.Sky).Distinct().Count());
        // Only the first planet of each band has to be unique; later entries are not compared.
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
    /// Rows 50 and 51 straddle an edge: Night still holds 50, Ice already holds 51.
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
        // The boss colour is read from the sky's controller, so no boss has to appear.
        var mood = (SkyMoodAnimation)sky.GetComponent<Animator>()!.Controller!;
        Assert.Equal(SkyBackground.BossTint, mood.BossTint);
        var planet = scene.Engine.FindByName("PlanetLook")!.GetComponent<SpriteRenderer>()!;
        // The scene may show any planet of its band, hence membership and not equality.
        Assert.Contains(planet.Sprite, expected.Planets);
        var cloud = scene.Engine.FindByName("CloudLook")!.GetComponent<SpriteRenderer>()!;
        Assert.Contains(cloud.Sprite, expected.Clouds);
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
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart, values: s => s.SetInt(DBKey.CURRENT_LEVEL, 300));
        h.Engine.Run(60);

        var last = h.LevelButtonOf(300);
        var other = h.LevelButtonOf(299);
        // Level 299 is the control: its button has a "Final" object too, but an inactive one.
        Assert.True(last.Find("Final")!.ActiveSelf);
        Assert.False(other.Find("Final")!.ActiveSelf);
        Assert.True(last.LocalScale.X > other.LocalScale.X);
    }
}
