/*
 * Plays level 4 in a real scene and compares the "Ghost" object with the track behind it, or the
 * track a win hands on with the path the craft was made to take. Start prepares each scene: saved
 * progress and the host's tracks go in first, then the engine is stepped by hand.
 * RecordingGhostTracks stands in for the host, giving out tracks through BestOf and collecting
 * wins in Won. Step numbers are counted from CraftTrail.Steps, because creating the scene may
 * already have played one step.
 */
using System.Numerics;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Ghosts;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Ghosts;

/// <summary>The ghost in a real level scene: when it flies, where, how it looks, and the trail a win hands on.</summary>
public sealed class GhostInLevelTests
{
    private const int Level = 4;

    /// <summary>
    /// GameRuntime.Ghosts is static, so it is set on each call, null included, and no test inherits
    /// the tracks of the one before. It is set after the reset and before the scene is created, so
    /// the scene finds it from its first frame. With wonUpTo at 4 the saved current level is 5, and
    /// level 4 is played as one already won.
    /// </summary>
    private static LevelTestScene Start(bool switchOn, int wonUpTo, IGhostTracks? tracks, GameState state = GameState.AdventureScene)
    {
        GameGlobals.Reset();
        GameRuntime.Ghosts = tracks;
        return LevelTestScene.CreateKeepingCarriedValues(state, Level, currentLevel: wonUpTo + 1,
            values: store => GhostFixture.SaveProgress(store, wonUpTo, switchOn));
    }

    private static SceneObject? Ghost(Engine engine) => engine.FindByName("Ghost");

    /// <summary>
    /// Track stores quantized positions, so the tests compare the ghost with Sweep.PositionAt and
    /// not with the sine curve it was made from. Its 300 steps have indexes 0 to 299.
    /// </summary>
    private static readonly GhostTrack Sweep = GhostFixture.Track(Level, 2500, 300, GhostFixture.Sweep);

    public sealed record Case(string Name, bool SwitchOn, int WonUpTo, bool HasTrack, bool Shown)
    {
        /// <summary>
        /// Gives the test runner the short name to show in place of the record's whole list of
        /// properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The first row meets all three conditions; each later row breaks just one of them, so a
    /// failure points at the condition that was ignored. Level - 1 means levels 1 to 3 are won and
    /// level 4 is not.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("switch on, level won before, a track", true, Level, true, true),
        new("switch off", false, Level, true, false),
        new("level never won", true, Level - 1, true, false),
        new("no track kept", true, Level, false, false),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_ghost_flies_only_with_the_switch_on_in_a_level_won_before_that_has_a_track(Case c)
    {
        // Built with no tracks, the recorder answers null from BestOf, as a host does that has
        // kept nothing for the level.
        var scene = Start(c.SwitchOn, c.WonUpTo, c.HasTrack ? new RecordingGhostTracks(Sweep) : new RecordingGhostTracks());
        scene.RunFor(1);

        var ghost = Ghost(scene.Engine);
        // A missing object, an inactive one and an invisible sprite all count as not shown, so the
        // test does not depend on which way the ghost is kept away.
        bool shown = ghost is { ActiveInHierarchy: true } && ghost.GetComponent<SpriteRenderer>() is { Visible: true };
        Assert.Equal(c.Shown, shown);
    }

    [Fact]
    public void Without_a_host_no_ghost_flies_and_a_win_goes_unheard()
    {
        var scene = Start(switchOn: true, wonUpTo: Level, tracks: null);
        scene.RunFor(1);
        Assert.Null(Ghost(scene.Engine));
        // An exception from Victory would fail the test, which is why no assertion follows.
        scene.Controller.Victory(); // nothing to tell: no exception, no ghost
    }

