/*
 * Checks that texts drawn over the field turn faint when something lies behind them and whole
 * again when it is clear. Each test builds a level scene, places an egg, a craft or another text
 * against the label under test, and reads Alpha. Captions are read after the engine has run,
 * because their alpha changes frame by frame; a new popup is read straight after Show, and the
 * last test asks FieldTextClearance for its answer directly.
 */
using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Play;

public sealed class FieldTextClearanceTests
{
    /// <summary>
    /// Converts the element's centre from canvas to screen to world, with Z at 0, so that an object
    /// placed there lies right behind the text whatever the layout.
    /// </summary>
    private static Vector3 WorldAt(LevelTestScene scene, UiElement element) =>
        new(scene.Engine.MainCamera!.ScreenToWorld(scene.Engine.Ui.CanvasToScreen(element.Center)), 0f);

    [Fact]
    public void The_wave_caption_goes_faint_while_an_egg_falls_behind_it_and_comes_back_once_it_has_passed()
    {
        var scene = LevelTestScene.Create();
        var caption = scene.Controller.waveLabel!;
        caption.Text = "WAVE 2";
        caption.Object.SetActive(true);
        scene.Engine.Run(1);
        Assert.Equal(1f, caption.Alpha);

        var egg = scene.Engine.CreateObject("Egg");
        // With speed 0 the egg stays where the test puts it, so only the test's own moves change
        // what it covers.
        egg.AddComponent(new BulletEnemy { speed = 0f });
        egg.LocalPosition = WorldAt(scene, caption);
        scene.Engine.Run(1);
        // Going faint takes a single frame, unlike the way back below.
        Assert.True(caption.Alpha <= 0.5f, $"faint over the egg: {caption.Alpha}");

        egg.LocalPosition = new Vector3(0f, -4f, 0f);
        // After two clear frames the caption must be on its way back but not yet whole; half a
        // second more has to finish the rise.
        scene.Engine.Run(2);
        Assert.InRange(caption.Alpha, 0.31f, 0.99f); // not back at once: no blink as an egg runs along its edge
        scene.RunFor(0.5);
        Assert.Equal(1f, caption.Alpha);
    }

    [Fact]
    public void The_wave_caption_and_its_count_step_back_together_when_an_egg_passes_behind_one_of_them()
    {
        var scene = LevelTestScene.Create();
        var caption = scene.Controller.waveLabel!;
        var count = scene.Controller.waveMax!;
        caption.Text = "WAVE 2";
        count.Text = "/11";
        caption.Object.SetActive(true);
        count.Object.SetActive(true);
        scene.Engine.Run(1);

        var egg = scene.Engine.CreateObject("Egg");
        egg.AddComponent(new BulletEnemy { speed = 0f });
        egg.LocalPosition = WorldAt(scene, caption);
        scene.Engine.Run(1);

        // Proves that the egg does not touch the count itself. Without this the count could be
        // faint on its own account, and the last assertion would say nothing about the two going
        // together.
        Assert.False(scene.Engine.FindObjectOfType<FieldTextClearance>()!.Covers(count), "the egg lies behind the caption only");
        Assert.True(caption.Alpha <= 0.5f, $"the caption: {caption.Alpha}");
        Assert.True(count.Alpha <= 0.5f, $"its count, read with it: {count.Alpha}");
    }

    [Fact]
    public void A_score_popup_over_the_craft_is_faint_and_one_over_open_sky_is_whole()
    {
        var scene = LevelTestScene.Create();
        var (craft, _, _) = scene.CreateCraft();
        craft.LocalPosition = new Vector3(0f, -3f, 0f);
        // The frame runs after the craft is moved and before the popups are shown, so they are
        // judged against its new place.
        scene.Engine.Run(1);
        var popups = ScorePopups.Instance!;
        var texts = new List<UiText>();

        // No frame runs between Show and the assertions, so a popup must have its right alpha from
        // the moment it appears.
        popups.Show(new Vector3(0f, -3f, 0f), 100);
        popups.Show(new Vector3(-2.5f, 3f, 0f), 200);
        popups.Object.GetComponentsInChildren(texts);

        // Popups are told apart by their text, the points with a plus sign in front; Single also
        // fails if one is shown twice.
        var overCraft = Assert.Single(texts, t => t.Text == "+100");
        var inTheOpen = Assert.Single(texts, t => t.Text == "+200");
        Assert.True(overCraft.Alpha < 0.5f, $"over the craft: {overCraft.Alpha}");
        Assert.Equal(1f, inTheOpen.Alpha);
    }

    [Fact]
    public void A_score_popup_that_runs_into_the_wave_caption_is_faint_and_whole_again_once_the_caption_is_gone()
    {
        var scene = LevelTestScene.Create();
        var caption = scene.Controller.waveLabel!;
        caption.Text = "WAVE 30";
        caption.Object.SetActive(true);
        scene.Engine.Run(1);
        var popups = ScorePopups.Instance!;
        var texts = new List<UiText>();

        popups.Show(WorldAt(scene, caption), 200);
        popups.Object.GetComponentsInChildren(texts);
        var popup = Assert.Single(texts);
        Assert.True(popup.Alpha < 0.5f, $"over the caption: {popup.Alpha}");
        // Only the popup gives way; the caption it runs into stays whole.
        Assert.Equal(1f, caption.Alpha);

        caption.Object.SetActive(false);
        scene.Engine.Run(1);
        // One frame is enough for the popup to be nearly whole, whereas a caption left by an egg
        // takes longer.
        Assert.True(popup.Alpha > 0.9f, $"the caption gone: {popup.Alpha}");
    }

    [Fact]
    public void A_label_over_the_huds_score_goes_faint_and_one_beside_it_stays_whole()
    {
        var scene = LevelTestScene.Create();
        scene.Engine.Run(1);
        var score = scene.Controller.scoreIngame!;
        // The clearance component sits on the score's parent, and both labels are made children of
        // that parent, so their local positions can be set as offsets from the score's.
        var clearance = score.Object.Parent!.GetComponent<FieldTextClearance>()!;
        var over = scene.Engine.CreateObject("Over", score.Object.Parent).AddComponent(new UiText { Text = "+140", Size = new Vector2(260, 70) });
        // The shift of 60 and 40 is smaller than the label's 260 by 70, so it still overlaps the
        // score; the other label's 300 downwards is over four times its height and takes it clear.
        over.Object.LocalPosition = score.Object.LocalPosition + new Vector3(60f, -40f, 0f);
        var beside = scene.Engine.CreateObject("Beside", score.Object.Parent).AddComponent(new UiText { Text = "+140", Size = new Vector2(260, 70) });
        beside.Object.LocalPosition = score.Object.LocalPosition + new Vector3(0f, -300f, 0f);

        // AlphaFor is asked directly, so no frame has to run after the labels are placed.
        Assert.Equal(FieldTextClearance.FaintAlpha, clearance.AlphaFor(over));
        Assert.Equal(1f, clearance.AlphaFor(beside));
    }
}
