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
        var frames = new List<(double MeanMs, double Bytes)>();
        var engines = new List<Engine>();
        foreach (int extra in ExtraCounts)
        {
            var (engine, house) = HeaviestMomentBench.CreateMoment();
            AddCrowd(engine, house.Object, extra);
            engine.Run(WarmupFrames, FrameSeconds);
            var (frameMean, _, bytes) = SteadyFrames.Measure(engine, Frames, FrameSeconds);
            frames.Add((frameMean, bytes));
            engines.Add(engine);
        }
        // The crowds stay settled, so stepping their contacts again begins nothing and runs no game code.
        double[] contactMs = ContactSteps(engines);
        var sweepMs = new double[engines.Count];
        for (int k = 0; k < engines.Count; k++)
        {
            var contacts = engines[k].Contacts;
            var (sweep, areas, found) = Sweep(contacts);
            sweepMs[k] = sweep;
            string n = ExtraCounts[k].ToString("N0", CultureInfo.InvariantCulture);
            yield return ($"+{n} chickens and eggs: frame (ms, mean; B/frame)", $"{F(frames[k].MeanMs)}; {frames[k].Bytes:F0}");
            yield return ($"+{n}: contact step / sorted sweep of the same {areas} areas (ms)",
                $"{F(contactMs[k])} / {F(sweep)} = {contactMs[k] / sweep:F2}x (pairs {contacts.TouchingCount} / {found})");
        }
        int at2000 = Array.IndexOf(ExtraCounts, 2000), at8000 = Array.IndexOf(ExtraCounts, 8000);
        yield return ("contact step, 8,000 vs 2,000 extra (x; goal <= 4)",
            $"{contactMs[at8000] / contactMs[at2000]:F2} (sweep: {sweepMs[at8000] / sweepMs[at2000]:F2})");
        foreach (var row in ConstantDensity(moving: false))
            yield return row;
        foreach (var row in ConstantDensity(moving: true))
            yield return row;
    }

    private const int DensityRounds = 9;

    /// <summary>
    /// 2,000 and 8,000 areas spread over a field that grows with them, so each area has about as many
    /// touching neighbours in both (the touching pairs grow as the areas do): the contact step of each,
    /// in batches taken in turn, round after round; the ratio of each round. Linear cost gives 4x.
    /// Resting, every step meets the very same field, which a processor learns to foresee better the
    /// smaller it is; moving (each area drifts, contacts begin and end), no two steps are alike, as in play.
    /// </summary>
    private static IEnumerable<(string Name, string Value)> ConstantDensity(bool moving)
    {
        const int batches = 11, runs = 10;
        var fields = new[] { new DenseField(2000), new DenseField(8000) };
        foreach (var field in fields)
            field.Step(moving);
        var times = new double[2][];
        var ms = new double[2][];
        for (int k = 0; k < 2; k++)
            ms[k] = new double[DensityRounds];
        var ratios = new double[DensityRounds];
        for (int round = 0; round < DensityRounds; round++)
        {
            times[0] = new double[batches];
            times[1] = new double[batches];
            for (int b = 0; b < batches; b++)
            {
                for (int k = 0; k < 2; k++)
                {
                    int field = (k + b) % 2;
                    double total = 0;
                    for (int r = 0; r < runs; r++)
                        total += fields[field].Step(moving);
                    times[field][b] = total / runs;
                }
            }
            for (int k = 0; k < 2; k++)
                ms[k][round] = Median(times[k]);
            ratios[round] = ms[1][round] / ms[0][round];
        }
        string how = moving ? "constant density, moving" : "constant density, resting";
        yield return ($"{how}: 2,000 / 8,000 areas, touching pairs", $"{fields[0].Contacts.TouchingCount} / {fields[1].Contacts.TouchingCount}");
        double small = Median((double[])ms[0].Clone()), large = Median((double[])ms[1].Clone());
        yield return ($"{how}: contact step, 2,000 / 8,000 areas (ms, median of {DensityRounds} rounds; us per area)",
            $"{F(small)} / {F(large)}; {small * 1000 / 2000:F3} / {large * 1000 / 8000:F3}");
        var sorted = (double[])ratios.Clone();
        Array.Sort(sorted);
        yield return ($"{how}: contact step, 8,000 vs 2,000 areas (x, median; the {DensityRounds} rounds; goal <= 4.4)",
            $"{Median(ratios):F2} ({string.Join(", ", sorted.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))})");
    }

    /// <summary>
    /// Areas of two layers that touch, about 3.5 to a square unit (each touches about one other) at
    /// random places, so neither their order nor their memory follows the field; moving, each drifts at
    /// its own speed and comes back in at the far side.
    /// </summary>
    private sealed class DenseField
    {
        private const float Radius = 0.15f, PerUnit = 3.5f, DriftPerStep = 0.02f;
        private static readonly MethodInfo StepMethod = typeof(ContactSystem).GetMethod("Step", BindingFlags.NonPublic | BindingFlags.Instance)!;
        private readonly Engine _engine;
        private readonly Action _step;
        private readonly SceneObject[] _objects;
        private readonly Vector2[] _drift;
        private readonly float _side;

        public DenseField(int count)
        {
            _engine = new Engine(new EngineServices { Seed = 3 });
            _engine.Log.Enabled = false;
            _side = MathF.Sqrt(count / PerUnit);
            var random = new Random(count);
            _objects = new SceneObject[count];
            _drift = new Vector2[count];
            for (int i = 0; i < count; i++)
            {
                var obj = _engine.CreateObject("Area " + i);
                obj.Position = new Vector3((float)random.NextDouble() * _side, (float)random.NextDouble() * _side, 0f);
                obj.AddComponent(new TriggerArea { Radius = Radius, Layer = i % 2 });
                _objects[i] = obj;
                _drift[i] = new Vector2((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1)) * DriftPerStep;
            }
            _engine.Run(2, FrameSeconds);
            _step = StepMethod.CreateDelegate<Action>(_engine.Contacts);
        }

        public ContactSystem Contacts => _engine.Contacts;

        /// <summary>Moves the areas (untimed) when asked, then times one contact step (ms).</summary>
        public double Step(bool moving)
        {
            if (moving)
            {
                for (int i = 0; i < _objects.Length; i++)
                {
                    var p = _objects[i].Position;
                    float x = Wrap(p.X + _drift[i].X), y = Wrap(p.Y + _drift[i].Y);
                    _objects[i].Position = new Vector3(x, y, 0f);
                    _ = _objects[i].Position; // its world place worked out here, not in the timed step
                }
            }
            long start = Stopwatch.GetTimestamp();
            _step();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        private float Wrap(float v) => v < 0f ? v + _side : v >= _side ? v - _side : v;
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

    /// <summary>
    /// The contact step of each settled crowd (no contact begins), in batches taken from each crowd in
    /// turn, so every crowd meets the machine as busy as the others; the median batch of each.
    /// </summary>
    private static double[] ContactSteps(List<Engine> engines)
    {
        const int batches = 31, runs = 20;
        // The engine's own step is internal to it; the bench reaches it by name.
        var method = typeof(ContactSystem).GetMethod("Step", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var steps = engines.Select(e => method.CreateDelegate<Action>(e.Contacts)).ToArray();
        foreach (var step in steps)
            step();
        var times = new double[steps.Length][];
        for (int k = 0; k < steps.Length; k++)
            times[k] = new double[batches];
        for (int b = 0; b < batches; b++)
        {
            for (int k = 0; k < steps.Length; k++)
                times[k][b] = BatchMs(steps[k], runs);
        }
        return times.Select(t => Median(t)).ToArray();
    }

    /// <summary>The sorted sweep over the same areas: the median of a few short batches.</summary>
    private static (double SweepMs, int Areas, int Pairs) Sweep(ContactSystem contacts)
    {
        var sweep = new SortedSweep(contacts);
        int found = sweep.Run();
        var times = new double[15];
        for (int b = 0; b < times.Length; b++)
            times[b] = BatchMs(() => found = sweep.Run(), 4);
        return (Median(times), sweep.Count, found);
    }

    private static double BatchMs(Action call, int runs)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < runs; i++)
            call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / runs;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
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
