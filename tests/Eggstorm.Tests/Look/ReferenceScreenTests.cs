using System.Globalization;
using Eggstorm.Art;
using Eggstorm.Platform.Input;
using Eggstorm.Rendering;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Look;

/// <summary>
/// The screens and panels as a player sees them, against the reference pictures kept in
/// Look/ReferenceScreens: home, settings, the map, the pre-play panel, the upgrade offer, play and
/// pause, each panel at its opening moment and at rest, in a small and a large window, with the shipped
/// font and the pixel font; and the effects' show (every burst, the boss's death, the victory) at its peak. Compared with a perceptual tolerance (<see cref="ScreenLikeness"/>). A change
/// that is meant is accepted by tools/accept-screens.sh, which rewrites the references and leaves each
/// before / after side by side.
/// </summary>
[Collection("Window")]
public sealed class ReferenceScreenTests(ITestOutputHelper output)
{
    /// <summary>Set to rewrite the references from this run (tools/accept-screens.sh does).</summary>
    public const string AcceptVariable = "EGGSTORM_ACCEPT_SCREENS";

    /// <summary>Where the before / after pictures go (a temporary folder when unset).</summary>
    public const string DiffVariable = "EGGSTORM_SCREEN_DIFFS";

    // Logical points (1080 x 1920) of the buttons the walk presses.
    private static ScriptedInput Walk()
    {
        var s = new ScriptedInput();
        s.Wait(8).Mark("home-opening");
        s.WaitSeconds(1.2).Mark("home");
        s.Click(980, 110).Wait(3).Mark("settings-opening");
        s.WaitSeconds(0.6).Mark("settings");
        s.Press(Key.Escape).WaitSeconds(0.5);
        s.Click(540, 870).WaitSeconds(1.0).Mark("map");
        s.Click(540, 1690).Wait(3).Mark("preplay-opening");
        s.WaitSeconds(0.7).Mark("preplay");
        s.Click(540, 1330).WaitSeconds(1.0).Mark("offer");
        s.Click(540, 1300).WaitSeconds(1.5).Mark("play");
        s.Click(84, 80).Wait(3).Mark("pause-opening");
        s.WaitSeconds(0.8).Mark("pause");
        return s;
    }

    // Home, the map, the pre-play panel (with the booster at x <paramref name="booster"/> taken: 540 power),
    // its start and no thanks to the upgrade offer: play begins.
    private static ScriptedInput IntoPlay(ScriptedInput s, float? booster)
    {
        s.WaitSeconds(1.2);
        s.Click(540, 870).WaitSeconds(1.0);
        s.Click(540, 1690).WaitSeconds(0.7);
        if (booster is { } x)
            s.Click(x, 1000).WaitSeconds(0.5);
        s.Click(540, 1330).WaitSeconds(1.0);
        return s.Click(540, 1300);
    }

    // The power booster's pickup falls onto the craft about 3.5 s into play; a drag puts the first-play hint away.
    private static ScriptedInput PowerMode()
    {
        var s = IntoPlay(new ScriptedInput(), 540).WaitSeconds(4.0);
        return s.Drag(540, 1440, 700, 1440, 20).WaitSeconds(0.5).Mark("power");
    }

    // The craft flown into level 1's first row of chickens 12.5 s into play: the hit flash; the advertisement
    // after the loss closed by Escape; the defeat panel; FREE, its advertisement watched to the end (15 s)
    // and closed: the craft comes back.
    private static ScriptedInput HitAndRevival()
    {
        var s = IntoPlay(new ScriptedInput(), null).WaitSeconds(12.5);
        s.Drag(540, 1440, 305, 420, 20).Mark("hit-flash");
        s.WaitSeconds(7).Press(Key.Escape).WaitSeconds(3).Mark("defeat");
        s.Click(659, 789).WaitSeconds(16).Press(Key.Escape).WaitSeconds(0.4).Mark("revival");
        return s;
    }

    private static byte[] Coins(int coins) =>
        System.Text.Encoding.UTF8.GetBytes($"{{\"version\": 1, \"values\": {{\"COIN\": {{\"int\": {coins}}}}}}}");

    public static TheoryData<string, string> Looks => new()
    {
        { "360x640", "shipped" },
        { "360x640", "pixel" },
        { "563x1000", "shipped" },
        { "563x1000", "pixel" },
    };

    // The effects' show sets each effect off at once and every 2.5 s: a third of a second in is their peak.
    private static ScriptedInput EffectsShow()
    {
        var s = new ScriptedInput();
        s.Wait(20).Mark("effects-peak");
        s.WaitSeconds(1.0).Mark("effects-fading");
        return s;
    }

    [WindowTheory]
    [MemberData(nameof(Looks))]
    public void Every_screen_looks_as_its_reference(string window, string font) => LooksAsReferences(Walk(), null, window, font);

