/*
 * Checks that the practice's corner label keeps clear of the boss's health bar and of the HUD. The
 * one test opens a live game on its own copy of the won folder, goes from the best run of level 10
 * through the viewer into practice, and steps until the bar is drawn. It then captures that same
 * standing frame at three window sizes and compares the label's estimated box with the boxes of
 * the captured items.
 */
using Eggstorm.Inspection;
using Eggstorm.Modes;
using Eggstorm.Practice;
using Eggstorm.Rendering;
using Eggstorm.Tests.Inspection;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Practice;

/// <summary>The practice's corner label in a boss practice: clear of the boss's health bar and of everything the HUD draws, on small, middle and large windows.</summary>
public sealed class PracticeCornerLabelTests(WonLevelTen won) : IClassFixture<WonLevelTen>
{
    private const string BarFrame = "HealthBar Frame";

    [Fact]
    public void The_corner_label_overlaps_neither_the_boss_bar_nor_the_hud()
    {
        string data = won.Copy();
        try
        {
            GameGlobals.Reset();
            using var live = WonLevelTen.Open(data, level: null);
            live.Watching!.PractiseBoss(live.Watching.BestRunOf(10)!);
            var shown = Assert.IsType<ViewerMode>(live.Next());
            using var practising = Assert.IsType<PracticeMode>(shown.Next());
            var practice = practising.Practice;
            practice.SkipCountdown();

            var views = new[] { ViewLayout.Fit(360, 640), ViewLayout.Fit(465, 827), ViewLayout.Fit(900, 1600) };
            bool barSeen = false;
            // The bar gets up to 600 steps to come in. The loop ends at the first captured frame
            // that holds it, and the checks below look at the game as it stands there.
            for (int i = 0; i < 600 && !barSeen; i++)
            {
                practice.Step();
                using var game = practice.Run.Enter();
                var capture = new FrameCapture(InspectedPlay.AtlasFor(views[0]));
                capture.Capture(practice.Run.Setup.Engine, views[0]);
                barSeen = capture.Items.Any(item => item.Object.Name == BarFrame);
            }
            Assert.True(barSeen, "the boss's health bar is drawn in the boss practice");

            using (practice.Run.Enter())
            {
                foreach (var view in views)
                {
                    var capture = new FrameCapture(InspectedPlay.AtlasFor(view));
                    capture.Capture(practice.Run.Setup.Engine, view);
                    // The widest label the speeds give, measured as the inspector estimates texts, a tenth wider for the real font.
                    float size = view.Height * PracticePainter.CornerSize / 100f;
                    // The character count decides the width: "PRACTICE  75 %" counts 14 characters
                    // where plain "PRACTICE" counts 8.
                    float width = PracticeRun.Speeds.Max(s => PracticePainter.CornerText(s).Length) * FrameCapture.GlyphAdvance * size * 1.1f;
                    var at = PracticePainter.CornerAt(view);
                    var label = new ScreenBox(at.X, at.Y, width, size * 1.2f);

                    // Single also fails the test when a view draws no bar or more than one.
                    var bar = capture.Items.Single(item => item.Object.Name == BarFrame).Bounds;
                    Assert.True(label.OverlapArea(bar) == 0f, $"at {view.Width}x{view.Height} the label {label} meets the boss bar {bar}");
                    // Items with no alpha or no area paint nothing, so the label may lie over
                    // them.
                    foreach (var hud in capture.Items.Where(item => item.Canvas == InspectedFrame.HudCanvas && item.Color.A > 0 && item.Bounds.Area > 0f))
                        Assert.True(label.OverlapArea(hud.Bounds) == 0f, $"at {view.Width}x{view.Height} the label {label} meets the HUD's {hud.Object.Name} {hud.Bounds}");
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
