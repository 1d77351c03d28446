/*
 * Checks the music player's rule that one track plays at a time, tracked by playingIndex, where -1
 * means that none does. The tests start tracks by index (0 is "menu", 1 is "level") and count the
 * recorded starts, so an unwanted restart shows up as an extra entry.
 */
namespace Eggstorm.Tests.Audio;

public sealed class MusicTests
{
    [Fact]
    public void Starting_the_playing_track_again_does_not_restart_it()
    {
        var scene = new SoundPlayerScene();

        scene.Music.PlayMusic(1);
        scene.Music.PlayMusic(1);
        Assert.Single(scene.Played("level"));
        Assert.Equal(1, scene.Music.playingIndex);

        scene.Music.StopMusic();
        Assert.Equal(-1, scene.Music.playingIndex);
        Assert.False(scene.Music.musicAudioSource!.IsPlaying);
        // StopMusic put playingIndex back to -1, so the same index counts as a new track and adds
        // a second start.
        scene.Music.PlayMusic(1);
        Assert.Equal(2, scene.Played("level").Count());
    }

    [Fact]
    public void Switching_tracks_stops_the_old_one_and_loops_the_new_one()
    {
        var scene = new SoundPlayerScene();
        scene.Music.PlayMusic(0);
        scene.Music.PlayMusic(1);

        var level = Assert.Single(scene.Played("level"));
        Assert.True(level.Loop);
        Assert.Equal(1, scene.Music.playingIndex);
        Assert.True(scene.Music.musicAudioSource!.IsPlaying);
    }

    [Fact]
    public void The_music_switch_mutes_without_stopping()
    {
        var scene = new SoundPlayerScene();
        scene.Music.PlayMusic(0);

        scene.Db.MUSIC = false;
        Assert.True(scene.Music.musicAudioSource!.Mute);
        Assert.True(scene.Music.musicAudioSource.IsPlaying);
        scene.Db.MUSIC = true;
        Assert.False(scene.Music.musicAudioSource.Mute);
        // One start in total: the switch changes only Mute, so the track keeps its place.
        Assert.Single(scene.Played("menu"));
    }

    [Fact]
    public void A_track_that_does_not_exist_is_not_started()
    {
        var scene = new SoundPlayerScene();
        scene.Music.PlayMusic(5);
        // An index past the end of the list leaves playingIndex at -1 and records no play.
        Assert.Equal(-1, scene.Music.playingIndex);
        Assert.Empty(scene.Audio.History);
    }
}
