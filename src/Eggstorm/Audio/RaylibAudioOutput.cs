using System.Runtime.InteropServices;
using Eggstorm.Platform.Audio;
using Raylib_cs;

namespace Eggstorm.Audio;

/// <summary>
/// Plays clips on the sound card through raylib. Each clip is uploaded the first time it plays.
/// One-shots and plain voices share a few aliases of the clip's sound, so the same clip can overlap
/// itself; looping voices (gun fire, music) are streams decoded from an in-memory WAVE copy of the
/// clip, which raylib loops sample-exactly. Call <see cref="Update"/> every frame to keep streams fed.
/// Use <see cref="Open"/>: it falls back to a silent output when no device opens.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>How many copies of one clip can sound at once before the oldest is restarted.</summary>
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, ClipSound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, ClipStream?> _streams = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, VoiceRef> _voices = new();
    private readonly Action<string> _log;
    private int _nextVoice = 1;
    private bool _disposed;
    private bool _paused;

    private RaylibAudioOutput(Action<string> log)
    {
        _log = log;
    }

    /// <summary>
    /// Opens the default sound device. Where none opens (no sound card, no server) the game runs
    /// silent: one line goes to <paramref name="log"/> and a <see cref="NullAudioOutput"/> is returned.
    /// What the sound libraries print meanwhile comes back in <paramref name="libraryOutput"/>, for the log.
    /// </summary>
    public static IAudioOutput Open(Action<string> log, out string libraryOutput)
    {
        libraryOutput = NativeOutputCapture.Run(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            // A failed init has already released what it took; closing again would only warn.
            log("No audio device could be opened; the game runs without sound.");
            return new NullAudioOutput();
        }

        return new RaylibAudioOutput(log);
    }

    public void PlayOneShot(AudioClip clip, float volume) => StartSound(clip, volume, voice: 0);

    public int Play(AudioClip clip, bool loop, float volume)
    {
        int voice = _nextVoice++;
        if (loop)
            StartStream(clip, volume, voice);
        else
            StartSound(clip, volume, voice);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out VoiceRef v))
            return;
        if (v.Sound is { } sound && sound.Owners[v.Slot] == voice)
        {
            Raylib.StopSound(sound.Voices[v.Slot]);
            sound.Owners[v.Slot] = 0;
        }
        else if (v.Stream is { } stream && stream.Owners[v.Slot] == voice)
        {
            Raylib.StopMusicStream(stream.Players[v.Slot]);
            stream.Owners[v.Slot] = 0;
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out VoiceRef v))
            return false;
        if (v.Sound is { } sound)
            return sound.Owners[v.Slot] == voice && Raylib.IsSoundPlaying(sound.Voices[v.Slot]);
        return v.Stream is { } stream && stream.Owners[v.Slot] == voice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out VoiceRef v))
            return;
        if (v.Sound is { } sound && sound.Owners[v.Slot] == voice)
            Raylib.SetSoundVolume(sound.Voices[v.Slot], volume);
        else if (v.Stream is { } stream && stream.Owners[v.Slot] == voice)
            Raylib.SetMusicVolume(stream.Players[v.Slot], volume);
    }

    /// <summary>Pauses or resumes every voice that is sounding (one-shots run out on their own).</summary>
    public void SetPaused(bool paused)
    {
        if (_disposed || paused == _paused)
            return;
        _paused = paused;
        foreach (var (voice, v) in _voices)
        {
            if (v.Sound is { } sound && sound.Owners[v.Slot] == voice)
            {
                if (paused)
                    Raylib.PauseSound(sound.Voices[v.Slot]);
                else
                    Raylib.ResumeSound(sound.Voices[v.Slot]);
            }
            else if (v.Stream is { } stream && stream.Owners[v.Slot] == voice)
            {
                if (paused)
                    Raylib.PauseMusicStream(stream.Players[v.Slot]);
                else
                    Raylib.ResumeMusicStream(stream.Players[v.Slot]);
            }
        }
    }

    /// <summary>Feeds every playing stream and forgets voices that have finished or were taken over.</summary>
    public void Update()
    {
        if (_disposed)
            return;
        foreach (ClipStream? stream in _streams.Values)
        {
            if (stream is null)
                continue;
            for (int i = 0; i < stream.Players.Count; i++)
            {
                if (stream.Owners[i] != 0)
                    Raylib.UpdateMusicStream(stream.Players[i]);
            }
        }

        // A paused sound reads as not playing: keep its voice until it resumes.
        if (_paused)
            return;
        foreach (var (voice, v) in _voices)
        {
            if (v.Sound is { } sound && (sound.Owners[v.Slot] != voice || !Raylib.IsSoundPlaying(sound.Voices[v.Slot])))
            {
                _voices.Remove(voice);
                if (sound.Owners[v.Slot] == voice)
                    sound.Owners[v.Slot] = 0;
            }
        }
    }

    /// <summary>Stops everything, releases every sound and stream (aliases before their source) and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (ClipSound? sound in _sounds.Values)
        {
            if (sound is null)
                continue;
            for (int i = sound.Voices.Length - 1; i >= 1; i--)
            {
                Raylib.StopSound(sound.Voices[i]);
                Raylib.UnloadSoundAlias(sound.Voices[i]);
            }

            Raylib.StopSound(sound.Voices[0]);
            Raylib.UnloadSound(sound.Voices[0]);
        }

        foreach (ClipStream? stream in _streams.Values)
        {
            if (stream is null)
                continue;
            foreach (Music player in stream.Players)
            {
                Raylib.StopMusicStream(player);
                Raylib.UnloadMusicStream(player);
            }

            // Streams read straight from this copy: free it only once they are gone.
            NativeMemory.Free(stream.File);
        }

        _sounds.Clear();
        _streams.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private void StartSound(AudioClip clip, float volume, int voice)
    {
        if (_disposed || SoundFor(clip) is not { } sound)
            return;
        int slot = sound.PickSlot();
        Sound target = sound.Voices[slot];
        if (sound.Owners[slot] != 0)
            _voices.Remove(sound.Owners[slot]);
        sound.Owners[slot] = voice;
        Raylib.SetSoundVolume(target, volume);
        Raylib.PlaySound(target);
        if (voice != 0)
            _voices[voice] = new VoiceRef(sound, null, slot);
    }

    private void StartStream(AudioClip clip, float volume, int voice)
    {
        if (_disposed || StreamFor(clip) is not { } stream)
            return;
        int slot = stream.Owners.IndexOf(0);
        if (slot < 0)
        {
            Music player;
            fixed (byte* type = ".wav\0"u8)
                player = Raylib.LoadMusicStreamFromMemory((sbyte*)type, stream.File, stream.FileLength);
            if (!Raylib.IsMusicValid(player))
            {
                _log($"Sound '{clip.Name}' could not be streamed; it stays silent.");
                return;
            }

            stream.Players.Add(player);
            stream.Owners.Add(0);
            slot = stream.Players.Count - 1;
        }

        Music music = stream.Players[slot];
        music.Looping = true;
        stream.Players[slot] = music;
        stream.Owners[slot] = voice;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        _voices[voice] = new VoiceRef(null, stream, slot);
    }

    private ClipSound? SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out ClipSound? known))
            return known;
        ClipSound? sound = clip.Samples.Length == 0 ? null : Upload(clip);
        _sounds[clip] = sound;
        return sound;
    }

    private ClipSound? Upload(AudioClip clip)
    {
        Sound source;
        fixed (short* samples = clip.Samples)
        {
            // raylib copies the samples into its own buffer here, so the pin can end with the call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // frames of the one channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }

        // Aliasing an invalid sound crashes raylib: check first.
        if (!Raylib.IsSoundValid(source))
        {
            _log($"Sound '{clip.Name}' could not be loaded; it stays silent.");
            return null;
        }

        var voices = new Sound[VoicesPerClip];
        voices[0] = source;
        for (int i = 1; i < voices.Length; i++)
            voices[i] = Raylib.LoadSoundAlias(source);
        return new ClipSound(voices);
    }

    private ClipStream? StreamFor(AudioClip clip)
    {
        if (_streams.TryGetValue(clip, out ClipStream? known))
            return known;
        ClipStream? stream = null;
        if (clip.Samples.Length > 0)
        {
            int length = WaveFile.EncodedLength(clip);
            var file = (byte*)NativeMemory.Alloc((nuint)length);
            WaveFile.Encode(clip, new Span<byte>(file, length));
            stream = new ClipStream(file, length);
        }

        _streams[clip] = stream;
        return stream;
    }

    /// <summary>A clip's uploaded sound and its aliases, with the voice that holds each (0 for none).</summary>
    private sealed class ClipSound(Sound[] voices)
    {
        private readonly long[] _startedAt = new long[voices.Length];
        private long _starts;

        public Sound[] Voices { get; } = voices;

        public int[] Owners { get; } = new int[voices.Length];

        /// <summary>A copy that is not sounding, else the one started longest ago.</summary>
        public int PickSlot()
        {
            int slot = 0;
            for (int i = 0; i < Voices.Length; i++)
            {
                if (!Raylib.IsSoundPlaying(Voices[i]))
                {
                    slot = i;
                    break;
                }

                if (_startedAt[i] < _startedAt[slot])
                    slot = i;
            }

            _startedAt[slot] = ++_starts;
            return slot;
        }
    }

    /// <summary>A clip's WAVE copy in native memory and the stream players reading it.</summary>
    private sealed class ClipStream(byte* file, int fileLength)
    {
        public byte* File { get; } = file;

        public int FileLength { get; } = fileLength;

        public List<Music> Players { get; } = new();

        public List<int> Owners { get; } = new();
    }

    private readonly record struct VoiceRef(ClipSound? Sound, ClipStream? Stream, int Slot);
}
