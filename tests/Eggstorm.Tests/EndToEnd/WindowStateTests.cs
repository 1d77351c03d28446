using System.Text.Json;
using Eggstorm.Platform.Input;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

/// <summary>
/// The window as a desktop player meets it: the first one fits the monitor, its place is saved and
/// comes back, F11 goes fullscreen at the desktop's size (the view letterboxed) and is remembered.
/// </summary>
[Collection("Window")]
public sealed class WindowStateTests
{
    private static JsonElement Values(string data)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return settings.RootElement.GetProperty("values").Clone();
    }

    private static int Int(JsonElement values, string key) => values.GetProperty(key).GetProperty("int").GetInt32();

    [WindowFact]
    public void The_first_window_fits_the_monitor_and_its_place_is_saved_and_comes_back()
    {
        var dir = GameProcess.NewTempDirectory();
        var data = Path.Combine(dir, "data");

        var first = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "30", "--data-dir", data);
        Assert.True(first.ExitCode == 0, first.Error);
        var values = Values(data);
        // The virtual screen is 1024 high: 95 % of it is usable, the window takes 85 % of that, at 9:16.
        int height = Int(values, "WINDOW_HEIGHT");
        Assert.InRange(height, 820, 834);
        Assert.InRange(Int(values, "WINDOW_WIDTH"), height * 9 / 16 - 2, height * 9 / 16 + 2);

        // A place no monitor holds any more: the next window comes back centred, at the saved size.
        string text = File.ReadAllText(Path.Combine(data, "settings.json"))
            .Replace($"\"WINDOW_X\": {{\"int\":{Int(values, "WINDOW_X")}}}", "\"WINDOW_X\": {\"int\":-9000}", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(data, "settings.json"), text);
        var second = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "30", "--data-dir", data);
        Assert.True(second.ExitCode == 0, second.Error);
        // The second run could save (the first let its lock go on closing): the saved size, centred.
        var again = Values(data);
        Assert.Equal(height, Int(again, "WINDOW_HEIGHT"));
        Assert.Equal(Int(values, "WINDOW_X"), Int(again, "WINDOW_X"));
        Assert.Equal(Int(values, "WINDOW_Y"), Int(again, "WINDOW_Y"));
    }

    [WindowFact]
    public void A_saved_size_no_window_can_have_opens_fitted_to_the_monitor()
    {
        var dir = GameProcess.NewTempDirectory();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"),
            "{\"version\":1,\"values\":{\"WINDOW_X\":{\"int\":0},\"WINDOW_Y\":{\"int\":0},\"WINDOW_WIDTH\":{\"int\":40000},\"WINDOW_HEIGHT\":{\"int\":40000}}}");

        var run = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "30", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Error);
        // The virtual screen is 1280 x 1024: the window came up no larger.
        var values = Values(data);
        Assert.InRange(Int(values, "WINDOW_WIDTH"), 180, 1280);
        Assert.InRange(Int(values, "WINDOW_HEIGHT"), 320, 1024);
    }

    [WindowFact]
    public void F11_toggles_a_borderless_fullscreen_at_the_desktops_size_and_the_switch_is_saved()
    {
        var dir = GameProcess.NewTempDirectory();
        var data = Path.Combine(dir, "data");
        var script = new ScriptedInput().Wait(10).Press(Key.F11).Wait(30);
        var replay = Path.Combine(dir, "f11.replay");
        script.Write(replay);
        var shot = Path.Combine(dir, "full.png");

        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--replay", replay, "--data-dir", data, "--frames", script.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 1024), (image.Width, image.Height));
        // The 9:16 view is 576 wide in the middle: black bars at both sides.
        var (r, g, b, _) = image[20, 500];
        Assert.True(r < 8 && g < 8 && b < 8, "a black bar at the left");
        var (r2, g2, b2, _) = image[640, 500];
        Assert.True(r2 + g2 + b2 > 30, "the view in the middle");
        Assert.True(Values(data).GetProperty("FULLSCREEN").GetProperty("bool").GetBoolean());
    }
}
