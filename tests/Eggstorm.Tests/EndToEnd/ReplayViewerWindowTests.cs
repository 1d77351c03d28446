using System.Globalization;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

/// <summary>The replay viewer as the player sees it in the window.</summary>
[Collection("Window")]
public sealed class ReplayViewerWindowTests
{
    private const int Width = 360, Height = 640;

    [WindowFact]
    public void Mid_replay_at_a_quarter_speed_the_timeline_is_played_up_to_the_frame_shown()
    {
        var dir = GameProcess.NewTempDirectory();
        string replay = Path.Combine(dir, "level1.replay"), shot = Path.Combine(dir, "viewer.png");
        var recorded = GameProcess.Run(TimeSpan.FromSeconds(90), "--headless", "--autoplay", "--level", "1", "--frames", "1200",
            "--record", replay, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Error);

        // 480 drawn frames at 0.25x are 120 of the 1200 recorded: a tenth of the run.
        var result = GameProcess.Run(TimeSpan.FromSeconds(120), "--replay", replay, "--watch", "--speed", "0.25",
            "--window", string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}"), "--frames", "480", "--screenshot-at", "480:" + shot);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);

        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        // The bar lies over the view's lowest 11 %; its timeline runs from 6 % to 94 % of the width, just below the bar's middle.
        int y = (int)((Height * 0.89f) + (Height * 0.11f * 0.595f));
        float Along(float share) => (Width * 0.06f) + (Width * 0.88f * share);
        Assert.True(IsGold(image[(int)Along(0.05f), y]), $"played part: {image[(int)Along(0.05f), y]}");
        Assert.False(IsGold(image[(int)Along(0.3f), y]), $"part still to come: {image[(int)Along(0.3f), y]}");
        Assert.False(IsGold(image[(int)Along(0.9f), y]), "the end is still to come");
        // Above the bar, the run itself.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int x = 0; x < Width; x += 3)
        {
            for (int row = 0; row < Height * 0.85; row += 3)
            {
                var p = image[x, row];
                colours.Add((p.R, p.G, p.B));
            }
        }
        Assert.True(colours.Count > 50, $"the view shows the run ({colours.Count} colours)");
        // The bar's top band, above its buttons, is its own colour across the width: nothing the run drew shows through.
        for (int row = (int)(Height * 0.89f) + 2; row < (int)((Height * 0.89f) + (Height * 0.11f * 0.08f)); row++)
        {
            for (int x = 2; x < Width - 2; x += 2)
            {
                var p = image[x, row];
                Assert.True(Math.Abs(p.R - 8) <= 3 && Math.Abs(p.G - 14) <= 3 && Math.Abs(p.B - 36) <= 3, $"at ({x}, {row}) the bar shows {p}");
            }
        }
    }

    private static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G is > 140 and < 230 && p.B < 120;
}
