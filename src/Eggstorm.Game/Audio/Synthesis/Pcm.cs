using System.Runtime.CompilerServices;

namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>Conversion of float mixes to 16-bit samples.</summary>
public static class Pcm
{
    /// <summary>
    /// Scales so the loudest sample sits at <paramref name="peak"/> (clamped to
    /// <see cref="SynthSettings.MaxPeak"/>) of full scale, so nothing ever clips. A silent mix stays silent.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] Normalize(ReadOnlySpan<float> samples, float peak)
    {
        peak = Math.Clamp(peak, 0f, SynthSettings.MaxPeak);
        float max = 0;
        for (int i = 0; i < samples.Length; i++)
            max = Math.Max(max, Math.Abs(samples[i]));
        var pcm = new short[samples.Length];
        if (max <= 0 || !float.IsFinite(max))
            return pcm;
        float scale = peak * short.MaxValue / max;
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(samples[i] * scale);
        return pcm;
    }
}
