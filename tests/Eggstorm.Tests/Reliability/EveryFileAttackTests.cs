using System.Text;
using Eggstorm.Art;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content.Levels;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Ghosts;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Storage;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Eggstorm.StartupCache;
using Eggstorm.Tests.Ghosts;
using Eggstorm.Tests.Storage;
using Eggstorm.Tests.Support;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// Every file the game reads, each replaced by every kind of thing that is not it (a link to an endless
/// device, a FIFO no one writes to, a folder, a file that cannot be opened, a huge file) or made from a good
/// one (cut short, a damaged start, a damaged middle). A case holds when its reader comes back within the
/// time given, without an exception, and says what was wrong, or reads what is good in the file.
/// </summary>
public sealed class EveryFileAttackTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// A file the game reads: how a good one is made, and how the game reads it (what it returns: why it
    /// refused, or null when it read). <paramref name="Refuses"/>: a wrong kind must be refused (the backup
    /// and the installation id are not refused but passed by and made anew); <paramref name="Checksummed"/>:
    /// a damaged one must be refused too, as its checksum tells.
    /// </summary>
    private sealed record Target(string Path, Action MakeGood, Func<string?> Read, bool Refuses = true, bool Checksummed = false);

    public static TheoryData<string> Files => new()
    {
        "settings", "settings backup", "settings lock", "remote config", "level data", "kept run", "session cut short", "ghost track", "atlas cache", "sound cache", "font", "installation id",
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task Every_kind_of_file_in_place_of_one_the_game_reads_is_refused_or_read_never_hung_on_or_crashed(string file)
    {
        var target = TargetOf(file);
        var failures = new List<string>();
        foreach (string kind in HostileFile.AllKinds)
        {
            HostileFile.Remove(target.Path);
            target.MakeGood();
            HostileFile.Lay(target.Path, kind, hugeBytes: 8L << 30);
            var read = Task.Run(target.Read);
            bool madeFromGood = kind is HostileFile.CutShort or HostileFile.DamagedHeader or HostileFile.DamagedBody;
            if (await Task.WhenAny(read, Task.Delay(Bound)) != read)
                failures.Add($"{kind}: no answer within {Bound.TotalSeconds} s");
            else if (read.IsFaulted)
                failures.Add($"{kind}: {read.Exception!.InnerException}");
            else if (await read is null && target.Refuses && (!madeFromGood || target.Checksummed))
                failures.Add($"{kind}: read as if it were good");
            HostileFile.Remove(target.Path);
        }
        ReliabilityScale.Report(output, $"every kind of file in place of the {file}", HostileFile.AllKinds.Length, HostileFile.AllKinds.Length - failures.Count);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private Target TargetOf(string file)
    {
        var log = new EngineLog();
        string In(string name) => Path.Combine(_data, name);
        switch (file)
        {
            case "settings":
                return new(In(FileSettingsStore.FileName), WriteSettings, () =>
                {
                    using var store = new FileSettingsStore(_data, log);
                    return store.NotSavingReason;
                });
            case "settings backup":
                // A damaged settings file is copied beside under a dated name: what is there already is passed by.
                return new(In(StoreHarness.BackupName), () => { WriteSettings(); File.WriteAllText(In(StoreHarness.BackupName), "an old copy"); }, () =>
                {
                    File.WriteAllText(In(FileSettingsStore.FileName), "{\"version\":1,\"values\":{\"COIN\":{\"int\":5}");
                    using var store = new FileSettingsStore(_data, log, new FixedTime(StoreHarness.Now));
                    Assert.Equal(5, store.GetInt("COIN"));
                    Assert.True(File.Exists(In(StoreHarness.BackupName + "-2")), "the damaged file was not kept beside");
                    File.Delete(In(StoreHarness.BackupName + "-2"));
                    return null;
                }, Refuses: false);
            case "settings lock":
                // Only ever opened, never read: whatever stands there, the store opens (saving, or saying why not).
                return new(In(FileSettingsStore.LockFileName), WriteSettings, () =>
                {
                    using var store = new FileSettingsStore(_data, log);
                    Assert.Equal(50, store.GetInt("COIN"));
                    return store.NotSavingReason;
                }, Refuses: false);
            case "remote config":
                return new(In(RemoteConfigFile.FileName), () => File.WriteAllText(In(RemoteConfigFile.FileName), "{\"ad_every_levels\": 3, \"note\": \"a value\"}"), () =>
                {
                    RemoteConfigFile.Read(In(RemoteConfigFile.FileName), out string? problem);
                    return problem;
                });
            case "level data":
                return new(In("levels.json"), () => File.WriteAllBytes(In("levels.json"), ShippedLevels()), () => LevelDataLoader.LoadFile(In("levels.json")).Error);
            case "kept run":
            {
                string path = Path.Combine(_data, ReplayLibrary.FolderName, "2026-12-01_010000_level-4_won.replay");
                return new(path, () => SmallRecording.Write(path), () =>
                {
                    new ReplayLibrary(_data, log).List();
                    try
                    {
                        ReplayFile.Read(path, ReplaySession.GameVersion);
                        return null;
                    }
                    catch (ReplayFileException e)
                    {
                        return e.Message;
                    }
                }, Checksummed: true);
            }
            case "session cut short":
            {
                // A session whose game was killed is finished at the next start from its part file.
                string folder = Path.Combine(_data, ReplayLibrary.FolderName);
                string path = Path.Combine(folder, SessionJournal.PartName(new DateTimeOffset(2026, 12, 1, 1, 0, 0, TimeSpan.Zero), 999_999));
                return new(path, () =>
                {
                    Directory.CreateDirectory(folder);
                    File.WriteAllText(path, $"eggstorm-replay 3\ngame {ReplaySession.GameVersion}\nseed 1\nt 60\n");
                }, () =>
                {
                    CutShortSessions.FinishLeftOver(folder, _data, log, isRunning: _ => false);
                    foreach (string aside in Directory.GetFiles(folder, "*" + CutShortSessions.SetAsideExtension))
                        HostileFile.Remove(aside);
                    return null;
                }, Refuses: false);
            }
            case "ghost track":
            {
                var library = new GhostLibrary(_data, log);
                return new(library.PathOf(5), () => GhostFixture.WriteTrack(_data, GhostFixture.Track(5, 3000, 120, GhostFixture.Sweep)),
                    () => new GhostLibrary(_data, log).BestOf(5) is null ? "no ghost" : null, Checksummed: true);
            }
            case "atlas cache":
            {
                var recipes = new List<SpriteRecipe> { SpriteRecipe.World("bar", 20f, 10f, _ => { }) };
                var cache = new AtlasCache(_data, recipes);
                return new(cache.FilePath!, () =>
                {
                    var maker = new AtlasCache(_data, recipes);
                    maker.LoadOrPaint(() => AtlasBuilder.Build(recipes, 1f));
                    maker.Kept.GetAwaiter().GetResult();
                }, () =>
                {
                    var fresh = new AtlasCache(_data, recipes);
                    fresh.LoadOrPaint(() => AtlasBuilder.Build(recipes, 1f));
                    fresh.Kept.GetAwaiter().GetResult();
                    return fresh.LastOutcome == "loaded" ? null : fresh.LastOutcome;
                }, Checksummed: true);
            }
            case "sound cache":
            {
                static SoundBank Small() => SoundBank.FromClips(SoundBank.Names.Select((n, i) => new AudioClip(n, new short[i + 1])).ToList());
                var cache = new SoundCache(_data);
                return new(cache.FilePath!, () => new SoundCache(_data).LoadOrSynthesize(Small), () =>
                {
                    var fresh = new SoundCache(_data);
                    fresh.LoadOrSynthesize(Small);
                    return fresh.LastOutcome == "loaded" ? null : fresh.LastOutcome;
                }, Checksummed: true);
            }
            case "font":
                return new(In("font.ttf"), () => File.Copy(Path.Combine(AppContext.BaseDirectory, FontLocator.ShippedFont), In("font.ttf")), () =>
                {
                    PreparedFont.Prepare(In("font.ttf"), 64, out string? problem);
                    return problem;
                });
            case "installation id":
                return new(In(FileInstallations.FileName), () => File.WriteAllText(In(FileInstallations.FileName), "AAAAAAAAAAAAAAAAAAAAAA\n"), () =>
                {
                    string? id = null;
                    new FileInstallations(_data, log).GetId(v => id = v);
                    Assert.False(string.IsNullOrEmpty(id));
                    return null;
                }, Refuses: false);
            default:
                throw new ArgumentOutOfRangeException(nameof(file), file, "no such file");
        }
    }

    private void WriteSettings()
    {
        using var store = new FileSettingsStore(_data, new EngineLog());
        store.SetInt("COIN", 50);
        store.SetInt("CURRENT_LEVEL", 4);
    }

    private static byte[] ShippedLevels()
    {
        using var stream = typeof(Game.GameAssembly).Assembly.GetManifestResourceStream(LevelDataLoader.ResourceName)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
