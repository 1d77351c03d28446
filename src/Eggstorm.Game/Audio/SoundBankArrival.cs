using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Audio;

/// <summary>
/// Waits, frame by frame and without blocking, for sounds still being made, then gives their clips to
/// the effect and music players and goes away. Until then the players have nothing to play.
/// </summary>
public sealed class SoundBankArrival : Behaviour
{
    private Task<SoundBank>? _sounds;

    public static SoundBankArrival Install(Engine engine, Task<SoundBank> sounds)
    {
        var obj = engine.CreateObject("SoundBankArrival");
        engine.KeepAcrossLoads(obj);
        var arrival = obj.AddComponent<SoundBankArrival>();
        arrival._sounds = sounds;
        return arrival;
    }

    protected override void Update()
    {
        if (_sounds is not { IsCompleted: true } sounds)
            return;
        _sounds = null;
        if (sounds.IsCompletedSuccessfully)
        {
            if (FXSound.THIS is { } effects && Music.THIS is { } music)
                PersistentObjects.Wire(effects, music, sounds.Result);
        }
        else
        {
            Engine.Log.Error($"The sounds could not be made; playing without sound. {sounds.Exception?.GetBaseException().Message}");
        }
        Object.Destroy();
    }
}
