namespace Eggstorm.Tests.Audio;

/// <summary>Level and continuity measures of 16-bit samples.</summary>
internal static class PcmMeasure
{
    public static double Rms(short[] samples) =>
        Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length) / 32768;

    public static int Peak(short[] samples) => samples.Max(s => Math.Abs((int)s));

    /// <summary>The <paramref name="quantile"/> of jumps |s[i+1] - s[i]| inside the clip.</summary>
    public static double JumpQuantile(short[] samples, double quantile)
    {
        var jumps = new int[samples.Length - 1];
        for (int i = 0; i < jumps.Length; i++)
            jumps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(jumps);
        return jumps[(int)(quantile * (jumps.Length - 1))];
    }

    /// <summary>The <paramref name="quantile"/> of bends |s[i+1] - 2 s[i] + s[i-1]| inside the clip.</summary>
    public static double BendQuantile(short[] samples, double quantile)
    {
        var bends = new int[samples.Length - 2];
        for (int i = 0; i < bends.Length; i++)
            bends[i] = Math.Abs(samples[i + 2] - 2 * samples[i + 1] + samples[i]);
        Array.Sort(bends);
        return bends[(int)(quantile * (bends.Length - 1))];
    }

    /// <summary>Jump from the last sample back to the first, as a loop plays it.</summary>
    public static int SeamJump(short[] s) => Math.Abs(s[0] - s[^1]);

    /// <summary>Bend across the seam: how far the first sample leaves the line the end was on.</summary>
    public static int SeamBend(short[] s) => Math.Abs(s[0] - 2 * s[^1] + s[^2]);
}
