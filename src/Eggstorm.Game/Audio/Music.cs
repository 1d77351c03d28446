using Eggstorm.Game.Data;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Game.Session;

namespace Eggstorm.Game.Audio;

/// <summary>
/// Plays one background track at a time: index 0 the menu track, index 1 the level track.
/// Starting the track that already plays does nothing. One instance serves the whole run;
/// it mutes with the music switch.
/// </summary>
public sealed class Music : Behaviour
{
    public const int MenuTrack = 0;
    public const int LevelTrack = 1;

    private static readonly SessionInstance<Music> _this = new();
    private readonly StoreListener<bool> _musicSwitch = new((db, h) => db.onMusicToggle += h, (db, h) => db.onMusicToggle -= h, db => db.MUSIC);

    /// <summary>The one live instance.</summary>
    public static Music? THIS => _this.Value;

    public AudioSource? musicAudioSource { get; private set; }

    /// <summary>The tracks: index 0 menu, index 1 level.</summary>
    public List<AudioClip> music { get; set; } = new();

    /// <summary>Index of the track last started; -1 for none.</summary>
    public int playingIndex { get; private set; } = -1;

    // A track asked for before the tracks came in: it starts, from its start, when they do.
    private int _waitingIndex = -1;

    protected override void Awake()
    {
        if (_this.Of(GameSession.Of(Engine)) is { } existing && existing != this)
        {
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        _this.Set(this);
        musicAudioSource = Object.GetComponent<AudioSource>();
        Engine.KeepAcrossLoads(Object);
        playingIndex = -1;
    }

    protected override void Start()
    {
        _musicSwitch.Listen(SetMute);
    }

    protected override void OnDestroy() => _musicSwitch.Stop();

    /// <summary>Starts track <paramref name="index"/> from its beginning unless it is the one playing.</summary>
    public void PlayMusic(int index)
    {
        if (index == playingIndex || musicAudioSource is not { } source)
            return;
        if (music.Count == 0)
        {
            _waitingIndex = index;
            return;
        }
        if (index < 0 || index >= music.Count)
        {
            Engine.Log.Warning($"Music: no track {index}.");
            return;
        }
        source.Stop();
        source.Clip = music[index];
        source.Play();
        playingIndex = index;
    }

    /// <summary>The tracks came in: the one asked for meanwhile starts now.</summary>
    public void SetTracks(List<AudioClip> tracks)
    {
        music = tracks;
        int waiting = _waitingIndex;
        _waitingIndex = -1;
        if (waiting >= 0)
            PlayMusic(waiting);
    }

    public void StopMusic()
    {
        _waitingIndex = -1;
        musicAudioSource?.Stop();
        playingIndex = -1;
    }

    /// <summary>Plays the source's current clip (from its start after a stop).</summary>
    public void PlayMusic() => musicAudioSource?.Play();

    /// <summary>Follows the music switch: silent when off, heard again at once when on.</summary>
    public void SetMute(bool isOpen)
    {
        if (musicAudioSource is { } source)
            source.Mute = !isOpen;
    }

    /// <summary>Forgets the current session's instance.</summary>
    internal static void ResetInstance() => _this.Clear();
}
