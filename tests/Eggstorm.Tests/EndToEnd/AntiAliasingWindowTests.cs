using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

/// <summary>The window is made with the saved anti-aliasing choice, unless EGGSTORM_MSAA says otherwise.</summary>
[Collection("Window")]
public sealed class AntiAliasingWindowTests
{
    [WindowTheory]
    [InlineData("on", "", "on", false)]     // the player's choice, even with no GPU to draw with
    [InlineData("off", "on", "on", false)]  // the variable over the player's choice
    [InlineData("4x", "off", "off", true)]  // a damaged value: one line, and the value kept as it was
    public void The_window_follows_the_saved_choice_and_the_variable_overrides_it(string saved, string variable, string expected, bool damaged)
    {
        var data = Path.Combine(GameProcess.NewTempDirectory(), "data");
        Directory.CreateDirectory(data);
        string settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, "{\"version\": 1, \"values\": {\"ANTI_ALIASING\": {\"string\": \"" + saved + "\"}}}");

        var result = GameProcess.RunWith(new Dictionary<string, string> { ["EGGSTORM_MSAA"] = variable },
            TimeSpan.FromSeconds(90), "--frames", "5", "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllLines(Path.Combine(data, "eggstorm.log"));
        Assert.Single(log, line => line.Contains($"4x multisampling {expected}", StringComparison.Ordinal));
        Assert.Equal(damaged ? 1 : 0, log.Count(line => line.Contains("The saved ANTI_ALIASING", StringComparison.Ordinal)));
        Assert.Contains($"\"{saved}\"", File.ReadAllText(settings));
    }
}
