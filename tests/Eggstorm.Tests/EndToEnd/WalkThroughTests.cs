/*
 * Plays one long scripted session in the real game and judges it from what the process leaves
 * behind. Walk builds the input and names the frames to photograph. The test writes that script as
 * a replay with starting settings, runs the game on it once, then loads one PNG for each named
 * frame. AssertLooks, Looks, LocalChange and MeanChange compare colours around the same Spot
 * constants that Walk clicks, so a moved button has to be changed in one place. The saved settings
 * and the event journal are read last, after the process has ended.
 */
using System.Text.Json;
using Eggstorm.Platform.Input;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.EndToEnd;

/// <summary>
/// A new player with the mouse and Escape, in the real game in a real window: home, the power
/// button's exit dialog, rate, ranking, settings, the exit dialog, the level map and a locked level,
/// the pre-play panel with a booster too dear, one taken and a second refused, level 1 with its
/// upgrade offer, pause, resume, pause again and home. One screenshot per screen, each checked for
/// what must be on it; the screenshots are kept (in EGGSTORM_WALK_SHOTS when set, else a temporary
/// folder the test output names).
/// </summary>
[Collection("Window")]
public sealed class WalkThroughTests(ITestOutputHelper output)
{
    // The window is 540 x 960: half the logical screen, so a logical point (x, y) is pixel (x/2, y/2).
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    /// <summary>
    /// Clicks are given in logical points and are not scaled here; Patch is the place that applies
    /// this factor, when it turns a point into a pixel. It has to stay equal to WindowWidth / 1080,
    /// or the colour checks look beside the buttons.
    /// </summary>
    private const float PixelsPerPoint = 0.5f;

    /// <summary>A button's middle in logical screen points (1080 x 1920, origin top-left, y down) and its half height.</summary>
    private sealed record Spot(float X, float Y, float HalfHeight)
    {
        /// <summary>A point in the button's top band, above its label and icon, where its own colour shows.</summary>
        public (float X, float Y) Face => (X, Y - HalfHeight + 22f);
    }

    // Where things are.
    private static readonly Spot HomePlay = new(540, 870, 100);
    /// <summary>
    /// Face is worked out from the half height: here y is 1100 - 85 + 22 = 1037, which Patch reads
    /// at pixel (270, 518). A wrong half height therefore moves the colour check even when the
    /// click still lands.
    /// </summary>
    private static readonly Spot HomeEndless = new(540, 1100, 85);
    private static readonly Spot HomeSettings = new(980, 110, 64);
    private static readonly Spot HomePower = new(100, 1696, 64);
    private static readonly Spot HomeRate = new(650, 1390, 88);
    private static readonly Spot HomeRanking = new(870, 1390, 88);
    private static readonly Spot ReviewRate = new(540, 1080, 65);
    private static readonly Spot ReviewNotNow = new(540, 1240, 65);
    private static readonly Spot RankingClose = new(960, 296, 55);
    private static readonly Spot MapLockedTwo = new(736, 1180, 99);
    /// <summary>
    /// A line of text and not a button: LocalChange compares its middle before and after a press,
    /// so the half height plays no part in the result.
    /// </summary>
    private static readonly Spot MapNotice = new(540, 270, 48);
    private static readonly Spot PrePlayPower = new(540, 1000, 180);
    private static readonly Spot PrePlayShield = new(830, 1000, 180);
    private static readonly Spot PrePlayFreeCoins = new(540, 1165, 56);
    /// <summary>
    /// The check looks at y 1056 - 38 + 22 = 1040, inside the area of the booster's card, which is
    /// why the same point is also tested before the booster is taken.
    /// </summary>
    private static readonly Spot PowerOnMark = new(470, 1056, 38);
    private static readonly Spot PrePlayNotice = new(540, 570, 48);
    private static readonly Spot SettingsMusic = new(905, 270, 40);
    private static readonly Spot SettingsClose = new(990, 140, 55);
    private static readonly Spot ExitYes = new(360, 1130, 70);
    private static readonly Spot ExitNo = new(720, 1130, 70);
    private static readonly Spot MapPlayCurrent = new(540, 1690, 75);
    private static readonly Spot PrePlayStart = new(540, 1330, 90);
    private static readonly Spot OfferWatch = new(540, 1150, 80);
    private static readonly Spot OfferNoThanks = new(540, 1300, 60);
    private static readonly Spot PauseButton = new(84, 80, 62);
    private static readonly Spot Craft = new(540, 1440, 60);
    private static readonly Spot HintTitle = new(540, 945, 40);
    private static readonly Spot PauseResume = new(540, 650, 80);
    private static readonly Spot PauseRestart = new(540, 840, 80);
    private static readonly Spot PauseHome = new(540, 1030, 80);

