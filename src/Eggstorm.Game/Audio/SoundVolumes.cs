/*
 * Polls the saved volumes on every Update and writes a changed one to its audio source, turning
 * percent into a factor (70 becomes 0.7).
 */
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Audio;

/// <summary>Gives the music and the sound effects the saved volumes, at once when a slider moves.</summary>
public sealed class SoundVolumes : Behaviour
{
    /// <summary>
    /// Last percentages written; starting at -1 makes any setting from 0 up count as changed on the
    /// first Update.
    /// </summary>
    private int _music = -1;
    private int _effects = -1;

    public static SoundVolumes Install(Engine engine)
    {
        var obj = engine.CreateObject("SoundVolumes");
        engine.KeepAcrossLoads(obj);
        return obj.AddComponent<SoundVolumes>();
    }

    protected override void Update()
    {
        int music = DesktopSettings.MusicVolume(Engine.Settings);
        // The value is remembered only once a source took it, so until one exists each Update
        // tries again.
        if (music != _music && Music.THIS?.musicAudioSource is { } track)
        {
            track.Volume = music / 100f;
            _music = music;
        }
        int effects = DesktopSettings.EffectsVolume(Engine.Settings);
        if (effects != _effects && FXSound.THIS?.fxSound is { } fx)
        {
            fx.Volume = effects / 100f;
            _effects = effects;
        }
    }
}
