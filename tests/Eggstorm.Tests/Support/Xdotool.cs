using System.Diagnostics;
using System.Globalization;

namespace Eggstorm.Tests.Support;

/// <summary>The system's own input tool: key taps and clicks that go down and up at once, as a person's quickest do.</summary>
public static class Xdotool
{
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {tool.StandardError.ReadToEnd()}");
        return output;
    }

    /// <summary>The first window of process <paramref name="pid"/> named <paramref name="name"/>, once it is there.</summary>
    public static string WindowOf(int pid, string name) =>
        Run("search", "--sync", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", name).Split('\n')[0].Trim();

    /// <summary>Moves the pointer to window pixel (<paramref name="x"/>, <paramref name="y"/>) and clicks there.</summary>
    public static async Task ClickAt(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        await Task.Delay(300);
        Run("click", "1");
    }

    public static void Tap(string window, string key) => Run("key", "--window", window, key);
}
