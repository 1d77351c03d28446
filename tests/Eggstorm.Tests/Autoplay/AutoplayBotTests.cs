/*
 * Plays real levels with the bot and checks the outcomes, the input it uses and how a range of
 * levels ends. AutoplayRun installs the game with a fixed seed and steps it at 60 frames a second
 * until the runner is finished or a frame limit is reached. Tests that need to watch the play pass
 * a callback that runs after each frame and reads the input events or the craft. Progress is read
 * from the static DBController.Instance, which belongs to the game started last.
 */
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Input;

namespace Eggstorm.Tests.Autoplay;

public sealed class AutoplayBotTests
{
    private const double LevelOneBound = 120;

    [Fact]
    public void The_bot_wins_level_1_within_two_minutes_of_game_time()
    {
        var run = AutoplayRun.Start(1, 1);
        // The limit is 120 * 60 + 600 = 7,800 frames, or 130 s: ten seconds more than the level
        // may take, for what happens around it.
        run.RunToEnd((int)(LevelOneBound * 60) + 600);

        var result = Assert.Single(run.Runner.Results);
        Assert.True(result.Won, result.ToString());
        Assert.InRange(result.GameSeconds, 1, LevelOneBound);
        Assert.True(result.Score > 0);
        // The win is banked in the store like any player's (the victory panel may add a bonus).
        Assert.Equal(2, DBController.Instance!.CURRENT_LEVEL);
        Assert.True(DBController.Instance.COIN >= result.Coins);
        Assert.True(run.Runner.Finished);
        Assert.True(run.Engine.Device.QuitRequested);
    }

    [Fact]
    public void Started_at_the_home_screen_the_bot_goes_through_the_map_and_the_pre_play_panel_and_wins_level_1()
    {
        var engine = AutoplayRun.FromHome();
        var scenes = new List<string>();
        // No range runner is involved here, so the loop itself watches for the win: CURRENT_LEVEL
        // reaching 2. The cap is 9,000 frames, or 150 s.
        for (int i = 0; i < (int)(LevelOneBound * 60) + 1800 && DBController.Instance!.CURRENT_LEVEL < 2; i++)
        {
            engine.Step(1.0 / 60.0);
            string scene = engine.Scenes.ActiveScene?.Name ?? "";
            // A name is added only when the scene changes, so the list is the route taken rather
            // than one entry per frame.
            if (scenes.Count == 0 || scenes[^1] != scene)
                scenes.Add(scene);
        }

        Assert.Equal(Game.Content.SceneNames.Main, scenes[0]);
        Assert.Contains(Game.Content.SceneNames.Map, scenes);
        Assert.Contains(Game.Content.SceneNames.Level, scenes);
        Assert.Equal(2, DBController.Instance!.CURRENT_LEVEL);
    }