    [WindowTheory]
    [InlineData("360x640")]
    [InlineData("563x1000")]
    public void Every_effect_at_its_peak_looks_as_its_reference(string window) =>
        LooksAsReferences(EffectsShow(), new Dictionary<string, string> { ["scene"] = Game.Content.Scenes.EffectRangeScene.Name }, window, "shipped");

    // The practice list of a player who has won the first 35 levels: the bosses of 10, 20 and 30. A
    // playback has no kept runs to start from, so its rows say so.
    private static ScriptedInput PracticeList()
    {
        var s = new ScriptedInput();
        s.WaitSeconds(1.2).Click(730, 1620).WaitSeconds(1.0).Mark("practice-list");
        return s;
    }

    [WindowTheory]
    [InlineData("360x640")]
    [InlineData("563x1000")]
    public void The_practice_list_looks_as_its_reference(string window)
    {
        var progress = GameProcess.NewTempDirectory();
        Ghosts.GhostFixture.SaveProgress(progress, wonUpTo: 35, ghostOn: false);
        LooksAsReferences(PracticeList(), null, window, "shipped", File.ReadAllBytes(Path.Combine(progress, "settings.json")));
    }

    [WindowTheory]
    [InlineData("360x640")]
    [InlineData("563x1000")]
    public void The_power_mode_looks_as_its_reference(string window) =>
        LooksAsReferences(PowerMode(), null, window, "shipped", Coins(1000));

    // One window: the walk waits through two advertisements (about 45 s).
    [WindowFact]
    public void The_hit_flash_the_defeat_panel_and_the_revival_look_as_their_references() =>
        LooksAsReferences(HitAndRevival(), null, "360x640", "shipped");

    private void LooksAsReferences(ScriptedInput script, IReadOnlyDictionary<string, string>? options, string window, string font, byte[]? initialSettings = null)
    {
        var dir = GameProcess.NewTempDirectory();
        var replay = Path.Combine(dir, "screens.replay");
        script.Write(replay, options: options, initialSettings: initialSettings);
        var args = new List<string> { "--replay", replay, "--data-dir", Path.Combine(dir, "data"), "--window", window, "--frames", script.Length.ToString(CultureInfo.InvariantCulture) };
        foreach (var (name, frame) in script.Marks)
            args.AddRange(["--screenshot-at", $"{frame}:{Path.Combine(dir, name + ".png")}"]);
        var environment = new Dictionary<string, string>();
        if (font == "pixel")
            environment[FontLocator.FontVariable] = "builtin";

        var result = GameProcess.RunWith(environment, TimeSpan.FromSeconds(120), [.. args]);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);

        bool accept = Environment.GetEnvironmentVariable(AcceptVariable) == "1";
        string diffs = Environment.GetEnvironmentVariable(DiffVariable) is { Length: > 0 } d ? d : Path.Combine(dir, "diffs");
        Directory.CreateDirectory(diffs);
        var changed = new List<string>();
        foreach (var name in script.Marks.Keys)
        {
            string key = $"{name}-{window}-{font}";
            var now = ScreenLikeness.Shrink(PngImage.Load(Path.Combine(dir, name + ".png")));
            string referencePath = Path.Combine(ReferenceFolder, key + ".png");
            byte[]? before = File.Exists(referencePath) ? PngImage.Load(referencePath).Rgba : null;
            var difference = before is null ? (Mean: float.PositiveInfinity, ChangedShare: 1f) : ScreenLikeness.Compare(before, now);
            if (ScreenLikeness.Alike(difference))
                continue;
            string how = before is null ? "has no reference yet" : string.Create(CultureInfo.InvariantCulture,
                $"differs: mean distance {difference.Mean:0.00} (at most {ScreenLikeness.MostMeanDistance}), {difference.ChangedShare * 100:0.0} % of it changed to the eye (at most {ScreenLikeness.MostChangedShare * 100:0} %)");
            var (side, w, h) = ScreenLikeness.SideBySide(before, now);
            string sidePath = Path.Combine(diffs, key + "-before-after.png");
            PngWriter.Write(sidePath, side, w, h);
            changed.Add($"{key} {how}; before / after: {sidePath}");
            if (accept)
                PngWriter.Write(referencePath, now, ScreenLikeness.Width, ScreenLikeness.Height);
        }
        foreach (var line in changed)
            output.WriteLine(line);
        Assert.True(accept || changed.Count == 0, "screens that changed (tools/accept-screens.sh accepts a change that is meant):\n" + string.Join("\n", changed));
    }

    /// <summary>The references in the source tree (written there when accepted, read there always).</summary>
    private static string ReferenceFolder
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Eggstorm.sln")))
                folder = folder.Parent;
            if (folder is null)
                throw new InvalidOperationException("The source tree (Eggstorm.sln) is not above the test's folder.");
            return Path.Combine(folder.FullName, "tests", "Eggstorm.Tests", "Look", "ReferenceScreens");
        }
    }
}
