/*
 * Checks the HUD score, pause button and level music against the controller's state in a running
 * level scene. The first test samples the score text frame by frame while the craft shoots down
 * real enemies. The second ends a run in one of three ways and checks the same outcome for each,
 * once when the panel is up and again later.
 */
using Eggstorm.Game.Audio;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;

namespace Eggstorm.Tests.Play;

/// <summary>What the player sees and hears while a run goes on and once it ends: the HUD score, the pause button, the music.</summary>
public sealed class RunEndingOnScreenTests
{
    [Fact]
    public void The_HUD_score_shows_each_kill_the_moment_it_scores()
    {
        // Reset comes first and the gun power after it; Create would reset again and wipe the
        // power, hence CreateKeepingCarriedValues.
        GameGlobals.Reset();
        InGameData.currentBulletPower = 12;
        var scene = LevelTestScene.CreateKeepingCarriedValues(GameState.AdventureScene, level: 1);
        var c = scene.Controller;
        var shown = new List<string>();
        int lastScore = 0;

        LevelPlay.RunUntil(scene, () =>
        {
            // Sampled between frames, so a text lagging behind the score would be recorded stale,
            // the first one as "0".
            if (c.score != lastScore)
            {
                lastScore = c.score;
                shown.Add(c.scoreIngame!.Text);
            }
            return shown.Count >= 3;
        }, 60, "three scoring kills");

        // The text on screen is the new total each time, as the result panel will count it.
        Assert.True(c.scoreIngame!.Object.ActiveInHierarchy);
        Assert.DoesNotContain("0", shown);
        Assert.Equal(shown.Select(int.Parse).Order(), shown.Select(int.Parse));
        // RunUntil returns as soon as the third text is recorded, with no frame in between, so the
        // score still matches it.
        Assert.Equal(c.score.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[^1]);
    }

    public static TheoryData<string> Endings => new() { "won", "lost", "last life hit" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Once_a_run_ends_the_pause_button_is_gone_from_its_panel_and_the_level_music_stops(string ending)
    {
        var scene = LevelTestScene.Create();
        var c = scene.Controller;
        var music = Music.THIS!.musicAudioSource!;
        scene.RunFor(1);
        Assert.True(music.IsPlaying);
        Assert.True(c.PauseBtn!.ActiveInHierarchy);

        switch (ending)
        {
            case "won":
                c.MaxWave = 1;
                c.Wave = 1;
                break;
            case "lost":
                c.Defeat();
                break;
            default:
                var craft = scene.CreateCraft();
                // One life and no shield, so this single contact is the one that ends the run.
                c.playerLife = 1;
                c.isInvulnerable = false;
                c.CheckPlayerLives(craft.Area);
                break;
        }
        // Long enough to outlast the delay between the end of the run and its result panel.
        scene.RunFor(2.5);

        var panel = ending == "won" ? c.panel_Victory! : c.panel_Defeat!;
        Assert.True(panel.ActiveInHierarchy, "the result panel is not up");
        Assert.False(c.PauseBtn.ActiveInHierarchy, "the pause button is still over the result panel");
        Assert.False(music.IsPlaying, "the level music still plays");
        // Still so a while later.
        scene.RunFor(3);
        Assert.False(c.PauseBtn.ActiveInHierarchy);
        Assert.False(music.IsPlaying);
    }
}
