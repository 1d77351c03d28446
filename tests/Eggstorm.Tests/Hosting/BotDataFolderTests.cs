/*
 * Starts the game as a separate process whose home, data and temporary folders all lie under one
 * temporary root, then looks at what was written where. The test framework makes a new instance
 * for each test, so each has its own root, deleted by Dispose.
 */
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Hosting;

/// <summary>The bot's runs leave the player's saves alone unless a data folder is named for them.</summary>
public sealed class BotDataFolderTests : IDisposable
{
    private readonly string _root = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The tmp folder is created here so that the process can use it. The player-data folder is
    /// only named, so finding eggstorm inside it afterwards means the game wrote there.
    /// </summary>
    private Dictionary<string, string> PlayerEnvironment() => new()
    {
        ["HOME"] = _root,
        ["XDG_DATA_HOME"] = Path.Combine(_root, "player-data"),
        ["TMPDIR"] = Directory.CreateDirectory(Path.Combine(_root, "tmp")).FullName,
    };

    [Fact]
    public void A_bot_run_of_levels_without_a_data_folder_writes_nothing_into_the_players_and_tidies_its_own()
    {
        var result = GameProcess.RunWith(PlayerEnvironment(), TimeSpan.FromSeconds(120), "--headless", "--autoplay", "--levels", "1-2");

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("level 2: won", result.Output);
        Assert.False(Directory.Exists(Path.Combine(_root, "player-data", "eggstorm")), "the bot wrote into the player's data folder");
        // An empty folder shows that whatever the run put there was removed before the process
        // ended.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_root, "tmp")));
    }

    [Fact]
    public void A_bot_run_given_a_data_folder_keeps_its_progress_there()
    {
        string data = Path.Combine(_root, "bot");

        var result = GameProcess.RunWith(PlayerEnvironment(), TimeSpan.FromSeconds(120), "--headless", "--autoplay", "--levels", "1-2", "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Error);
        // Winning levels 1 and 2 moves the current level to 3. The match is on the file's exact
        // text, spacing included.
        Assert.Contains("\"CURRENT_LEVEL\": {\"int\":3}", File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.False(Directory.Exists(Path.Combine(_root, "player-data", "eggstorm")));
    }

    [Fact]
    public void A_person_playing_without_a_data_folder_still_saves_into_the_players()
    {
        // Without --autoplay the run counts as a person's, and 30 frames are enough for the
        // settings file to appear.
        var result = GameProcess.RunWith(PlayerEnvironment(), TimeSpan.FromSeconds(60), "--headless", "--frames", "30");

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.True(File.Exists(Path.Combine(_root, "player-data", "eggstorm", "settings.json")));
    }
}