    [Fact]
    public void The_ghost_is_where_the_best_run_was_at_each_step_stands_still_while_play_does_and_goes_at_its_end()
    {
        var scene = Start(switchOn: true, wonUpTo: Level, new RecordingGhostTracks(Sweep));
        var engine = scene.Engine;
        var ghost = Ghost(engine)!;
        var sprite = ghost.GetComponent<SpriteRenderer>()!;
        int played = engine.FindObjectOfType<CraftTrail>()!.Steps; // the scene's first frame

        // Step by step from the level's start: the ghost is at the track's step just played.
        Assert.InRange(played, 0, 1);
        // Starts at the number of steps already played: with played at 1, step 0 is past and the
        // next frame plays step 1. When the loop ends, steps 0 to 119 are done.
        for (int step = played; step < 120; step++)
        {
            engine.Run(1);
            Assert.Equal(Sweep.PositionAt(step), new Vector2(ghost.Position.X, ghost.Position.Y));
        }
        // Paused, the level and the ghost stand still.
        engine.Clock.TimeScale = 0f;
        // Thirty frames with the time scale at zero must not use up track steps. The next frame
        // after the pause therefore shows step 120, not step 150.
        var held = ghost.Position;
        engine.Run(30);
        Assert.Equal(held, ghost.Position);
        engine.Clock.TimeScale = 1f;
        engine.Run(1);
        Assert.Equal(Sweep.PositionAt(120), new Vector2(ghost.Position.X, ghost.Position.Y));

        // The best run was over by its last step: the ghost goes then.
        engine.Run(Sweep.Steps - 121);
        // Steps 0 to 120 were played by then, so the 179 frames just run (300 - 121) end on step
        // 299, the track's last. One more frame asks for step 300, which it does not have.
        Assert.True(sprite.Visible, "shown up to its track's last step");
        engine.Run(1);
        Assert.False(sprite.Visible, "gone past its track's end");
    }

    [Fact]
    public void The_ghost_is_a_faint_tinted_picture_under_the_craft_with_nothing_to_touch()
    {
        var scene = Start(switchOn: true, wonUpTo: Level, new RecordingGhostTracks(Sweep));
        var ghost = Ghost(scene.Engine)!;
        var sprite = ghost.GetComponent<SpriteRenderer>()!;

        var craftSprites = new List<SpriteRenderer>();
        LevelPlay.CraftRoot.GetComponentsInChildren(craftSprites);
        // Only craft sprites that can be seen count here; hidden ones may have any sorting order.
        Assert.All(craftSprites.Where(s => s.Visible && s.Object.ActiveInHierarchy), s => Assert.True(sprite.SortingOrder < s.SortingOrder, s.Object.Name));
        // Tint.A is a byte, so the range allows alpha values of about 77 to 102 out of 255.
        Assert.InRange(sprite.Tint.A / 255f, 0.3f, 0.4f);
        Assert.NotEqual((255, 255, 255), (sprite.Tint.R, sprite.Tint.G, sprite.Tint.B));
        var parts = new List<Component>();
        ghost.GetComponentsInChildren(parts);
        // The search takes in the ghost's children too, so a collider or body added lower down
        // would also fail the test.
        Assert.DoesNotContain(parts, p => p is TriggerArea or RigidBody);
    }

    [Fact]
    public void A_won_level_hands_on_where_the_craft_was_at_each_step_with_the_score()
    {
        var tracks = new RecordingGhostTracks();
        // The switch is off and nothing is won, yet a track is expected: the trail is kept whether
        // or not a ghost is shown.
        var scene = Start(switchOn: false, wonUpTo: 0, tracks);
        var craft = LevelPlay.CraftRoot;
        int played = scene.Engine.FindObjectOfType<CraftTrail>()!.Steps; // the scene's first frame
        var path = new List<Vector2>();
        for (int step = 0; step < 90; step++)
        {
            // Each step moves the craft by about 0.041 units, far more than the 0.001 allowed
            // below, so a track shifted by a single step would be caught. The tolerance leaves
            // room for the rounding of stored positions.
            var at = new Vector2(-2f + step * 0.04f, -3.5f + step * 0.01f);
            // Set before the frame runs, so that the step records this position; Z is kept as it
            // was.
            craft.Position = new Vector3(at, craft.Position.Z);
            path.Add(at);
            scene.Engine.Run(1);
        }
        scene.Controller.Score = 1234;
        scene.Controller.Victory();
        scene.Engine.Run(60); // after the win nothing more is kept

        // Single also proves that the win was told once, and the step count of played + 90 that
        // the 60 frames after it added nothing.
        var track = Assert.Single(tracks.Won);
        Assert.Equal((Level, 1234, SimulationVersion.Current, played + 90), (track.Level, track.Score, track.SimulationVersion, track.Steps));
        for (int step = 0; step < 90; step++)
        {
            var p = track.PositionAt(played + step)!.Value;
            Assert.True(Vector2.Distance(path[step], p) < 0.001f, $"step {step}: {p} for {path[step]}");
        }
    }

