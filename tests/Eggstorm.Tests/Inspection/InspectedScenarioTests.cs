using Eggstorm.Game.Services;
using Eggstorm.Hosting;
using Eggstorm.Inspection;
using Eggstorm.Inspection.Rules;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Inspection;

/// <summary>
/// What a player does that the bot does not, checked frame by frame: flying into the edges of the field
/// with the banner advertisement up, and walking the focus with the keys while advertisements show; and
/// the moment a novice's spread does not reach: a boss killed high in the field, its coins over the HUD.
/// </summary>
public sealed class InspectedScenarioTests(ITestOutputHelper output)
{
    [Fact]
    public void Flying_into_the_bottom_and_the_top_keeps_the_whole_craft_in_the_free_field()
    {
        // Escape says no thanks to the upgrade offer; the banner is up half a second into the level; then
        // Down is held for 2 s, then Up for 2.5 s.
        var inspector = InspectedPlay.Scripted(new CommandLineOptions { Level = 5 }, 900, (engine, frame) =>
        {
            if (frame == 60)
                engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
            if (frame == 62)
                engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
            if (frame == 360)
                engine.Input.Enqueue(InputEvent.KeyPress(Key.Down));
            if (frame == 480)
            {
                engine.Input.Enqueue(InputEvent.KeyRelease(Key.Down));
                engine.Input.Enqueue(InputEvent.KeyPress(Key.Up));
            }
            if (frame == 630)
                engine.Input.Enqueue(InputEvent.KeyRelease(Key.Up));
        }, [new CraftUnobscuredRule()]);

        AssertOnlyKnown(inspector, "craft-unobscured");
    }

    [Fact]
    public void The_focus_never_lands_on_an_advertisement()
    {
        // On the home screen with the banner up, Tab walks every button; then an interstitial opens.
        var inspector = InspectedPlay.Scripted(new CommandLineOptions(), 1200, (engine, frame) =>
        {
            if (frame is >= 400 and < 700 && frame % 20 == 0)
                engine.Input.Enqueue(InputEvent.KeyPress(Key.Tab));
            if (frame is >= 400 and < 700 && frame % 20 == 2)
                engine.Input.Enqueue(InputEvent.KeyRelease(Key.Tab));
            if (frame == 800)
                GameServices.Ads.ShowInterstitial();
        }, [new FocusRule()]);

        AssertOnlyKnown(inspector, "focus-ring");
    }

    [Fact]
    public void The_bosss_hoard_flies_to_the_counter_and_leaves_the_HUDs_numbers_readable()
    {
        // The expert kills level 10's boss high in the field at about frame 3,700 (its ring of coins flies to
        // the counter over the HUD's band) and is on level 11 by frame 3,900.
        var inspector = InspectedPlay.Level(10, 3960, Game.Autoplay.BotSkill.Expert);

        Assert.Equal("level 11", inspector.Last.Where);
        AssertOnlyKnown(inspector, "hud-band");
    }

    private void AssertOnlyKnown(FrameInspector inspector, string rule)
    {
        var unknown = new List<Finding>();
        foreach (var finding in inspector.Log.Kept(rule))
        {
            if (KnownScreenFault.For(finding) is { } known)
                output.WriteLine($"known, {known.Item}: {finding}");
            else
                unknown.Add(finding);
        }
        Assert.True(unknown.Count == 0, $"{rule} found:\n" + string.Join("\n", unknown));
    }
}
