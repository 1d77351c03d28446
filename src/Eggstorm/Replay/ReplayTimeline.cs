using System.Globalization;

namespace Eggstorm.Replay;

/// <summary>The viewer's timeline as numbers: where a frame sits on the bar, which frame a point means, and its clock text.</summary>
public static class ReplayTimeline
{
    public const int FramesPerSecond = 60;

    /// <summary>"10 s before the end": where a defeat is worth watching from.</summary>
    public const int BeforeEndSeconds = 10;

    /// <summary>The frame a point at <paramref name="fraction"/> of the bar stands for (1 .. length).</summary>
    public static long FrameAt(float fraction, long length) =>
        Math.Clamp((long)MathF.Round(Math.Clamp(fraction, 0f, 1f) * length), 1, Math.Max(1, length));

    /// <summary>How far along the bar a frame is, 0 to 1.</summary>
    public static float FractionOf(long frame, long length) => length <= 0 ? 0f : Math.Clamp((float)frame / length, 0f, 1f);

    public static long BeforeEnd(long length) => Math.Max(1, length - (BeforeEndSeconds * FramesPerSecond));

    /// <summary>"m:ss", the time a frame is into the run.</summary>
    public static string Clock(long frame)
    {
        long seconds = frame / FramesPerSecond;
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }
}
