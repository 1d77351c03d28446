using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Bench;

/// <summary>
/// The heaviest moment with 100 to 8,000 extra immortal chickens and eggs on screen: the whole frame,
/// and the contact step alone beside a sorted sweep over the same areas in the same run (the anchor).
/// Goal: linear, so 8,000 extra areas cost at most 4x what 2,000 cost.
/// </summary>
public static class ContactBench
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int WarmupFrames = 120;
    private const int Frames = 120;
    private static readonly int[] ExtraCounts = [100, 500, 2000, 8000];

    public static IEnumerable<(string Name, string Value)> Run()
    {
        var contactMs = new Dictionary<int, double>();
        var sweepMs = new Dictionary<int, double>();
        foreach (int extra in ExtraCounts)
        {
            var (engine, house) = HeaviestMomentBench.CreateMoment();
            AddCrowd(engine, house.Object, extra);
            engine.Run(WarmupFrames, FrameSeconds);
            var (frameMean, _, bytes) = SteadyFrames.Measure(engine, Frames, FrameSeconds);
            var (contact, sweep, areas, pairs, found) = ContactStep(engine);
            contactMs[extra] = contact;
            sweepMs[extra] = sweep;
            string n = extra.ToString("N0", CultureInfo.InvariantCulture);
            yield return ($"+{n} chickens and eggs: frame (ms, mean; B/frame)", $"{F(frameMean)}; {bytes:F0}");
            yield return ($"+{n}: contact step / sorted sweep of the same {areas} areas (ms)", $"{F(contact)} / {F(sweep)} = {contact / sweep:F2}x (pairs {pairs} / {found})");
        }
        yield return ("contact step, 8,000 vs 2,000 extra (x; goal <= 4)", $"{contactMs[8000] / contactMs[2000]:F2} (sweep: {sweepMs[8000] / sweepMs[2000]:F2})");
    }

    private static string F(double ms) => ms.ToString("F3", CultureInfo.InvariantCulture);

    /// <summary>Immortal chickens and eggs that hold still across the play field, half each.</summary>
    private static void AddCrowd(Engine engine, SceneObject house, int count)
    {
        var random = new Random(count);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3((float)(random.NextDouble() * 6.4 - 3.2), (float)(random.NextDouble() * 10 - 5), 0f);
            SceneObject copy;
            if (i % 2 == 0)
            {
                copy = EnemyTemplates.Chickens[i % EnemyTemplates.Chickens.Length].Instantiate(engine, house, at, 0f);
                var move = copy.GetComponent<MoveEnemy>()!;
                move.waypoints = [at, at];
                move.Heath = int.MaxValue;
            }
            else
            {
                copy = engine.CreateObject("Resting egg");
                copy.Position = at;
                copy.AddComponent(new TriggerArea { Radius = EnemyTuning.EggRadius, Layer = EnemyTuning.MissileLayer });
            }
        }
    }

    /// <summary>A contact step on a settled frame (no contact begins), and the sweep on the same areas.</summary>
    private static (double ContactMs, double SweepMs, int Areas, int Pairs, int SweepPairs) ContactStep(Engine engine)
    {
        var contacts = engine.Contacts;
        // The engine's own step is internal to it; the bench reaches it once, by name.
        var step = typeof(ContactSystem).GetMethod("Step", BindingFlags.NonPublic | BindingFlags.Instance)!.CreateDelegate<Action>(contacts);
        const int runs = 60;
        step();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < runs; i++)
            step();
        double contactMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / runs;

        var sweep = new SortedSweep(contacts);
        int found = sweep.Run();
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < runs; i++)
            found = sweep.Run();
        double sweepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds / runs;
        return (contactMs, sweepMs, sweep.Count, contacts.TouchingCount, found);
    }

    /// <summary>The anchor: the same areas sorted by their left edge and swept, layers checked per pair.</summary>
    private sealed class SortedSweep
    {
        private readonly ContactSystem _contacts;
        private float[] _left = [];
        private int[] _order = [];
        private Vector2[] _centre = [];
        private float[] _radius = [];
        private int[] _layer = [];

        public SortedSweep(ContactSystem contacts) => _contacts = contacts;

        public int Count { get; private set; }

        public int Run()
        {
            var areas = _contacts.Areas;
            if (_left.Length < areas.Count)
            {
                _left = new float[areas.Count];
                _order = new int[areas.Count];
                _centre = new Vector2[areas.Count];
                _radius = new float[areas.Count];
                _layer = new int[areas.Count];
            }
            int n = 0;
            for (int i = 0; i < areas.Count; i++)
            {
                var area = areas[i];
                if (!area.IsLiveAndEnabled)
                    continue;
                _centre[n] = area.WorldCenter;
                _radius[n] = area.WorldRadius;
                _layer[n] = area.Layer;
                _left[n] = _centre[n].X - _radius[n];
                _order[n] = n;
                n++;
            }
            Count = n;
            Array.Sort(_left, _order, 0, n);
            int pairs = 0;
            for (int i = 0; i < n; i++)
            {
                int a = _order[i];
                float right = _centre[a].X + _radius[a];
                for (int j = i + 1; j < n && _left[j] <= right; j++)
                {
                    int b = _order[j];
                    if (!_contacts.LayersTouch(_layer[a], _layer[b]))
                        continue;
                    float r = _radius[a] + _radius[b];
                    if (Vector2.DistanceSquared(_centre[a], _centre[b]) <= r * r)
                        pairs++;
                }
            }
            return pairs;
        }
    }
}
