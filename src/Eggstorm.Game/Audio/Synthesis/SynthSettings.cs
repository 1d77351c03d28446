namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>Fixed values every synthesized sound shares.</summary>
public static class SynthSettings
{
    public const int SampleRate = 44100;

    /// <summary>Loudest a sound is ever normalized to, leaving headroom below full scale.</summary>
    public const float MaxPeak = 0.95f;
}