    [WindowFact]
    public void A_new_player_walks_home_map_level_one_pause_resume_and_home_with_the_mouse_and_escape()
    {
        // A variable that is set but empty counts as not set, so the walk then goes to a fresh
        // temporary folder.
        var dir = Environment.GetEnvironmentVariable("EGGSTORM_WALK_SHOTS") is { Length: > 0 } kept ? kept : GameProcess.NewTempDirectory();
        Directory.CreateDirectory(dir);
        output.WriteLine($"The walk's screenshots: {dir}");
        var data = Path.Combine(dir, "data");
        // A kept folder may still hold the data of an earlier walk. Its settings and journal lines
        // would mix with this run's, and the checks at the end count journal lines exactly.
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
        var script = Walk();
        var replay = Path.Combine(dir, "walk.replay");
        // Coins for exactly one power booster: the shield is too dear, the power one is taken.
        script.Write(replay, initialSettings: System.Text.Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"COIN\": {\"int\": 1000}}}"));

        // The run lasts exactly as many frames as the script, so the game closes by itself after
        // the last mark. Numbers are written in the invariant culture because the command line
        // must not depend on the machine's language.
        var args = new List<string> { "--replay", replay, "--data-dir", data, "--window", $"{WindowWidth}x{WindowHeight}", "--frames", script.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        // Each mark becomes one more option of the form frame:path, and the file takes the mark's
        // name, which is how the pictures are found again below.
        foreach (var (name, frame) in script.Marks)
            args.AddRange(["--screenshot-at", $"{frame}:{Path.Combine(dir, name + ".png")}"]);
        var result = GameProcess.Run(TimeSpan.FromSeconds(180), [.. args]);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        // An exit code of 0 would also come from a run that ignored the replay; this line of
        // output shows that the script was taken up.
        Assert.Contains("frames of scripted input", result.Output);

        var shot = script.Marks.Keys.ToDictionary(name => name, name => PngImage.Load(Path.Combine(dir, name + ".png")));
        // The size comes before any colour check: Patch assumes half scale, and MeanChange walks
        // two pictures by the length of the first.
        Assert.All(shot.Values, image => Assert.Equal((WindowWidth, WindowHeight), (image.Width, image.Height)));

        // Each step shows a new screen (the hover is checked on its own below).
        string[] order = ["home", "power-exit", "rate", "ranking", "settings", "settings-music-off", "exit", "home-again", "map", "locked",
            "preplay", "too-dear", "booster-on", "one-booster", "offer", "hint", "level", "pause", "resumed", "home-at-last"];
        // Both sides are sorted, so this compares names and not their sequence. A mark added to
        // Walk but not to the list, or the other way round, fails here instead of going unchecked.
        Assert.Equal(order.Append("pause-hover").Order(), script.Marks.Keys.Order());
        for (int i = 1; i < order.Length; i++)
        {
            // The mean runs over the whole picture, so a small change is thinned out: if 1 % of
            // the pixels change by 60 per channel, the result is 0.6, just over the limit. The
            // pairs are neighbours in the list, 19 for its 20 names.
            double change = MeanChange(shot[order[i - 1]], shot[order[i]]);
            Assert.True(change > 0.5, $"{order[i - 1]} -> {order[i]}: the picture barely changed ({change:0.00})");
        }

        // What each screen must show where the player looks.
        AssertLooks(shot["home"], HomePlay, Tone.Green, "home: the play button");
        AssertLooks(shot["home"], HomeEndless, Tone.Orange, "home: the endless button");
        AssertLooks(shot["power-exit"], ExitYes, Tone.Red, "the power button's exit dialog: yes");
        AssertLooks(shot["power-exit"], ExitNo, Tone.Green, "the power button's exit dialog: no");
        AssertLooks(shot["rate"], ReviewRate, Tone.Green, "review dialog: rate");
        AssertLooks(shot["rate"], ReviewNotNow, Tone.Blue, "review dialog: not now");
        AssertLooks(shot["ranking"], RankingClose, Tone.Red, "ranking: its close button");
        AssertLooks(shot["settings"], SettingsMusic, Tone.Green, "settings: music on");
        AssertLooks(shot["settings-music-off"], SettingsMusic, Tone.Red, "settings: music off after its click");
        AssertLooks(shot["exit"], ExitYes, Tone.Red, "exit dialog: yes");
        AssertLooks(shot["exit"], ExitNo, Tone.Green, "exit dialog: no");
        AssertLooks(shot["home-again"], HomePlay, Tone.Green, "home again after no");
        AssertLooks(shot["map"], MapPlayCurrent, Tone.Green, "map: play level 1");
        // The notice is text, with no button colour to look for, so the proof is that this patch
        // differs from the picture taken just before the press.
        Assert.True(LocalChange(shot["map"], shot["locked"], MapNotice) > 20, "a locked level's press shows a line on the map");
        AssertLooks(shot["preplay"], PrePlayStart, Tone.Green, "pre-play: play");
        AssertLooks(shot["too-dear"], PrePlayFreeCoins, Tone.Orange, "a booster too dear offers free coins");
        Assert.True(LocalChange(shot["preplay"], shot["too-dear"], PrePlayNotice) > 20, "a booster too dear shows a line");
        AssertLooks(shot["booster-on"], PowerOnMark, Tone.Green, "the power booster shows ON");
        // Without this the check for green above would also pass on a panel that is green at that
        // point from the start.
        Assert.False(Looks(shot["preplay"], PowerOnMark.Face, Tone.Green), "no ON mark before it is taken");
        Assert.True(LocalChange(shot["booster-on"], shot["one-booster"], PrePlayNotice) > 20, "a second booster shows a line");
        AssertLooks(shot["offer"], OfferWatch, Tone.Orange, "upgrade offer: watch");
        AssertLooks(shot["offer"], OfferNoThanks, Tone.Blue, "upgrade offer: no thanks");
        AssertLooks(shot["hint"], PauseButton, Tone.Blue, "the first-play hint: the pause button still shows");
        // The same patch is compared before and after the drag; a hint that stayed on the screen
        // would leave it nearly unchanged.
        Assert.True(LocalChange(shot["hint"], shot["level"], HintTitle) > 20, "the first-play hint goes with the craft's first move");
        AssertLooks(shot["level"], PauseButton, Tone.Blue, "level: the pause button");
        AssertLooks(shot["pause"], PauseResume, Tone.Green, "pause: resume");
        AssertLooks(shot["pause"], PauseRestart, Tone.Orange, "pause: restart");
        AssertLooks(shot["pause"], PauseHome, Tone.Blue, "pause: home");
        // The point is the one where the resume button showed green in the pause picture, so green
        // here would mean that the panel is still open.
        Assert.False(Looks(shot["resumed"], PauseResume.Face, Tone.Green), "after resume the pause panel is gone");
        AssertLooks(shot["home-at-last"], HomePlay, Tone.Green, "home after the pause panel's home");

        // The pointer resting on a button lights it up.
        Assert.True(Brightness(shot["pause-hover"], PauseHome.Face) > Brightness(shot["pause"], PauseHome.Face) + 3,
            $"hover lights the home button ({Brightness(shot["pause"], PauseHome.Face):0} -> {Brightness(shot["pause-hover"], PauseHome.Face):0})");

        // The saved data: music switched off, level 1 still the newest, nothing won or spent.
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // Each saved value sits under its name and then under its type, as in values.COIN.int; a
        // missing name or a changed type throws here and fails the test.
        var values = settings.RootElement.GetProperty("values");
        Assert.False(values.GetProperty("MUSIC").GetProperty("bool").GetBoolean());
        Assert.Equal(1, values.GetProperty("CURRENT_LEVEL").GetProperty("int").GetInt32());
        // The replay starts the player with 1000 coins, so 0 shows that the power booster was paid
        // for and that the refused shield took nothing more.
        Assert.Equal(0, values.GetProperty("COIN").GetProperty("int").GetInt32());
        Assert.True(values.GetProperty("FIRST_PLAY_HINT_SEEN").GetProperty("bool").GetBoolean(), "the hint is not shown again");
        // Both presses of pause reached the game: the analytics journal has one event each.
        var pauses = File.ReadAllLines(Path.Combine(data, "events.jsonl")).Where(l => l.Contains("\"PAUSE_BUTTON\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, pauses.Count);
    }

    /// <summary>
    /// Builds the session as one chain in which each step relies on the screen the last one left: a
    /// click sent too early or on the wrong screen puts the rest of the walk off course. The waits
    /// give a screen time to open before Mark notes the frame. Nothing is checked here, and each
    /// name marked must also stand in the test's list.
    /// </summary>
    private static ScriptedInput Walk()
    {
        var s = new ScriptedInput();
        s.WaitSeconds(1.2).Mark("home");

        s.Click(HomePower.X, HomePower.Y).WaitSeconds(0.6).Mark("power-exit");
        // Closes the dialog with no, since yes would end the game before the rest of the script.
        // No mark is set, because the same answer is photographed later as home-again.
        s.Click(ExitNo.X, ExitNo.Y).WaitSeconds(0.5);
        s.Click(HomeRate.X, HomeRate.Y).WaitSeconds(0.8).Mark("rate");
        s.Click(ReviewNotNow.X, ReviewNotNow.Y).WaitSeconds(0.5);
        s.Click(HomeRanking.X, HomeRanking.Y).WaitSeconds(0.6).Mark("ranking");
        // The ranking is left by Escape although its close button is checked for colour, so both
        // ways out of a panel take part in the walk: settings is closed by its button.
        s.Press(Key.Escape).WaitSeconds(0.5);

        s.Click(HomeSettings.X, HomeSettings.Y).WaitSeconds(0.6).Mark("settings");
        // One click, so music ends switched off; a second click anywhere later would turn the
        // saved MUSIC value round and fail the last checks.
        s.Click(SettingsMusic.X, SettingsMusic.Y).WaitSeconds(0.3).Mark("settings-music-off");
        s.Click(SettingsClose.X, SettingsClose.Y).WaitSeconds(0.5);

        // Escape with no panel open leads to the same exit dialog as the power button, so both
        // pictures are checked at the same two spots.
        s.Press(Key.Escape).WaitSeconds(0.6).Mark("exit");
        s.Click(ExitNo.X, ExitNo.Y).WaitSeconds(0.5).Mark("home-again");

        s.Click(HomePlay.X, HomePlay.Y).WaitSeconds(1.0).Mark("map");
        s.Click(MapLockedTwo.X, MapLockedTwo.Y).WaitSeconds(0.4).Mark("locked");
        s.Click(MapPlayCurrent.X, MapPlayCurrent.Y).WaitSeconds(0.7).Mark("preplay");
        // The shield is pressed before and after the power booster to meet two different refusals:
        // first the price, then the rule of one booster. The price case needs the starting coins
        // to stay below what the shield costs.
        s.Click(PrePlayShield.X, PrePlayShield.Y).WaitSeconds(0.5).Mark("too-dear");
        s.Click(PrePlayPower.X, PrePlayPower.Y).WaitSeconds(0.5).Mark("booster-on");
        s.Click(PrePlayShield.X, PrePlayShield.Y).WaitSeconds(0.5).Mark("one-booster");
        s.Click(PrePlayStart.X, PrePlayStart.Y).WaitSeconds(1.0).Mark("offer");
        s.Click(OfferNoThanks.X, OfferNoThanks.Y).WaitSeconds(1.0).Mark("hint");
        // The drag moves the craft 160 points to the right, from x 540 to 700. That first move is
        // what sends the hint away, so the level picture has to come after it.
        s.Drag(Craft.X, Craft.Y, Craft.X + 160, Craft.Y, 20).WaitSeconds(2.0).Mark("level");

        s.Click(PauseButton.X, PauseButton.Y).WaitSeconds(0.8).Mark("pause");
        // The pointer moves without pressing, so the panel stays open and the two pause pictures
        // differ at the home button by its highlight.
        s.MoveTo(PauseHome.X, PauseHome.Y).WaitSeconds(0.2).Mark("pause-hover");
        s.Click(PauseResume.X, PauseResume.Y).WaitSeconds(1.0).Mark("resumed");

        // This second pause gets no mark of its own; it is proved by the journal, which must hold
        // two pause events.
        s.Click(PauseButton.X, PauseButton.Y).WaitSeconds(0.8);
        s.Click(PauseHome.X, PauseHome.Y).WaitSeconds(1.5).Mark("home-at-last");
        return s;
    }

    /// <summary>
    /// Colour families rather than exact colours, so shading does not matter. Looks tests Red in
    /// its default arm, so a value added here without its own arm would be judged as red.
    /// </summary>
    private enum Tone
    {
        Green,
        Orange,
        Blue,
        Red,
    }

    /// <summary>
    /// The verdict comes from Looks; the mean colour is worked out just for the failure message.
    /// The two read patches of different size, so the mean can look off-colour while the check
    /// passes.
    /// </summary>
    private static void AssertLooks(PngImage image, Spot spot, Tone tone, string what)
    {
        var point = spot.Face;
        var (r, g, b) = Mean(image, point);
        Assert.True(Looks(image, point, tone), $"{what}: expected {tone} at {point}, found ({r:0}, {g:0}, {b:0})");
    }

    /// <summary>At least a third of a small patch around the point is of the colour's family (labels and icons are white).</summary>
    private static bool Looks(PngImage image, (float X, float Y) point, Tone tone)
    {
        int matching = 0, total = 0;
        // Radius 6 gives 13 x 13 = 169 pixels, of which 57 have to match: 57 * 3 = 171 reaches
        // 169, while 56 * 3 = 168 does not.
        foreach (var (r, g, b) in Patch(image, point, 6))
        {
            total++;
            // Each family asks for a lead of one channel over the others, not for a brightness
            // alone. White (255, 255, 255) has no lead and matches none of them, and (255, 190,
            // 60) is orange but not red, since 255 is not above 190 + 70.
            bool match = tone switch
            {
                Tone.Green => g > r + 30 && g > b + 30,
                Tone.Orange => r > 170 && r > g + 30 && g > b + 30,
                Tone.Blue => b > r + 50 && b > g + 10 && b > 120,
                _ => r > g + 70 && r > b + 50,
            };
            if (match)
                matching++;
        }
        return matching * 3 >= total;
    }

    /// <summary>
    /// A plain average of the three channels on the 0..255 scale; the hover check asks for a rise
    /// of more than 3 on it.
    /// </summary>
    private static double Brightness(PngImage image, (float X, float Y) point)
    {
        var (r, g, b) = Mean(image, point);
        return (r + g + b) / 3.0;
    }

    private static (double R, double G, double B) Mean(PngImage image, (float X, float Y) point)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        // Radius 4 gives 9 x 9 = 81 pixels. Patch yields its full count even at the picture's
        // edge, so n is not zero when the sums are divided.
        foreach (var p in Patch(image, point, 4))
        {
            r += p.R;
            g += p.G;
            b += p.B;
            n++;
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// Yields the square of pixels around a logical point, row by row. The point is in logical
    /// units but the radius is in pixels, and the result is (2 * radius + 1) squared entries. It is
    /// an iterator, so a caller that needs an index has to copy it to a list first.
    /// </summary>
    private static IEnumerable<(int R, int G, int B)> Patch(PngImage image, (float X, float Y) point, int radius)
    {
        // The cast drops the fraction: the music switch at x 905 gives 452.5 and is read at pixel
        // 452.
        int cx = (int)(point.X * PixelsPerPoint), cy = (int)(point.Y * PixelsPerPoint);
        for (int y = cy - radius; y <= cy + radius; y++)
        {
            for (int x = cx - radius; x <= cx + radius; x++)
            {
                // Beyond the border the nearest edge pixel is repeated instead of skipped, so two
                // patches at one point have equal length and line up entry by entry.
                var p = image[Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1)];
                yield return (p.R, p.G, p.B);
            }
        }
    }

    /// <summary>Mean absolute difference per channel in a patch round the spot's middle, 0..255.</summary>
    private static double LocalChange(PngImage a, PngImage b, Spot spot)
    {
        // Radius 10 gives 21 x 21 = 441 pixels in each list, in the same order, so equal indexes
        // are the same place on the screen.
        var before = Patch(a, (spot.X, spot.Y), 10).ToList();
        var after = Patch(b, (spot.X, spot.Y), 10).ToList();
        double sum = 0;
        for (int i = 0; i < before.Count; i++)
            sum += Math.Abs(before[i].R - after[i].R) + Math.Abs(before[i].G - after[i].G) + Math.Abs(before[i].B - after[i].B);
        return sum / (before.Count * 3.0);
    }

    /// <summary>Mean absolute difference per channel over the whole picture, 0..255.</summary>
    private static double MeanChange(PngImage a, PngImage b)
    {
        long sum = 0;
        // Four bytes make one pixel and the fourth, alpha, is left out. Both pictures must be of
        // one size, because the second is indexed by the length of the first.
        for (int i = 0; i < a.Rgba.Length; i += 4)
            sum += Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]);
        // Length / 4 is the number of pixels, times 3 for the channels counted: 518400 pixels give
        // a divisor of 1555200.
        return sum / (a.Rgba.Length / 4 * 3.0);
    }
}
