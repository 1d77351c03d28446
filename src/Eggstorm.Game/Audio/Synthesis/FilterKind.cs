namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>Which part of the spectrum a tone's filter keeps.</summary>
public enum FilterKind
{
    None,

    /// <summary>Keeps lows: softens, darkens (two poles, 12 dB per octave).</summary>
    LowPass,

    /// <summary>Keeps highs: thins, makes noise hiss (one pole).</summary>
    HighPass,
}
