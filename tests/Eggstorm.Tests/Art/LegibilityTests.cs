using Eggstorm.Art;
using Eggstorm.Art.Legibility;
using Eggstorm.Game.Content.Scenes;

namespace Eggstorm.Tests.Art;

/// <summary>
/// What a player must tell apart, measured on the painted atlas: missiles from pickups and from the
/// craft's shots, and everything from the sky it flies over, on every sky.
/// </summary>
public sealed class LegibilityTests
{
    private static readonly Lazy<SpriteAtlas> Atlas = new(AtlasBuilder.BuildGameAtlas);
    private static readonly Lazy<LegibilityReport> Drawn = new(() => LegibilityReport.Measure(Atlas.Value));
    private static readonly Lazy<LegibilityReport> HighContrast = new(() => LegibilityReport.Measure(Atlas.Value, highContrast: true));

    public static TheoryData<string> Skies() => new(FieldLooks.Skies().Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Skies))]
    public void Every_missile_looks_apart_from_every_pickup_and_craft_shot(string sky)
    {
        var faults = Drawn.Value.PairFaults(LegibilityRules.Game).Where(f => f.StartsWith(sky + ":", StringComparison.Ordinal)).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Skies))]
    public void Missiles_pickups_enemies_and_shots_stand_out_from_the_sky(string sky)
    {
        var faults = Drawn.Value.SkyFaults(LegibilityRules.Game).Where(f => f.StartsWith(sky + ":", StringComparison.Ordinal)).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Skies))]
    public void High_contrast_shots_look_apart_from_every_pickup_shot_and_sky(string sky)
    {
        var faults = HighContrast.Value.Faults(LegibilityRules.Game).Where(f => f.StartsWith(sky + ":", StringComparison.Ordinal)).ToList();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_report_measures_every_missile_against_every_pickup_and_shot_on_all_seven_skies_and_their_boss_red()
    {
        var report = Drawn.Value;
        int perSky = FieldLooks.Missiles.Length * (FieldLooks.Pickups.Length + FieldLooks.CraftShots.Length);

        Assert.Equal(14 * perSky, report.Pairs.Count);
        Assert.Contains(report.Pairs, p => p.Sky == "Storm" && p.First == "egg" && p.Second == "coin");
        Assert.Contains(report.Pairs, p => p.Sky == "Rose, boss" && p.First == "chasing missile" && p.Second == "violet shot");
        Assert.Equal(15, report.Table().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length - 1);
    }

    // A stone to shoot must not read as the rocks of scenery: against its sky it stands out more than
    // any planet drifting behind it, drawn as bright as a planet is ever drawn.
    [Theory]
    [MemberData(nameof(Skies))]
    public void A_stone_stands_out_from_the_sky_more_than_any_planet_behind_it(string sky)
    {
        var atlas = Atlas.Value;
        var (_, sprite, tint) = FieldLooks.Skies().Single(s => s.Name == sky);
        var middle = GlanceColour.OfBand(atlas, sprite, 0.4f, 0.6f, tint);
        var stone = GlanceColour.Of(atlas, Eggstorm.Game.Content.SpriteNames.Stone, Rgba.White, middle);

        foreach (var planet in FieldLooks.PlanetsOf(sky))
        {
            var look = GlanceColour.Of(atlas, planet, Rgba.White.WithAlpha(SkyBackground.PlanetMaxAlpha), middle);
            Assert.True(ColourDistance.ContrastRatio(stone, middle) > ColourDistance.ContrastRatio(look, middle) + 0.5f,
                $"{planet}: {ColourDistance.ContrastRatio(look, middle):0.00}:1 against the stone's {ColourDistance.ContrastRatio(stone, middle):0.00}:1");
        }
    }
}
