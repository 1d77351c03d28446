using Eggstorm.Game.Screens;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Screens;

/// <summary>The HUD's wave caption ("WAVE 2" and its gold "/5") reads as one line centred on the screen.</summary>
public sealed class WaveCaptionTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(8, 12)]
    [InlineData(0, 30)]
    public void The_caption_is_centred_by_the_widths_the_shipped_font_draws(int wave, int waves)
    {
        var scene = LevelTestScene.Create(GameState.AdventureScene);
        var c = scene.Controller;
        c.MaxWave = waves;
        c.Wave = wave;
        var label = c.waveLabel!;
        var count = c.waveMax!;
        // What the window's renderer reports once it has drawn them.
        label.DrawnWidth = FontMetrics.Shipped.Width(label.Text, label.FontSize);
        count.DrawnWidth = FontMetrics.Shipped.Width(count.Text, count.FontSize);
        scene.Engine.Run(1);

        float labelRight = label.Center.X + label.ScaledSize.X * 0.5f;
        float countLeft = count.Center.X - count.ScaledSize.X * 0.5f;
        float start = labelRight - label.DrawnWidth;
        float end = countLeft + count.DrawnWidth;
        output.WriteLine($"{label.Text}{count.Text}: {start:0} .. {end:0} ({label.DrawnWidth:0} + {count.DrawnWidth:0})");
        Assert.Equal(labelRight, countLeft, 0.5f);
        Assert.InRange((start + end) * 0.5f, -2f, 2f);
    }
}
