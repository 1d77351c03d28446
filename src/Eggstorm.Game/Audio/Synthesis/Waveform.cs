namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>The shape an oscillator repeats.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>Random values held for one period: high rates hiss, low rates rumble.</summary>
    Noise,
}