    [Fact]
    public void The_ghost_flies_the_gun_style_the_best_run_flew_at_each_step()
    {
        // The best run started in the third style and took the second at step 60.
        var styled = GhostFixture.Track(Level, 2500, 300, GhostFixture.Sweep, styleChanges: [(0, 2), (60, 1)]);
        // Styles count from zero in the track and from one in the sprite names: style 2 is
        // craft_style3 and style 1 is craft_style2.
        var scene = Start(switchOn: true, wonUpTo: Level, new RecordingGhostTracks(styled));
        var sprite = Ghost(scene.Engine)!.GetComponent<SpriteRenderer>()!;
        var trail = scene.Engine.FindObjectOfType<CraftTrail>()!;

        Assert.Equal("craft_style3", sprite.Sprite);
        // Steps is a count, so at 60 the last step played is 59, still in the old style. The next
        // frame plays step 60, where the change takes effect.
        scene.Engine.Run(60 - trail.Steps); // step 59 just played
        Assert.Equal(60, trail.Steps);
        Assert.Equal("craft_style3", sprite.Sprite);
        scene.Engine.Run(1);
        Assert.Equal("craft_style2", sprite.Sprite);
    }

    [Fact]
    public void A_won_level_hands_on_when_its_gun_style_changed()
    {
        var tracks = new RecordingGhostTracks();
        var scene = Start(switchOn: false, wonUpTo: 0, tracks);
        var trail = scene.Engine.FindObjectOfType<CraftTrail>()!;
        scene.Engine.Run(30);
        // The count of steps kept so far is also the index of the next one. With 31 kept, indexes
        // 0 to 30 hold the first style and index 31 is the first with the new one.
        int changedAt = trail.Steps;
        Game.Player.Player.Instance!.ChangeStypeGun(2); // a gun pickup of the third style
        scene.Engine.Run(30);
        scene.Controller.Victory();

        var track = Assert.Single(tracks.Won);
        Assert.Equal(0, track.StyleAt(0)); // every level starts in the first style
        Assert.Equal(0, track.StyleAt(changedAt - 1));
        Assert.Equal(2, track.StyleAt(changedAt));
        Assert.Equal(2, track.StyleAt(track.Steps - 1));
    }

    [Fact]
    public void Endless_play_keeps_no_trail_and_a_lost_level_hands_on_nothing()
    {
        // Holds a track for level 4, so the endless scene lacks a ghost because of its mode and
        // not for want of a track. The same recorder serves the lost level, so the final check
        // covers both scenes.
        var tracks = new RecordingGhostTracks(Sweep);
        var endless = Start(switchOn: true, wonUpTo: Level, tracks, GameState.EndlessScene);
        endless.RunFor(2);
        Assert.Null(endless.Engine.FindByName("CraftTrail"));
        Assert.Null(Ghost(endless.Engine));

        var lost = Start(switchOn: true, wonUpTo: Level, tracks);
        lost.RunFor(2);
        lost.Controller.Defeat();
        lost.RunFor(2);
        Assert.Empty(tracks.Won);
    }
}
