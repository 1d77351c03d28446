/*
 * Checks how remote settings reach the game when they come from a local JSON file, or from no file
 * at all. A test writes the file into a fresh temporary folder, builds a ServicesRig on that
 * folder and runs frames until initialising has ended. Values then gathers six settings into one
 * tuple, so a case compares them in a single assertion. The file has to be on disk before the rig
 * is created, and Dispose deletes the folder with whatever the services wrote there.
 */
using Eggstorm.Game.Services;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Services;

namespace Eggstorm.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("eggstorm-remote-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Without_a_file_the_initial_values_stay_and_initialising_ends_only_after_activation()
    {
        var rig = ServicesRig.Create(_dir);
        var remote = RemoteConfigController.Instance!;
        rig.RunSeconds(0.2);
        // Despite its name, the flag reads false while start-up is still under way and true once
        // it has ended, 1.2 seconds in.
        Assert.False(remote.IsInitializing);

        rig.RunSeconds(1);

        Assert.True(remote.IsInitializing);
        Assert.Equal((1, 7L, false, 3L, true, 3), Values(remote));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Expected tuples follow the order in Values; a setting that is missing or unusable keeps its
    /// initial value from (1, 7, false, 3, true, 3). In the fifth case three entries have the wrong
    /// type, yet the valid 2 is still applied.
    /// </summary>
    public static TheoryData<string, (int, long, bool, long, bool, int), bool> Files => new()
    {
        {
            """{ "inter_ads_after_session": 2, "show_in_app_review": 4, "focus_ad": true, "num_undo_shows_inter_ad": 5, "enable_show_pause_inter": false, "pause_time_to_show_inter": 0 }""",
            (2, 4L, true, 5L, false, 0), false
        },
        { """{ "show_in_app_review": 9, "some_other_key": "kept" }""", (1, 9L, false, 3L, true, 3), false },
        { """{ "inter_ads_after_session": 2, "show_in_app_review": """, (1, 7L, false, 3L, true, 3), true },
        { """[1, 2, 3]""", (1, 7L, false, 3L, true, 3), true },
        { """{ "focus_ad": 3, "show_in_app_review": "x", "inter_ads_after_session": 2, "pause_time_to_show_inter": 1.5 }""", (2, 7L, false, 3L, true, 3), true },
        { """{ "pause_time_to_show_inter": 99999999999 }""", (1, 7L, false, 3L, true, 3), true },
        // Text that is not text (a lone surrogate) costs only its own entries.
        { """{ "show_in_app_review": 9, "\ud800": 1, "some_text": "a\udc00", "focus_ad": true }""", (1, 9L, true, 3L, true, 3), true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_file_sets_what_it_can_and_one_line_names_what_it_cannot(string text, (int, long, bool, long, bool, int) expected, bool complains)
    {
        File.WriteAllText(Path.Combine(_dir, RemoteConfigFile.FileName), text);
        var rig = ServicesRig.Create(_dir);

        rig.RunSeconds(1.2);

        var remote = RemoteConfigController.Instance!;
        Assert.True(remote.IsInitializing);
        Assert.Equal(expected, Values(remote));
        Assert.Equal(expected.Item3, rig.Ads.enableFocusAd);
        // One error line covers the whole file however many entries were refused; unknown keys
        // such as some_other_key raise none.
        Assert.Equal(complains ? 1 : 0, rig.Log.Lines.Count(l => l.Level == LogLevel.Error));
        // A sentence ends once: no ".." where a reader's own message met the line's full stop (an ellipsis is fine).
        Assert.DoesNotContain(rig.Log.Lines, l => System.Text.RegularExpressions.Regex.IsMatch(l.Line, @"(?<!\.)\.\.(?!\.)"));
    }

    private static (int, long, bool, long, bool, int) Values(RemoteConfigController r) =>
        (r.NumInterAdsAfterGameSession, r.NumToShowInAppReview, r.FocusAd, r.UndoNumToShowInterAd, r.ShowAdUponPause, r.NumPauseToShowAd);
}
