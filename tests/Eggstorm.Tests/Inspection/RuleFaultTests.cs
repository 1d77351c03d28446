/*
 * Builds, for one inspection rule per test, a small scene in which that rule should speak, and
 * reads what it reported. A RuleFixture holds the engine, the camera and the rule; a test adds
 * objects to it, steps frames of a sixtieth of a second and then looks at Findings. Theories with
 * a "found" flag share the whole scene and return early on an empty list, so the sound case runs
 * the same steps as the faulty one. Messages are matched in pieces, which makes object paths,
 * sprite names and limits part of what is checked.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Inspection;
using Eggstorm.Inspection.Rules;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Tests.Inspection;

/// <summary>
/// Each rule shown the fault it is for in a bare scene, and the same scene without it: the rule fails
/// with a message that says what was seen and where, and passes the sound case.
/// </summary>
public sealed class RuleFaultTests
{
    // The view is 12 world units high: a unit is 826 / 12 = 68.8 px of the small view, which is 465 x 826.
    [Theory]
    [InlineData(20f, true)] // an egg grown 20 times: most of the field
    [InlineData(3f, false)] // three times: a few per cent
    public void A_world_sprite_over_the_field_is_found_by_its_name_and_share(float scale, bool found)
    {
        var fixture = new RuleFixture(new FieldCoverRule());
        fixture.Sprite("Blanket", SpriteNames.Egg, Vector2.Zero, scale);
        fixture.Frames(2);

        if (!found)
        {
            Assert.Empty(fixture.Findings);
            return;
        }
        var finding = Assert.Single(fixture.Findings);
        Assert.Contains("'Blanket' (sprite egg, in the world)", finding.Message);
        Assert.Matches(@"covers \d+ % of the field \(at most 30 %", finding.Message);
        Assert.Equal("fixture", finding.Where);
    }

    [Fact]
    public void The_hit_flash_may_cover_the_whole_field()
    {
        // Sprite, place, scale and frame count equal those of the 'Blanket' case that is reported;
        // the object's name is what differs. The exemption therefore hangs on the name "HitFlash",
        // and renaming the object here would turn the test round.
        var fixture = new RuleFixture(new FieldCoverRule());
        fixture.Sprite("HitFlash", SpriteNames.Egg, Vector2.Zero, 20f);
        fixture.Frames(2);
        Assert.Empty(fixture.Findings);
    }

    [Fact]
    public void A_sprite_cut_from_another_sprites_rectangle_is_found()
    {
        var fixture = new RuleFixture(new SpriteAtlasRule(InspectedPlay.FullAtlas));
        var egg = fixture.Sprite("Egg", SpriteNames.Egg, Vector2.Zero).GetComponent<SpriteRenderer>()!;
        var coin = fixture.Sprite("Coin", SpriteNames.Coin0, new Vector2(1f, 0f)).GetComponent<SpriteRenderer>()!;
        // A clean frame comes first, so the finding below can come from nothing but the index
        // copied after it.
        fixture.Frames(1);
        Assert.Empty(fixture.Findings);

        // The index the renderer keeps on the sprite goes stale: the egg would be drawn as the coin.
        egg.CachedIndex = coin.CachedIndex;
        fixture.Frames(1);
        // Single also says that the coin stays silent: it still holds its own index, and the egg
        // alone changed.
        var finding = Assert.Single(fixture.Findings);
        Assert.Contains("'Egg' (sprite egg, in the world)", finding.Message);
        Assert.Contains("is cut from the atlas rectangle of coin_0, not its own", finding.Message);
    }

    [Theory]
    [InlineData(4, false, true)] // white 4 frames, dark 4: 7.5 flashes a second
    [InlineData(30, false, false)] // one flash a second
    [InlineData(30, true, true)] // with reduce flashing, not even one
    public void A_large_sprite_flashing_is_counted_per_second(int framesPerHalf, bool reduceFlashing, bool found)
    {
        var fixture = new RuleFixture(new FlashRateRule());
        fixture.Engine.Settings.SetBool(DesktopSettings.ReduceFlashingKey, reduceFlashing);
        var boss = fixture.Sprite("Boss", SpriteNames.Boss1, Vector2.Zero).GetComponent<SpriteRenderer>()!;
        // The callback sets the tint before step i. Integer division makes blocks of equal colour:
        // with 4 frames per half, 0-3 are white, 4-7 dark and 8-11 white again, a period of 8
        // frames or 60 / 8 = 7.5 a second. Seventy frames are more than the 60 of one second, so
        // the rule gets a full second to count in.
        fixture.Frames(70, i => boss.Tint = i / framesPerHalf % 2 == 0 ? Rgba.White : new Rgba(40, 40, 40));

        if (!found)
        {
            Assert.Empty(fixture.Findings);
            return;
        }
        // The first finding is read instead of asking for a single one, so the test does not fix
        // how often the rule reports flashing that goes on.
        var finding = fixture.Findings[0];
        Assert.Contains("'Boss' (sprite boss_1, in the world)", finding.Message);
        // The setting changes both the wording and the limit, from 3 to 0. The optional "s" is
        // there because a single flash is already too many with reduce flashing on.
        Assert.Matches(reduceFlashing ? @"flashed \d+ times? in the last second with reduce flashing on \(at most 0\)" : @"flashed \d+ times in the last second \(at most 3\)", finding.Message);
    }

    [Fact]
    public void Two_texts_on_one_place_are_found_once_they_stay_there()
    {
        var fixture = new RuleFixture(new TextPlacementRule());
        fixture.Text("Score", "12345", new Vector2(0, 800), new Vector2(400, 90));
        var title = fixture.Text("Title", "VICTORY!", new Vector2(0, 820), new Vector2(500, 90));
        // The centres are 20 apart and both boxes are 90 high, so they share 70 units of height
        // from the first frame. One frame short of AtRestFrames the rule must still be silent; the
        // one frame added below reaches the limit exactly.
        fixture.Frames(TextPlacementRule.AtRestFrames - 1);
        Assert.Empty(fixture.Findings); // flying in, they may cross for a moment

        fixture.Frames(1);
        var finding = Assert.Single(fixture.Findings);
        Assert.Contains("'Score' (text \"12345\"", finding.Message);
        Assert.Contains("'Title' (text \"VICTORY!\"", finding.Message);
        Assert.Contains("overlap by", finding.Message);

        title.Object.LocalPosition = new Vector3(0, 500, 0);
        // A new fixture brings its own rule and its own inspector, so no frames counted above and
        // no finding kept there can leak into the sound case.
        var apart = new RuleFixture(new TextPlacementRule());
        apart.Text("Score", "12345", new Vector2(0, 800), new Vector2(400, 90));
        apart.Text("Title", "VICTORY!", new Vector2(0, 500), new Vector2(500, 90));
        // Twice the waiting time, so that silence cannot merely mean the rule has not waited long
        // enough. At 300 apart and 90 high, the boxes leave a gap of 210.
        apart.Frames(TextPlacementRule.AtRestFrames * 2);
        Assert.Empty(apart.Findings);
    }

    [Fact]
    public void A_text_that_reaches_past_its_panel_is_found()
    {
        var fixture = new RuleFixture(new TextPlacementRule());
        var panel = fixture.Image("Card", SpriteNames.UiPanel, Vector2.Zero, new Vector2(400, 300));
        // Both texts are children of the panel, so their positions are relative to it. 'Inside' is
        // 300 x 80 in a panel of 400 x 300 and fits; 'Ribbon' is 600 wide and cannot. They lie 180
        // apart with heights of 80 and 100, so they do not overlap, which the same rule would
        // report as well.
        fixture.Text("Inside", "OK", new Vector2(0, 0), new Vector2(300, 80), panel.Object);
        fixture.Text("Ribbon", "GAME OVER", new Vector2(0, 180), new Vector2(600, 100), panel.Object);
        fixture.Frames(TextPlacementRule.AtRestFrames);

        var finding = Assert.Single(fixture.Findings);
        Assert.Contains("'Card/Ribbon' (text \"GAME OVER\"", finding.Message);
        Assert.Contains("reaches outside its panel 'Card'", finding.Message);
    }

    [Theory]
    [InlineData(DrawLayers.OverUiOrder, HudBandRule.CoveredFrames, true)] // a coin resting over the score
    [InlineData(DrawLayers.OverUiOrder, HudBandRule.CoveredFrames - 1, false)] // crossing it on its way to the counter
    [InlineData(0, 60, false)] // the field passing under the strip
    public void A_world_sprite_that_stays_over_the_HUD_bands_score_is_found(int order, int frames, bool found)
    {
        var fixture = new RuleFixture(new HudBandRule());
        // The HUD gets a canvas of its own, beside the fixture's. Its name and that of the strip
        // come from InspectedFrame, so a rename there reaches this test too.
        var hud = fixture.Engine.CreateObject(InspectedFrame.HudCanvas);
        hud.AddComponent<Platform.Ui.UiCanvas>();
        // Centred on 880 and 160 high, the strip spans 800 to 960, the top of a canvas 1920 high.
        // The score's centre, 835, lies inside it.
        fixture.Engine.CreateObject(InspectedFrame.HudStrip, hud).Also(new Vector2(0, 880))
            .AddComponent(new Platform.Ui.UiImage { Color = new Rgba(10, 16, 40, 150), Size = new Vector2(1080, 160) });
        fixture.Text("scoreIngame", "5400", new Vector2(0, 835), new Vector2(560, 84), hud);
        // Canvas y 835 is world y 835 * 12 / 1920 = 5.22: the coin sits on the score.
        var coin = fixture.Sprite("FlyingCoin", SpriteNames.Coin0, new Vector2(0f, 5.22f), scale: 1.5f);
        coin.GetComponent<SpriteRenderer>()!.SortingOrder = order;
        // The first two cases share one scene and differ by one frame, which pins the limit:
        // CoveredFrames is reported, one fewer is not.
        fixture.Frames(frames);

        if (!found)
        {
            Assert.Empty(fixture.Findings);
            return;
        }
        var finding = Assert.Single(fixture.Findings);
        Assert.Contains("'FlyingCoin' (sprite coin_0, in the world)", finding.Message);
        Assert.Contains("of the HUD's 'scoreIngame' (text \"5400\"", finding.Message);
        Assert.Contains($"for {HudBandRule.CoveredFrames} frames", finding.Message);
    }

    [Fact]
    public void A_focus_ring_drawn_round_another_button_than_the_focused_one_is_found()
    {
        var fixture = new RuleFixture(new FocusRule());
        var focus = Game.Input.MenuFocus.Install(fixture.Engine);
        var play = Button(fixture, "Play", new Vector2(0, 200));
        var quit = Button(fixture, "Quit", new Vector2(0, -200));
        fixture.Frames(2);
        // Focus is given after the first frames have run, and more frames follow so that the ring
        // is in place before the sound state is checked.
        focus.Focus(play);
        fixture.Frames(3);
        Assert.Empty(fixture.Findings);

        // Single throws unless exactly one child of 'Play' is called "FocusRing", so the test
        // stops here if the ring is not built as a child of the focused button.
        var ring = play.Object.Children.Single(c => c.Name == "FocusRing");
        // Moves the ring without telling the focus: 'Play' stays focused while the ring hangs
        // under 'Quit'. With keepWorldPosition false it is not held at its old place on the
        // screen.
        ring.SetParent(quit.Object, keepWorldPosition: false);
        // Inspects without Engine.Step, so no update runs between the swap and the inspection that
        // could put the ring back.
        fixture.InspectAgain();
        var finding = Assert.Single(fixture.Findings);
        Assert.Contains("the focus ring is drawn around 'Quit'", finding.Message);
        Assert.Contains("but the focus is on 'Play'", finding.Message);
    }

    /// <summary>
    /// Puts the image and the button on one object with the same size, so the picture and the area
    /// of the button agree. The object's name is what the focus messages quote.
    /// </summary>
    private static Platform.Ui.UiButton Button(RuleFixture fixture, string name, Vector2 at)
    {
        var image = fixture.Image(name, SpriteNames.UiButtonNormal, at, new Vector2(400, 120));
        return image.Object.AddComponent(new Platform.Ui.UiButton { Size = new Vector2(400, 120) });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_made_before_its_effect_was_moved_is_found_where_it_was_born(bool movedAfterBurst)
    {
        var fixture = new RuleFixture(new EffectPlaceRule());
        var spark = fixture.Engine.CreateObject("Sparkle");
        // PlayOnEnable is off so that the burst waits for Play, whose order against the move is
        // what is tested. A life of 0.5 s is 30 frames, so the particles are still alive when the
        // one frame is inspected.
        var emitter = spark.AddComponent(new ParticleEmitter { Sprite = SpriteNames.ParticleGlow, PlayOnEnable = false, Burst = 8, MaxParticles = 8, LifeMin = 0.5f, LifeMax = 0.5f, SpeedMin = 0.5f, SpeedMax = 1f });
        var coin = new System.Numerics.Vector3(2f, -3f, 0f);
        // Both cases end with the emitter at (2, -3); the order alone differs. In the sound case
        // the object is moved before Play, in the faulty one Play comes while it is still at the
        // origin.
        fixture.Frames(1, _ =>
        {
            if (!movedAfterBurst)
                spark.LocalPosition = coin;
            emitter.Play();
            spark.LocalPosition = coin;
        });

        if (!movedAfterBurst)
        {
            Assert.Empty(fixture.Findings);
            return;
        }
        // A burst of eight particles gives one finding, not eight. At most 1 unit a second, a
        // particle moves about 0.02 in one frame, far too little to explain a gap of some 3.6
        // units.
        var finding = Assert.Single(fixture.Findings);
        Assert.Contains("a particle of 'Sparkle' (particle_glow) was born at (0.0, 0.0)", finding.Message);
        Assert.Contains("from its emitter at (2.0, -3.0)", finding.Message);
    }
}
