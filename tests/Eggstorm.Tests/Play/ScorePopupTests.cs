/*
 * Exercises the floating score labels that ScorePopups shows, both through a real scoring enemy
 * and by calling Show directly. Shown reads the labels back from the scene, while StartOf gives
 * the canvas point where a slot's label began. Together they cover a label's rise and end, its
 * limits at the screen edges, the reuse of a fixed number of slots, and the spacing of labels from
 * kills close together.
 */
using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Play;

public sealed class ScorePopupTests
{
    private static List<UiText> Shown(LevelTestScene scene)
    {
        var texts = new List<UiText>();
        // The tests rely on labels past their life dropping out of this list, so an empty list
        // means nothing is on show.
        ScorePopups.Instance!.Object.GetComponentsInChildren(texts);
        return texts;
    }

    [Fact]
    public void A_scoring_kill_shows_its_bonus_rising_from_the_enemy_and_gone_after_its_life()
    {
        var scene = LevelTestScene.Create();
        var enemy = scene.Engine.CreateObject("enemy");
        enemy.LocalPosition = new Vector3(1.5f, 2f, 0f);
        var move = enemy.AddComponent(new MoveEnemy { scoreBonus = 250 });
        scene.Engine.Run(1);

        move.ScoreAdd();

        var popup = Assert.Single(Shown(scene));
        Assert.Equal("+250", popup.Text);
        // The label lives on the canvas, so the enemy's world position goes through the camera to
        // the screen and from there to canvas units.
        var expected = scene.Engine.Ui.ScreenToCanvas(scene.Engine.MainCamera!.WorldToScreen(enemy.Position));
        Assert.Equal(expected, ScorePopups.Instance!.StartOf(0));
        float startY = popup.Object.LocalPosition.Y;

        scene.Engine.RunFor(ScorePopups.LifeSeconds / 2);
        Assert.True(popup.Object.LocalPosition.Y > startY, "it rises");
        Assert.InRange(popup.Alpha, 0.01f, 0.99f);

        // The two halves add up to a full life, and the extra 0.05 s carries the clock past its
        // end.
        scene.Engine.RunFor(ScorePopups.LifeSeconds / 2 + 0.05);
        Assert.Empty(Shown(scene));
        Assert.Equal(250, scene.Controller.score);
    }

    [Fact]
    public void A_popup_by_the_edge_or_the_top_stays_whole_on_screen()
    {
        var scene = LevelTestScene.Create();
        var popups = ScorePopups.Instance!;

        popups.Show(new Vector3(-3.4f, 5.9f, 0), 100);

        var start = popups.StartOf(0);
        // Canvas X is 0 at the centre, so the left edge is minus half the width; 130 units left of
        // the start must still be inside.
        Assert.True(start.X - 130f >= -UiCanvas.Width / 2, $"inside the left edge: {start}");
        // The start alone is not enough: the label climbs for its whole life, so the highest point
        // it reaches is what must stay 160 units below the top.
        Assert.True(start.Y + ScorePopups.LifeSeconds * ScorePopups.RiseUnitsPerSecond < UiCanvas.Height / 2 - 160f, $"below the top strip: {start}");
    }

    [Fact]
    public void A_kill_worth_nothing_shows_no_popup_and_many_kills_reuse_the_same_texts()
    {
        var scene = LevelTestScene.Create();
        var popups = ScorePopups.Instance!;

        popups.Show(Vector3.Zero, 0);
        Assert.Empty(Shown(scene));

        // Twice as many calls as slots with no frame between them, so the second half can only be
        // shown by taking over texts in use.
        for (int i = 0; i < ScorePopups.Slots * 2; i++)
            popups.Show(new Vector3(0, i * 0.1f, 0), 100);
        Assert.Equal(ScorePopups.Slots, Shown(scene).Count);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.05f)]
    [InlineData(0f, 5.9f)] // at the top: the labels stack downward
    public void Kills_close_together_stack_their_labels_so_none_runs_into_another(float dx, float y)
    {
        var scene = LevelTestScene.Create();
        var popups = ScorePopups.Instance!;

        for (int i = 0; i < 4; i++)
        {
            popups.Show(new Vector3(i * dx, y, 0), 120);
            // Two frames let the earlier labels rise a little, so each new one has to clear them
            // where they are now.
            scene.Engine.Run(2);
        }

        // What the player reads: four whole "+120", no two boxes of their letters meeting.
        var shown = Shown(scene).Where(t => t.Object.ActiveSelf).ToList();
        Assert.Equal(4, shown.Count);
        Assert.All(shown, t => Assert.Equal("+120", t.Text));
        float width = Eggstorm.Tests.Support.FontMetrics.Shipped.Width("+120", ScorePopups.FontSize * 1.35f);
        for (int a = 0; a < shown.Count; a++)
        {
            for (int b = a + 1; b < shown.Count; b++)
            {
                var pa = shown[a].Object.LocalPosition;
                var pb = shown[b].Object.LocalPosition;
                // A gap on one axis is enough: labels side by side need a full text width, stacked
                // ones a line's height.
                bool apart = MathF.Abs(pa.X - pb.X) >= width || MathF.Abs(pa.Y - pb.Y) >= ScorePopups.FontSize;
                Assert.True(apart, $"labels {a} at {pa} and {b} at {pb} run into each other");
            }
        }
    }
}
