/*
 * Checks where the data folder is placed and how it is made. DataFolder.Locate works out a path
 * from the option, an environment lookup passed in as a function, the home folder and a platform,
 * so the tests need not change the real environment. DataFolder.Create then makes that folder, and
 * reports failure as an IOException. FileSettingsStore takes the same failure without throwing and
 * goes on in memory.
 */
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Its GetValueOrDefault serves as the environment lookup and gives null for each name.
    /// </summary>
    private static readonly Dictionary<string, string?> NoEnvironment = new();

    /// <summary>
    /// An empty option counts as none, and a blank or relative XDG_DATA_HOME is passed over in
    /// favour of the home folder: "relative/xdg" ends in /home/ann/.local/share/eggstorm.
    /// </summary>
    [Theory]
    [InlineData("/games/data", "/xdg", "/home/ann", "/games/data")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/eggstorm")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/eggstorm")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/eggstorm")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/eggstorm")]
    [InlineData(null, "  ", "/home/ann", "/home/ann/.local/share/eggstorm")]
    public void The_folder_comes_from_the_option_then_xdg_then_home(string? option, string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome };

        string folder = DataFolder.Locate(option, name => environment.GetValueOrDefault(name), home);

        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    /// <summary>
    /// The folder is "eggstorm" on Linux and "Eggstorm" on the other two. A trailing backslash in
    /// APPDATA must not be doubled, a relative APPDATA falls back to the home folder, and macOS
    /// takes no notice of XDG_DATA_HOME.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Linux, "XDG_DATA_HOME", "/xdg", "/home/ann", "/xdg/eggstorm")]
    [InlineData(HostPlatform.Linux, "XDG_DATA_HOME", null, "/home/ann", "/home/ann/.local/share/eggstorm")]
    [InlineData(HostPlatform.Windows, "APPDATA", @"C:\Users\ann\AppData\Roaming", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Eggstorm")]
    [InlineData(HostPlatform.Windows, "APPDATA", @"D:\Profiles\ann\", @"C:\Users\ann", @"D:\Profiles\ann\Eggstorm")]
    [InlineData(HostPlatform.Windows, "APPDATA", @"\\server\ann", @"C:\Users\ann", @"\\server\ann\Eggstorm")]
    [InlineData(HostPlatform.Windows, "APPDATA", null, @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Eggstorm")]
    [InlineData(HostPlatform.Windows, "APPDATA", "relative", @"C:\Users\ann", @"C:\Users\ann\AppData\Roaming\Eggstorm")]
    [InlineData(HostPlatform.MacOS, "XDG_DATA_HOME", "/xdg", "/Users/ann", "/Users/ann/Library/Application Support/Eggstorm")]
    public void Each_system_keeps_the_data_where_its_players_look(HostPlatform platform, string variable, string? value, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { [variable] = value };

        string folder = DataFolder.Locate(null, name => environment.GetValueOrDefault(name), home, platform);

        // GetFullPath follows the rules of the system the test runs on, so it fits only that
        // platform's row; paths of other systems are compared as written.
        Assert.Equal(platform == DataFolder.Current ? Path.GetFullPath(expected) : expected, folder);
    }

    [Fact]
    public void Without_any_home_the_message_asks_for_the_option()
    {
        // With no option, no variable and no home there is nothing to build a path from, so the
        // error has to name the way out.
        var error = Assert.Throws<IOException>(() => DataFolder.Locate(null, NoEnvironment.GetValueOrDefault, null));
        Assert.Contains("--data-dir", error.Message);
    }

    /// <summary>
    /// These names mean something to a shell. Here they must come through letter for letter, with
    /// nothing expanded or run.
    /// </summary>
    [Theory]
    [InlineData("$(touch pwned)")]
    [InlineData("*")]
    [InlineData("~")]
    [InlineData("a;b|c`d`")]
    public void An_outside_value_is_only_ever_a_folder_name(string name)
    {
        using var parent = new TempDataFolder();
        string option = Path.Combine(parent.Path, name);

        string folder = DataFolder.Create(DataFolder.Locate(option, NoEnvironment.GetValueOrDefault, "/home/ann"));

        Assert.Equal(option, folder);
        Assert.True(Directory.Exists(option));
        // The parent holds this one entry and no other; a command or pattern that took effect
        // would show up as a different or extra name.
        Assert.Equal([name], Directory.GetFileSystemEntries(parent.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_folder_and_its_parents_are_created()
    {
        using var parent = new TempDataFolder();
        string nested = Path.Combine(parent.Path, "a", "b", DataFolder.AppFolderName);

        // Create hands back the path it was given, so it can wrap Locate as in the test above.
        Assert.Equal(nested, DataFolder.Create(nested));
        Assert.True(Directory.Exists(nested));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_clear_error()
    {
        using var parent = new TempDataFolder();
        // A plain file stands where a parent folder is needed, so the folder below it cannot be
        // created.
        string file = parent.File("a-file");
        File.WriteAllText(file, "");

        var error = Assert.Throws<IOException>(() => DataFolder.Create(Path.Combine(file, "eggstorm")));
        Assert.StartsWith("Cannot create Eggstorm's data folder ", error.Message);
    }

    [Fact]
    public void A_store_on_a_folder_that_cannot_be_made_runs_read_only()
    {
        using var parent = new TempDataFolder();
        string file = parent.File("a-file");
        File.WriteAllText(file, "");
        var lines = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(lines);

        // The constructor must not throw here: the game stays playable with its settings in memory
        // only.
        using var store = new FileSettingsStore(Path.Combine(file, "eggstorm"), log);
        store.SetInt("COIN", 3);
        store.Commit();

        Assert.True(store.IsReadOnly);
        Assert.Equal(3, store.GetInt("COIN"));
        // Only one line is logged, although SetInt and Commit ran as well.
        Assert.EndsWith("this run's progress will not be saved.", Assert.Single(lines.Lines).Line);
    }
}
