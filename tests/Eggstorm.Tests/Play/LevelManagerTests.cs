/*
 * Checks how the level manager turns a catalogue of turns into the waves of a run: which list it
 * plays, how many copies it builds ahead, when a turn counts as cleared and when the next begins.
 * Tests build an EnemyRig, give a catalogue to AddLevelManager, then alternate RunUntil and
 * KillAll. A turn is cleared only once spawnedAll is set and its enemies are dead, so most tests
 * wait for the closing spawn before they kill. Clearing raises the game manager's Wave at once,
 * while level_current, the index of the turn from 0, moves about three seconds later.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Enemies;

namespace Eggstorm.Tests.Play;

public class LevelManagerTests
{
    /// <summary>
    /// Makes turns that share one chicken template and are named by index, so that a test can read
    /// from the names which turn was copied and in what order.
    /// </summary>
    private static Template[] Turns(int count, int enemies = 1)
    {
        var chicken = EnemyRig.Chicken();
        var turns = new Template[count];
        for (int i = 0; i < count; i++)
            turns[i] = EnemyRig.Turn("turn " + i, chicken, enemies);
        return turns;
    }

    [Fact]
    public void Adventure_level_7_plays_entry_7()
    {
        var rig = new EnemyRig(level: 7);
        var six = Turns(6);
        var seven = Turns(7);
        // The two entries differ in length, so taking the wrong one would show in the count as
        // well. The copies are built up front but stay inactive until their turn comes.
        var manager = rig.AddLevelManager(new LevelTurnCatalog().SetLevel(6, six).SetLevel(7, seven));
        Assert.Same(seven, manager.currentLevelSpawn);
        Assert.Equal(7, manager.Level.Count);
        Assert.All(manager.Level, turn => Assert.False(turn.ActiveSelf));
    }

    [Fact]
    public void Level_1200_is_lowered_to_999_before_the_entry_is_chosen()
    {
        var rig = new EnemyRig(level: 1200);
        var turns = Turns(2);
        // Only entry 999 exists, so the turns are found only if the level is lowered before the
        // lookup. The lowered number is also written back to InGameData.
        var manager = rig.AddLevelManager(new LevelTurnCatalog().SetLevel(999, turns));
        Assert.Equal(999, InGameData.currentLevel);
        Assert.Same(turns, manager.currentLevelSpawn);
    }

    [Fact]
    public void Endless_mode_plays_the_endless_list()
    {
        var rig = new EnemyRig(GameState.EndlessScene);
        var endless = Turns(4);
        // Level 1 has an entry too, so that playing it by mistake in endless mode would show.
        var manager = rig.AddLevelManager(new LevelTurnCatalog { Endless = endless }.SetLevel(1, Turns(1)));
        // Its four turns, round and round: built ahead, for the play's first twenty minutes or so.
        Assert.Equal(LevelManager.EndlessTurnsAhead, manager.Level.Count);
        Assert.Equal(["turn 0", "turn 1", "turn 2", "turn 3", "turn 0", "turn 1"], manager.Level.Take(6).Select(t => t.Name));
        // The list built ahead ends on the last of the four turns, so it holds whole rounds only.
        Assert.Equal("turn 3", manager.Level[^1].Name);
    }

    [Fact]
    public void Endless_play_goes_round_its_list_again_after_the_last_turn_and_never_wins()
    {
        var rig = new EnemyRig(GameState.EndlessScene);
        var chicken = EnemyRig.Chicken(heath: 4, speed: 2f);
        Template[] endless = [EnemyRig.Turn("a", chicken, 2), EnemyRig.Turn("b", chicken, 2), EnemyRig.Turn("c", chicken, 2)];
        var manager = rig.AddLevelManager(new LevelTurnCatalog { Endless = endless }.SetLevel(1, Turns(1)));

        // Three rounds of the three turns and the first turn of the fourth: the run goes on.
        var seen = new List<(string Turn, int Round, float Speed, int Heath)>();
        for (int wave = 1; wave <= 10; wave++)
        {
            // Speed and hit points are read from a living enemy, so the wave must have spawned
            // before the sample is taken, and the sample must be taken before KillAll.
            rig.RunUntil(() => manager.spawnedAll && rig.Enemies().Count > 0, 10, $"wave {wave} to spawn");
            var enemy = rig.Enemies()[0];
            seen.Add((manager.Level[manager.level_current].Name, manager.Round, enemy.speed, enemy.Heath));
            rig.KillAll();
            Assert.False(rig.GameManager.gameOver, $"the run ended after wave {wave}");
            // After wave 1 is cleared the index moves from 0 to 1, so it equals the number of
            // waves cleared once the next turn begins.
            rig.RunUntil(() => manager.level_current == wave, 4, $"turn {wave + 1}");
        }

        // Only the first word of the copy's name is compared, so anything after a space does not
        // matter.
        Assert.Equal(["a", "b", "c", "a", "b", "c", "a", "b", "c", "a"], seen.Select(s => s.Turn.Split(' ')[0]));
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2, 3], seen.Select(s => s.Round));
        // Round 1 as the data gives it; round 2 30 % faster with 80 % more hit points (rounded up); round 3 60 % and 160 %.
        Assert.Equal((2f, 4), (seen[0].Speed, seen[0].Heath));
        // Speed 2 × 1.3 is 2.6 and 4 × 1.8 is 7.2 hit points, rounded up to 8. In the next round 2
        // × 1.6 is 3.2 and 4 × 2.6 is 10.4, which becomes 11. Both grow from the data's own
        // values, not from the round before.
        Assert.Equal((2.6f, 8), (seen[3].Speed, seen[3].Heath), new SpeedAndHeath());
        Assert.Equal((3.2f, 11), (seen[6].Speed, seen[6].Heath), new SpeedAndHeath());
        Assert.Equal(int.MaxValue, rig.GameManager.MaxWave);
        Assert.Equal("WAVE 11", rig.GameManager.waveLabel?.Text ?? "WAVE 11");
    }

    [Fact]
    public void A_spawner_lets_its_enemies_go_closer_together_each_endless_round()
    {
        var rig = new EnemyRig(GameState.EndlessScene);
        // With a single turn in the list every wave is a new round, so three waves are enough to
        // see three spawn intervals.
        var manager = rig.AddLevelManager(new LevelTurnCatalog { Endless = [EnemyRig.Turn("only", EnemyRig.Chicken(), 3, timeSpawn: 1f)] });
        var gaps = new List<double>();
        for (int wave = 1; wave <= 3; wave++)
        {
            // The enemies are left alive until the turn has spawned them all, so the number on the
            // field tells exactly when the first and the second came.
            rig.RunUntil(() => rig.Enemies().Count == 1, 10, $"wave {wave}'s first enemy");
            double first = rig.Engine.Clock.Time;
            rig.RunUntil(() => rig.Enemies().Count == 2, 3, $"wave {wave}'s second enemy");
            gaps.Add(rig.Engine.Clock.Time - first);
            rig.RunUntil(() => manager.spawnedAll, 3, $"wave {wave}'s last enemy");
            rig.KillAll();
            rig.RunUntil(() => manager.level_current == wave, 4, $"turn {wave + 1}");
        }
        // 1 s apart in the first round, 0.8 s in the second, 0.6 s in the third (each a frame or so late).
        Assert.InRange(gaps[0], 0.99, 1.02);
        Assert.InRange(gaps[1], 0.79, 0.83);
        Assert.InRange(gaps[2], 0.59, 0.63);
    }

    /// <summary>
    /// Compares speeds with a small tolerance, because a product such as 2 × 1.3 in floats need not
    /// equal 2.6 to the last bit. The hash leaves the speed out, since two values that count as
    /// equal must have the same hash.
    /// </summary>
    private sealed class SpeedAndHeath : IEqualityComparer<(float Speed, int Heath)>
    {
        public bool Equals((float Speed, int Heath) x, (float Speed, int Heath) y) => Math.Abs(x.Speed - y.Speed) < 1e-4f && x.Heath == y.Heath;
        public int GetHashCode((float Speed, int Heath) obj) => obj.Heath;
    }

    [Fact]
    public void Thirty_five_turns_make_thirty_copies_and_five_more_at_the_first_advance_and_win_at_the_thirtieth()
    {
        var rig = new EnemyRig();
        // MaxWave is taken from the 30 copies built at the start. The remaining five join the list
        // at the first advance, but they do not raise MaxWave, so the thirtieth clear wins and
        // they are not played.
        var manager = rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1, Turns(35)));
        rig.Engine.Run(1);
        Assert.Equal(30, manager.Level.Count);
        Assert.Equal(30, rig.GameManager.MaxWave);

        for (int wave = 1; wave <= 30; wave++)
        {
            rig.RunUntil(() => manager.spawnedAll && rig.Enemies().Count > 0, 10, $"wave {wave} to spawn");
            rig.KillAll();
            Assert.Equal(wave, rig.GameManager.Wave);
            if (wave == 1)
            {
                rig.RunUntil(() => manager.level_current == 1, 4, "the second turn");
                Assert.Equal(35, manager.Level.Count);
            }
        }
        Assert.True(rig.GameManager.gameOver);
    }

    [Fact]
    public void An_empty_turn_list_wins_before_any_turn_starts()
    {
        var rig = new EnemyRig();
        // An entry that exists but is empty is a level of zero waves, and so a win. It is not the
        // same as a missing entry, which shows a message and leaves the level.
        rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1, []));
        rig.Engine.Run(1);
        Assert.Equal(0, rig.GameManager.MaxWave);
        Assert.True(rig.GameManager.gameOver);
    }

    [Fact]
    public void Three_turns_start_three_seconds_apart_and_clearing_the_third_wins()
    {
        var rig = new EnemyRig();
        var manager = rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1, Turns(3)));
        // The first turn also waits three seconds: it is inactive at 2.9 s and active at 3.1 s.
        rig.Engine.RunFor(2.9);
        Assert.False(manager.Level[0].ActiveSelf);
        rig.Engine.RunFor(0.2);
        Assert.True(manager.Level[0].ActiveSelf);

        for (int wave = 1; wave <= 3; wave++)
        {
            rig.RunUntil(() => manager.spawnedAll && rig.Enemies().Count > 0, 10, $"wave {wave}");
            rig.KillAll();
            // It reads 1 after each of the three clears, so it does not add up over the run.
            Assert.Equal(1, manager.count);
            if (wave < 3)
            {
                rig.Engine.RunFor(2.9);
                // Just short of three seconds the index still names the cleared turn. At 3.1 s it
                // has moved on and the old turn's object is switched off.
                Assert.Equal(wave - 1, manager.level_current);
                rig.Engine.RunFor(0.2);
                Assert.Equal(wave, manager.level_current);
                Assert.False(manager.Level[wave - 1].ActiveSelf);
            }
        }
        Assert.True(rig.GameManager.gameOver);
        // Longer than the usual wait, to show that no advance follows the win: the index stays at
        // 2, the last turn.
        rig.Engine.RunFor(4);
        Assert.Equal(2, manager.level_current);
    }

    [Fact]
    public void A_turn_clears_only_after_its_closing_spawn()
    {
        var rig = new EnemyRig();
        // Three chickens a second apart leave moments with an empty field in the middle of the
        // turn. The extra turn behind it keeps the clear from being a win as well.
        var manager = rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1, [EnemyRig.Turn("slow", EnemyRig.Chicken(), 3, timeSpawn: 1f), .. Turns(1)]));
        rig.RunUntil(() => rig.Enemies().Count == 1, 5, "the first spawn");
        // The field is empty now but two chickens are still to come, so neither the wave nor the
        // count may move.
        rig.KillAll();
        Assert.Equal(0, rig.GameManager.Wave);
        Assert.Equal(0, manager.count);

        rig.RunUntil(() => manager.spawnedAll, 5, "the closing spawn");
        rig.KillAll();
        Assert.Equal(1, rig.GameManager.Wave);
        Assert.Equal(1, manager.count);
    }

    [Fact]
    public void The_next_turn_is_not_cleared_when_its_first_chicken_dies_before_the_second_spawns()
    {
        var rig = new EnemyRig();
        // Turn 1 clears as usual; turn 2 spawns three chickens a second apart.
        var manager = rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1,
            [.. Turns(1), EnemyRig.Turn("slow", EnemyRig.Chicken(), 3, timeSpawn: 1f), .. Turns(1)]));
        rig.RunUntil(() => manager.spawnedAll, 5, "the first turn's closing spawn");
        rig.KillAll();
        Assert.Equal(1, rig.GameManager.Wave);
        // The first turn left spawnedAll set. If it still were when the second turn begins,
        // killing the lone first chicken would clear that turn too early.
        rig.RunUntil(() => manager.level_current == 1 && rig.Enemies().Count == 1, 6, "the second turn's first spawn");

        rig.KillAll();
        // Half a second is less than the one-second spawn gap, so the second chicken is not there
        // yet and the field is still empty.
        rig.Engine.RunFor(0.5);

        // Still the second wave, still spawning: the player sees no caption of the third wave yet.
        Assert.Equal(1, rig.GameManager.Wave);
        Assert.Equal(1, manager.level_current);
        rig.RunUntil(() => rig.Enemies().Count == 1, 2, "the second turn's second spawn");
        rig.RunUntil(() => manager.spawnedAll, 3, "the second turn's closing spawn");
        rig.KillAll();
        Assert.Equal(2, rig.GameManager.Wave);
    }

    [Fact]
    public void A_level_without_data_says_so_and_returns_to_the_map()
    {
        var rig = new EnemyRig(level: 42);
        bool mapLoaded = false;
        // The loader given for the map only raises a flag, which is enough to tell that the scene
        // was asked for.
        rig.Engine.Scenes.Add(SceneNames.Map, SceneNames.MapIndex, _ => mapLoaded = true);
        var manager = rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1, Turns(1)));
        rig.Engine.Run(2);

        Assert.Equal(42, manager.MissingLevel);
        // A missing level is neither won nor lost, so the run must not be marked as over.
        Assert.False(rig.GameManager.gameOver);
        var texts = new List<UiText>();
        rig.Engine.FindObjectsOfType(texts);
        Assert.Contains(texts, t => t.Text == "Level 42 is not available");

        rig.Engine.RunFor(3);
        Assert.True(mapLoaded);
        Assert.Equal(GameState.BeforeStart, TrackingSceneController.THIS!.gameState);
    }

    [Fact]
    public void A_level_without_data_shows_its_message_alone_not_over_the_upgrade_offer()
    {
        var rig = new EnemyRig(level: 42);
        rig.Engine.Scenes.Add(SceneNames.Map, SceneNames.MapIndex, _ => { });
        var offer = rig.Engine.CreateObject("BeforePlayInGame").AddComponent(new Game.Screens.BeforePlayInGame());
        rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1, Turns(1)));
        rig.Engine.Run(2);

        Assert.False(offer.Object.ActiveInHierarchy);
        var texts = new List<UiText>();
        rig.Engine.FindObjectsOfType(texts);
        Assert.Contains(texts, t => t.Text == "Level 42 is not available" && t.Object.ActiveInHierarchy);
        // The offer freezes play while it is up, so a normal time scale shows that it is out of
        // the way and time can run on towards the return to the map.
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_missing_level_message_is_on_screen_in_front_of_everything_and_whole_inside_the_view()
    {
        var rig = new EnemyRig(level: 42);
        rig.Engine.Scenes.Add(SceneNames.Map, SceneNames.MapIndex, _ => { });
        rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1, Turns(1)));
        rig.Engine.Run(2);

        var texts = new List<UiText>();
        rig.Engine.FindObjectsOfType(texts);
        var message = Assert.Single(texts, t => t.Text == "Level 42 is not available");
        Assert.True(message.Object.ActiveInHierarchy, "the message is not shown");
        Assert.True(message.FontSize >= 48f, "the message is too small to read");
        // Centred across the view and whole inside it (1080 x 1920, origin at the centre).
        var centre = message.Center;
        var half = message.ScaledSize * 0.5f;
        Assert.Equal(0f, centre.X, 1f);
        // The lower and the upper edge are both checked, because a centre inside the view does not
        // mean that the whole text is. Half the width lies between 300 and 540, so the text is at
        // least 600 wide and at most the view's full 1080.
        Assert.InRange(centre.Y - half.Y, -960f, 960f);
        Assert.InRange(centre.Y + half.Y, -960f, 960f);
        Assert.InRange(half.X, 300f, 540f);
        // Its canvas is drawn above every other one.
        var canvases = new List<UiCanvas>();
        rig.Engine.FindObjectsOfType(canvases);
        var own = message.Object.Parent!.GetComponent<UiCanvas>()!;
        // Strictly lower is asked for, since an equal order would leave open which canvas is drawn
        // on top.
        Assert.All(canvases.Where(c => c != own), c => Assert.True(c.SortOrder < own.SortOrder, $"{c.Object.Name} is drawn over the message"));
    }

    [Fact]
    public void The_missing_level_message_stays_two_and_a_half_seconds_about_as_large_as_the_score_above_the_middle()
    {
        var rig = new EnemyRig(level: 42);
        bool mapLoaded = false;
        rig.Engine.Scenes.Add(SceneNames.Map, SceneNames.MapIndex, _ => mapLoaded = true);
        rig.AddLevelManager(new LevelTurnCatalog().SetLevel(1, Turns(1)));
        rig.Engine.Run(1);
        var texts = new List<UiText>();
        rig.Engine.FindObjectsOfType(texts);
        var message = Assert.Single(texts, t => t.Text == "Level 42 is not available");

        // About the HUD score's size (76 units), in the field's upper half, clear of the HUD's band (above 800).
        Assert.InRange(message.FontSize, 64f, 96f);
        Assert.Equal(0f, message.Center.X, 1f);
        Assert.InRange(message.Center.Y, 100f, 400f);
        Assert.True(message.Center.Y + message.ScaledSize.Y * 0.5f < 800f, "the message reaches into the HUD's band");

        // Together with the one frame above this is just over 2.4 s, still short of the limit. The
        // next 0.2 s pass 2.5 s, and the map has to be loaded by then.
        rig.Engine.RunFor(2.4);
        Assert.False(mapLoaded, "the map came before the message had been read");
        Assert.True(message.Object.ActiveInHierarchy);
        rig.Engine.RunFor(0.2);
        Assert.True(mapLoaded, "the message stayed past two and a half seconds");
    }

    [Fact]
    public void Endless_play_without_data_says_so_and_returns_home()
    {
        var rig = new EnemyRig(GameState.EndlessScene);
        bool homeLoaded = false;
        rig.Engine.Scenes.Add(SceneNames.Main, SceneNames.MainIndex, _ => homeLoaded = true);
        // With no endless list and no levels there is nothing to play. Unlike a missing adventure
        // level, which goes back to the map, this leads to the home scene and sets HomeScene as
        // the state.
        rig.AddLevelManager(new LevelTurnCatalog());
        rig.Engine.Run(2);
        Assert.False(rig.GameManager.gameOver);
        rig.Engine.RunFor(3);
        Assert.True(homeLoaded);
        Assert.Equal(GameState.HomeScene, TrackingSceneController.THIS!.gameState);
    }
}
