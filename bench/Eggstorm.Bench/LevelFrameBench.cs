using Eggstorm.Game.Session;
using System.Globalization;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Bench;

/// <summary>
/// Real level frames: the whole game on one engine playing level 10 (with its boss) and an endless run
/// with a scripted craft (steady fire at gun level 12, out of the enemies' reach, so the run is the
/// same every time and the bot's own work is not counted), and the bytes each frame allocates, apart
/// for the frames in which enemies are spawned or a wave begins (the enemies and turns are built at the
/// level's load, so those should allocate nothing either). This host runs no class warm-up: a table's
/// class constructor still runs in the frame that first needs it (the window's test holds it to 0 B).
/// </summary>
public static class LevelFrameBench
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int StartFrames = 120;      // the scene's own start-up is not a frame of play
    private const int EndlessFrames = 60 * 300;
    private const int MaxLevelFrames = 60 * 700;
    private const int GunLevel = 12;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        foreach (var (name, options, frames) in new (string, GameOptions, int)[]
        {
            ("level 10, steady fire", new GameOptions { Level = 10 }, MaxLevelFrames),
            ("endless, steady fire, 5 min", new GameOptions { Endless = true }, EndlessFrames),
        })
        {
            var figures = Play(options, frames);
            yield return ($"{name}: frames of play / with enemy spawns or a new wave", $"{figures.Frames} / {figures.SpawnFrames}{(figures.Won ? " (won)" : "")}");
            yield return ($"{name}: allocated in spawn and wave frames (B/frame of those)", Per(figures.SpawnBytes, figures.SpawnFrames));
            yield return ($"{name}: allocated in the other frames (B/frame)", Per(figures.OtherBytes, figures.Frames - figures.SpawnFrames));
            yield return ($"{name}: other frames that allocated", figures.OtherAllocatingFrames.ToString(CultureInfo.InvariantCulture));
            yield return ($"{name}: garbage collections during play (gen 0 / 1 / 2; goal 0)", figures.Collections);
        }
    }

    private static string Per(long bytes, int frames) =>
        frames == 0 ? "-" : (bytes / (double)frames).ToString("F2", CultureInfo.InvariantCulture);

    private readonly record struct Figures(int Frames, int SpawnFrames, long SpawnBytes, long OtherBytes, int OtherAllocatingFrames, bool Won, string Collections);

    private static Figures Play(GameOptions options, int maxFrames)
    {
        GameSession.StartFresh();
        var engine = new Engine(new EngineServices { Seed = 1, Audio = new RecordingAudioOutput { Recording = false } });
        engine.Log.Enabled = false;
        InGameData.currentBulletType = 0;
        InGameData.currentBulletPower = GunLevel;
        GameBootstrap.Install(engine, options);
        GameBootstrap.Start(engine, options);
        engine.Log.Enabled = false;
        engine.Run(1, FrameSeconds);
        engine.FindObjectOfType<BeforePlayInGame>()?.NoThanks(); // the level opens with the upgrade offer
        if (GamePlayer.Instance is { } craft)
            craft.valuegun = GunLevel; // endless starts at level 1
        // The craft's area ignores the enemies' side (its bullets still hit), so nothing ends the run early.
        engine.Contacts.SetLayerContact(0, EnemyTuning.EnemyLayer, false);
        engine.Contacts.SetLayerContact(0, EnemyTuning.MissileLayer, false);
        engine.Run(StartFrames, FrameSeconds);

        int frames = 0, spawnFrames = 0, otherAllocating = 0;
        long spawnBytes = 0, otherBytes = 0;
        var game = GameManagerBehavior.Instance;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        for (int i = 0; i < maxFrames; i++)
        {
            // Only frames of play in one and the same level scene count.
            if (game is null || game.IsRemoved || game.gameOver)
                break;
            int enemies = Enemies(game), wave = Turn(game);
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(FrameSeconds);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (game.IsRemoved)
                break;
            frames++;
            if (Enemies(game) > enemies || Turn(game) != wave)
            {
                spawnFrames++;
                spawnBytes += bytes;
            }
            else
            {
                otherBytes += bytes;
                if (bytes > 0)
                    otherAllocating++;
            }
        }
        bool won = game is { gameOver: true } && game.Wave == game.MaxWave;
        string collections = $"{GC.CollectionCount(0) - gen0} / {GC.CollectionCount(1) - gen1} / {GC.CollectionCount(2) - gen2}";
        return new Figures(frames, spawnFrames, spawnBytes, otherBytes, otherAllocating, won, collections);
    }

    // Everything a spawner makes hangs under the chicken house; the controller counts the living ones.
    private static int Enemies(GameManagerBehavior game) =>
        game.enemies.Count + (RandomBulletEnemy.Instance?.Object.ChildCount ?? 0);

    // A wave is counted when it is cleared; its successor's copies start a pause later.
    private static int Turn(GameManagerBehavior game) => game.Wave * 1000 + (LevelManager.Instance?.level_current ?? 0);
}
