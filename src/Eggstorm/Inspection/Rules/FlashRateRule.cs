using Eggstorm.Platform.Core;

namespace Eggstorm.Inspection.Rules;

/// <summary>
/// Nothing large flashes more than <see cref="MostFlashesPerSecond"/> times a second, and with reduce
/// flashing on nothing flashes at all. A flash is a pair of opposite changes of an item's brightness
/// (its painted colour's luminance times its alpha) of at least <see cref="LeastChange"/>, as the
/// photosensitivity guidance counts them; items under <see cref="LeastShare"/> of the view are too small to count.
/// </summary>
public sealed class FlashRateRule : IFrameRule
{
    public const int MostFlashesPerSecond = 3;
    public const float LeastChange = 0.1f;
    public const float LeastShare = 0.015f;
    private const int Window = 60; // frames: one second

    private sealed class Trace
    {
        public readonly float[] Values = new float[Window];
        public int Count;
        public long SeenAt;
        public string What = "";
    }

    private readonly Dictionary<SceneObject, Trace> _traces = new();
    private readonly Dictionary<SceneObject, (float Area, float Brightness, string What)> _now = new();
    private readonly List<SceneObject> _gone = new();

    public string Name => "flash-rate";

    public string Checks => $"nothing flashes over {MostFlashesPerSecond} times a second, nothing at all with reduce flashing";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        _now.Clear();
        float viewArea = frame.ViewBox.Area;
        foreach (var item in frame.Items)
        {
            if (item.Kind is DrawnKind.Particle or DrawnKind.Text || InspectedFrame.IsBackdrop(item))
                continue;
            float area = item.Bounds.Intersect(frame.ViewBox).Area;
            if (area < LeastShare * viewArea)
                continue;
            float luminance = item.FrameIndex >= 0
                ? frame.Look(item.FrameIndex).Tinted(item.Color).Luminance
                : Colour.Luminance(item.Color.R, item.Color.G, item.Color.B);
            float brightness = luminance * item.Color.A / 255f;
            if (!_now.TryGetValue(item.Object, out var held) || area > held.Area)
                _now[item.Object] = (area, brightness, InspectedFrame.Describe(item));
        }
        foreach (var (obj, now) in _now)
        {
            if (!_traces.TryGetValue(obj, out var trace))
                _traces[obj] = trace = new Trace();
            trace.Values[trace.Count % Window] = now.Brightness;
            trace.Count++;
            trace.SeenAt = frame.Frame;
            trace.What = now.What;
            int flashes = Flashes(trace);
            int allowed = frame.ReduceFlashing ? 0 : MostFlashesPerSecond;
            if (flashes > allowed)
            {
                string setting = frame.ReduceFlashing ? " with reduce flashing on" : "";
                log.Report(this, obj.Name, $"{now.What} flashed {flashes} {(flashes == 1 ? "time" : "times")} in the last second{setting} (at most {allowed})");
            }
        }
        _gone.Clear();
        foreach (var (obj, trace) in _traces)
        {
            if (trace.SeenAt != frame.Frame)
                _gone.Add(obj);
        }
        foreach (var obj in _gone)
            _traces.Remove(obj);
    }

    /// <summary>Pairs of opposite changes of at least <see cref="LeastChange"/> over the last second.</summary>
    private static int Flashes(Trace trace)
    {
        int n = Math.Min(trace.Count, Window);
        int start = trace.Count - n;
        float extreme = trace.Values[start % Window];
        int direction = 0, changes = 0;
        for (int k = start + 1; k < trace.Count; k++)
        {
            float v = trace.Values[k % Window];
            if (direction == 0)
            {
                if (MathF.Abs(v - extreme) < LeastChange)
                    continue;
                direction = v > extreme ? 1 : -1;
                changes++;
                extreme = v;
            }
            else if (direction > 0 ? v > extreme : v < extreme)
            {
                extreme = v; // still rising (or falling): the change grows
            }
            else if (MathF.Abs(v - extreme) >= LeastChange)
            {
                direction = -direction;
                changes++;
                extreme = v;
            }
        }
        return changes / 2;
    }
}