    [Fact]
    public void The_bot_plays_only_through_pointer_events_and_the_same_seed_plays_the_same_game()
    {
        var lines = new List<string>();
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var run = AutoplayRun.Start(2, 2, seed: 7);
            int presses = 0, moves = 0, other = 0;
            run.RunToEnd(60 * 150, engine =>
            {
                foreach (var e in engine.Input.FrameEvents)
                {
                    switch (e.Kind)
                    {
                        case InputEventKind.PointerDown: presses++; break;
                        case InputEventKind.PointerMove: moves++; break;
                        case InputEventKind.PointerUp: break;
                        // Key events land here too, so the zero expected below rules out flying by
                        // keys.
                        default: other++; break;
                    }
                }
            });
            Assert.True(presses >= 1);
            Assert.True(moves > 100, "the craft was hardly dragged");
            Assert.Equal(0, other);
            // The frame count is part of the comparison, so two games with equal results but
            // different timing still differ.
            lines.Add(string.Join('\n', run.Runner.Results) + $" frames {run.Engine.Clock.FrameCount}");
        }
        Assert.Equal(lines[0], lines[1]);
    }

    [Fact]
    public void Flying_by_keys_the_bot_wins_levels_1_to_20_without_ever_dragging_the_craft()
    {
        var run = AutoplayRun.Start(1, 20, byKeys: true);
        int keyPresses = 0, drags = 0;
        // The cap of 108,000 frames is 30 minutes for 20 levels, about 90 s a level. Running into
        // it leaves fewer than 20 results.
        run.RunToEnd(60 * 60 * 30, engine =>
        {
            var input = engine.Input;
            foreach (var e in input.FrameEvents)
            {
                if (e.Kind == InputEventKind.KeyDown)
                    keyPresses++;
            }
            // The finger only clicks buttons: it is never held from one frame to the next.
            if (input.PointerHeld)
                drags++;
        });

        Assert.Equal(20, run.Runner.Results.Count);
        Assert.All(run.Runner.Results, r => Assert.True(r.Won, r.ToString()));
        Assert.True(keyPresses > 1000, $"{keyPresses} key presses");
        Assert.Equal(0, drags);
    }

    [Fact]
    public void A_skill_flies_its_own_way_and_the_same_seed_flies_it_again_exactly()
    {
        static string Flight(BotSkill skill)
        {
            var run = AutoplayRun.Start(2, 2, seed: 4, skill: skill);
            var xs = new List<string>();
            run.RunToEnd(60 * 30, engine =>
            {
                // The craft's x is noted every half second, giving at most 60 values in 1,800
                // frames. Frames without a craft are skipped.
                if (engine.Clock.FrameCount % 30 == 0 && Game.Player.Player.Instance is { } craft)
                    xs.Add(craft.Object.Position.X.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
            });
            return string.Join(' ', xs);
        }
        string novice = Flight(BotSkill.Novice);
        Assert.Equal(novice, Flight(BotSkill.Novice));
        Assert.NotEqual(novice, Flight(BotSkill.Expert));
    }

    [Fact]
    public void A_level_past_its_time_limit_counts_as_lost_and_the_range_goes_on_to_its_end()
    {
        var run = AutoplayRun.Start(3, 4, timeLimit: 5f);
        var reported = new List<LevelResult>();
        // Subscribed before the first frame is stepped, so that no level can finish unheard. The
        // list must then match Results in content and order.
        run.Runner.LevelFinished += reported.Add;
        run.RunToEnd(60 * 60);

        Assert.Equal([3, 4], run.Runner.Results.Select(r => r.Level));
        // The limit of 5 s is noticed on a frame after it has passed, hence a time slightly above
        // 5; the margin of 0.1 s is six frames.
        Assert.All(run.Runner.Results, r => Assert.True(!r.Won && r.TimedOut && r.GameSeconds is > 5 and < 5.1, r.ToString()));
        Assert.Equal(run.Runner.Results, reported);
        Assert.True(run.Runner.Finished);
    }

    [Fact]
    public void A_level_left_before_it_ends_counts_as_lost_and_the_range_ends_instead_of_opening_it_again()
    {
        var run = AutoplayRun.Start(1, 1);
        // Waits up to two seconds for the level to be in play. Leaving it then, after one more
        // second, is what keeps GameSeconds below 3 further down.
        for (int i = 0; i < 120 && Game.Play.GameManagerBehavior.Instance is null; i++)
            run.Engine.Step(1.0 / 60.0);
        run.Engine.Run(60);

        // What a level whose data is missing does after its message: back to the map, no ending.
        run.Engine.Scenes.Load(Game.Content.SceneNames.Map);
        run.RunToEnd(60 * 10);

        // RunToEnd also returns when its 600 frames are used up, so Finished tells a range that
        // ended from one that is stuck.
        Assert.True(run.Runner.Finished, "the range is still waiting for level 1");
        var result = Assert.Single(run.Runner.Results);
        Assert.True(!result.Won && !result.TimedOut && result.GameSeconds < 3, result.ToString());
    }
}
