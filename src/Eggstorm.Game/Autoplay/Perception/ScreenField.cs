using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Autoplay.Perception;

/// <summary>
/// The field as a person at the controls has it in mind: built only from what the screen showed, one
/// reaction time ago. Each thing's motion is read from how it moved across the frames seen then and
/// played forward to now, with the skill's misjudgement of speed and heading; a dive, a turn or a new
/// shot reaches the player's picture only once the reaction time has passed. Nothing of the game's
/// own state comes in: <see cref="Look(ScreenView, Vector2)"/> takes a <see cref="ScreenView"/> and the
/// craft's place, nothing more.
/// </summary>
public sealed class ScreenField
{
    /// <summary>Frames between the samples a motion is read from (a tenth of a second: what the eye takes as one movement).</summary>
    public const int MotionFrames = 6;

    /// <summary>A downward pull this strong reads as a dive (a dive pulls about 20; a turn on a path reads as no pull).</summary>
    public const float DivePull = 8f;

    /// <summary>Climbing this fast after a dive, the chicken is flying home.</summary>
    public const float DiveRise = 1f;

    /// <summary>Frames of a target's motion the aim is taken from (a second: long enough to see a chicken circle round).</summary>
    public const int AimFrames = 60;

    /// <summary>Largest pull believed from what is seen; a dive pulls about 20.</summary>
    public const float MaxAcceleration = 40f;

    // How far a bullet may stop short of a chicken's body and still be seen as a hit (a frame's climb).
    private const float HitReach = 0.3f;

    private readonly ScreenReader _reader = new();
    private readonly ScreenView _now = new();
    private readonly SightHistory _history;
    private readonly int _reactionFrames;
    private readonly float _predictionError;
    private readonly GameRandom _random;
    private readonly Dictionary<int, Misjudgement> _errors = new();
    private readonly List<int> _stale = new();
    private readonly Dictionary<int, int> _hits = new();
    private readonly Dictionary<int, SeenDive> _dives = new();
    private readonly float[] _craftHeights;
    private readonly bool _learnsDives;
    private readonly PathMemory? _paths;
    private bool _diveLearned;
    private int _lastAimId;
    private long _looks;

    /// <param name="reactionFrames">Frames between the screen showing something and the player acting on it.</param>
    /// <param name="predictionError">How far off a judged speed is, as a share of it (0: judged exactly).</param>
    /// <param name="random">The player's own source for its misjudgements.</param>
    /// <param name="learnsDives">Once it has seen a chicken dive and fly back up, the player expects the next to turn where that one did.</param>
    /// <param name="learnsPaths">Once it has watched a chicken fly a path, the player expects the next that starts out the same way to fly it too.</param>
    public ScreenField(int reactionFrames, float predictionError, GameRandom random, bool learnsDives = false, bool learnsPaths = false)
    {
        _learnsDives = learnsDives;
        _paths = learnsPaths ? new PathMemory() : null;
        _reactionFrames = Math.Max(0, reactionFrames);
        _predictionError = MathF.Max(0f, predictionError);
        _random = random;
        _history = new SightHistory(_reactionFrames + Math.Max(3 * MotionFrames, AimFrames) + 1);
        _craftHeights = new float[_reactionFrames + 3 * MotionFrames + 1];
    }

    public List<Mover> Threats { get; } = new();
    public List<Mover> Prizes { get; } = new();

    /// <summary>The enemy to shoot at, if any: the boss first, else the lowest one in sight.</summary>
    public Mover? Aim { get; private set; }

    /// <summary>Which thing on the screen <see cref="Aim"/> is (0: none).</summary>
    public int AimId { get; private set; }

    /// <summary>Hits the player has seen land on the thing <paramref name="id"/>: its bullets stopping short on it.</summary>
    public int HitsSeenOn(int id) => _hits.TryGetValue(id, out int hits) ? hits : 0;

    /// <summary>Reads the screen of <paramref name="engine"/> and looks at it.</summary>
    public void Look(Engine engine, Vector2 craft)
    {
        _reader.Read(engine, _now);
        Look(_now, craft);
    }

    /// <summary>Takes in one frame of the screen, <paramref name="view"/>, with the craft at <paramref name="craft"/>.</summary>
    public void Look(ScreenView view, Vector2 craft)
    {
        _history.Push(view);
        Array.Copy(_craftHeights, 0, _craftHeights, 1, _craftHeights.Length - 1);
        _craftHeights[0] = craft.Y;
        Threats.Clear();
        Prizes.Clear();
        Aim = null;
        AimId = 0;
        var seen = _history.Ago(_reactionFrames);
        if (seen is null)
            return;
        var current = _history.Ago(0)!;
        float lag = (float)(current.TimeSeconds - seen.TimeSeconds);
        var earlier = _history.Ago(_reactionFrames + 2 * MotionFrames);
        var earliest = _history.Ago(_reactionFrames + 3 * MotionFrames);

        float bestAimScore = float.MaxValue;
        bool bossSeen = false;
        CountHits(seen, _history.Ago(_reactionFrames + 1));
        _paths?.See(seen);
        foreach (var thing in seen.Objects)
        {
            if (thing.Kind == ScreenObjectKind.OwnShot)
                continue;
            var mover = Motion(thing, seen, earlier, earliest, lag);
            if (thing.Kind == ScreenObjectKind.Prize)
            {
                Prizes.Add(mover);
                continue;
            }
            Threats.Add(mover);
            if (thing.Kind is ScreenObjectKind.Chicken or ScreenObjectKind.Boss)
                ConsiderAim(thing, mover, craft, ref bestAimScore, ref bossSeen);
        }
        _lastAimId = AimId;
        if (AimId != 0)
            Aim = AimOver(AimId, Aim!.Value, seen, lag);

        if (++_looks % 120 == 0)
            Prune(seen);
    }

    /// <summary>A fresh start (a new level): nothing seen yet.</summary>
    public void Forget()
    {
        _history.Clear();
        _errors.Clear();
        _hits.Clear();
        _dives.Clear();
        _paths?.Forget();
        _diveLearned = false;
        _lastAimId = 0;
        Threats.Clear();
        Prizes.Clear();
        Aim = null;
        AimId = 0;
    }

    // Where a thing seen `lag` seconds ago is now and where it is going, from how it moved before then.
    private Mover Motion(ScreenObject thing, ScreenView seen, ScreenView? earlier, ScreenView? earliest, float lag)
    {
        var velocity = Vector2.Zero;
        var pull = Vector2.Zero;
        float age = lag;
        // Just come into sight: its motion is read from the frames there are.
        var before = Oldest(thing.Id);
        if (Find(before, thing.Id, out var p1))
        {
            float w1 = (float)(seen.TimeSeconds - before!.TimeSeconds);
            velocity = (thing.Position - p1) / w1;
            age += w1;
            if (before == _history.Ago(_reactionFrames + MotionFrames) && Find(earlier, thing.Id, out var p2))
            {
                float w2 = (float)(before.TimeSeconds - earlier!.TimeSeconds);
                var older = (p1 - p2) / w2;
                age += w2;
                if (Find(earliest, thing.Id, out var p3))
                {
                    float w3 = (float)(earlier.TimeSeconds - earliest!.TimeSeconds);
                    var oldest = (p2 - p3) / w3;
                    age += w3;
                    pull = SteadyPull(velocity, older, oldest, 0.5f * (w1 + w2), 0.5f * (w2 + w3));
                }
            }
        }
        var error = ErrorOf(thing.Id);
        velocity = error.Apply(velocity);
        var now = thing.Position + velocity * lag + pull * (0.5f * lag * lag);
        var moving = velocity + pull * lag;
        if (thing.Kind == ScreenObjectKind.Chaser)
            return new Mover(now, Vector2.Zero, thing.Radius, Chases: true, ChaseSpeed: moving.Length(), AgeSeconds: age);
        var mover = new Mover(now, moving, thing.Radius, Acceleration: pull, AgeSeconds: age);
        if (thing.Kind != ScreenObjectKind.Chicken)
            return mover;
        return WithDive(thing, Remembered(thing, mover, pull, lag) ?? mover, velocity, pull);
    }

    // A chicken keeping to a path the player watched another fly is expected where that one went, bends
    // and all; a dive is the chicken's own and read from what is seen.
    private Mover? Remembered(ScreenObject thing, Mover judged, Vector2 seenPull, float lag)
    {
        if (_paths is null || seenPull.Y < -DivePull || _dives.ContainsKey(thing.Id))
            return null;
        if (!_paths.Predict(thing.Id, lag, out var position, out var velocity, out float bendsAfter, out var bendsTo))
            return null;
        return bendsAfter == float.MaxValue
            ? judged with { Position = position, Velocity = velocity, Acceleration = Vector2.Zero }
            : judged with { Position = position, Velocity = velocity, Acceleration = Vector2.Zero, TurnsAfter = bendsAfter, TurnsTo = bendsTo, TurnSpeed = -1f };
    }

    // A dive is a fall on a curve at where the craft was; seen once to its end, a chicken that dives is
    // expected to turn at the height the craft had when it set off and fly back up to where it came from.
    private Mover WithDive(ScreenObject thing, Mover mover, Vector2 seenVelocity, Vector2 seenPull)
    {
        bool known = _dives.TryGetValue(thing.Id, out var dive);
        if (!known && seenPull.Y < -DivePull)
        {
            // The curve shows a motion window after the dive began: the craft's height then is the one it aims at.
            dive = new SeenDive(thing.Position, _craftHeights[^1]);
            _dives[thing.Id] = dive;
            known = true;
        }
        if (!known)
            return mover;
        if (seenVelocity.Y > DiveRise && thing.Position.Y > dive.BottomY - 0.5f)
        {
            _diveLearned = _learnsDives;
            _dives.Remove(thing.Id);
            return mover;
        }
        if (!_diveLearned)
            return mover;
        float above = mover.Position.Y - dive.BottomY;
        float turns = above <= 0f ? 0f : Mover.FallTime(above, mover.Velocity.Y, -mover.Acceleration.Y);
        return turns == float.MaxValue ? mover : mover with { TurnsAfter = turns, TurnsTo = dive.From, TurnSpeed = -1f };
    }

    // A curve is believed only when it bends the same way twice running (a dive's fall); a sudden turn
    // reads as a new straight line, not as a pull that would fling the prediction off.
    private static Vector2 SteadyPull(Vector2 newest, Vector2 older, Vector2 oldest, float gapNewer, float gapOlder)
    {
        var a1 = (newest - older) / gapNewer;
        var a2 = (older - oldest) / gapOlder;
        if (Vector2.Distance(a1, a2) > 2f + 0.5f * a1.Length())
            return Vector2.Zero;
        var pull = 0.5f * (a1 + a2);
        float size = pull.Length();
        return size > MaxAcceleration ? pull * (MaxAcceleration / size) : pull;
    }

    private void ConsiderAim(ScreenObject thing, Mover mover, Vector2 craft, ref float bestAimScore, ref bool bossSeen)
    {
        var position = mover.Position;
        bool isBoss = thing.Kind == ScreenObjectKind.Boss;
        // Bullets only climb: what is level with the craft or off the side of the view cannot be hit.
        if (!isBoss && (position.Y < craft.Y + AutoplayTuning.AimFloorAbove || MathF.Abs(position.X) > AutoplayTuning.AimSide))
            return;
        float score = position.Y + 0.5f * MathF.Abs(position.X - craft.X);
        if (thing.Id == _lastAimId)
            score -= AutoplayTuning.AimLoyalty;
        if (isBoss && !bossSeen)
        {
            bossSeen = true;
            bestAimScore = float.MinValue;
            Aim = mover;
            AimId = thing.Id;
        }
        else if (!bossSeen && score < bestAimScore)
        {
            bestAimScore = score;
            Aim = mover;
            AimId = thing.Id;
        }
    }

    // A chicken circling in a loop is shot at the loop's middle, one flying a line is led along it: the aim
    // follows the target's motion over the last second it was seen, not its wobble of a moment.
    private Mover AimOver(int id, Mover judged, ScreenView seen, float lag)
    {
        var sum = Vector2.Zero;
        int count = 0;
        var oldest = judged.Position;
        double oldestTime = seen.TimeSeconds;
        for (int back = 0; back < AimFrames; back++)
        {
            var view = _history.Ago(_reactionFrames + back);
            if (!Find(view, id, out var at))
                break;
            sum += at;
            count++;
            oldest = at;
            oldestTime = view!.TimeSeconds;
        }
        float span = (float)(seen.TimeSeconds - oldestTime);
        if (count < 2 || span <= 0f)
            return judged;
        Find(seen, id, out var newest);
        var drift = (newest - oldest) / span;
        var middle = sum / count;
        return judged with { Position = middle + drift * (lag + 0.5f * span), Velocity = drift, Acceleration = Vector2.Zero };
    }

    // A bullet of the craft's that was there a frame before and is gone, beside a chicken: it hit that one.
    private void CountHits(ScreenView seen, ScreenView? before)
    {
        if (before is null)
            return;
        foreach (var shot in before.Objects)
        {
            if (shot.Kind != ScreenObjectKind.OwnShot || Find(seen, shot.Id, out _))
                continue;
            foreach (var thing in seen.Objects)
            {
                if (thing.Kind is not (ScreenObjectKind.Chicken or ScreenObjectKind.Boss))
                    continue;
                if (Vector2.Distance(thing.Position, shot.Position) <= thing.Radius + shot.Radius + HitReach)
                {
                    _hits[thing.Id] = HitsSeenOn(thing.Id) + 1;
                    break;
                }
            }
        }
    }

    // The oldest frame of the motion window before the frame acted on that shows the thing.
    private ScreenView? Oldest(int id)
    {
        for (int back = MotionFrames; back >= 1; back--)
        {
            var view = _history.Ago(_reactionFrames + back);
            if (Find(view, id, out _))
                return view;
        }
        return null;
    }

    private static bool Find(ScreenView? view, int id, out Vector2 position)
    {
        position = default;
        if (view is null)
            return false;
        var objects = view.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Id == id)
            {
                position = objects[i].Position;
                return true;
            }
        }
        return false;
    }

    // Each thing's speed and heading are misjudged by a share rolled when it is first seen.
    private Misjudgement ErrorOf(int id)
    {
        if (_predictionError <= 0f)
            return default;
        if (_errors.TryGetValue(id, out var error))
            return error;
        float speed = Math.Clamp(1f + _predictionError * Normal(), 0.5f, 1.5f);
        float angle = Math.Clamp(0.5f * _predictionError * Normal(), -0.5f, 0.5f);
        error = new Misjudgement(speed - 1f, angle);
        _errors[id] = error;
        return error;
    }

    private void Prune(ScreenView seen)
    {
        PruneOutOfSight(_errors, seen);
        PruneOutOfSight(_hits, seen);
        PruneOutOfSight(_dives, seen);
    }

    // What is remembered of things no longer in sight is let go.
    private void PruneOutOfSight<T>(Dictionary<int, T> memory, ScreenView seen)
    {
        _stale.Clear();
        foreach (var id in memory.Keys)
        {
            if (!Find(seen, id, out _))
                _stale.Add(id);
        }
        foreach (var id in _stale)
            memory.Remove(id);
    }

    private float Normal() => PlayerFlaws.Normal(_random);

    private readonly record struct SeenDive(Vector2 From, float BottomY);

    private readonly record struct Misjudgement(float SpeedShare, float AngleRadians)
    {
        public Vector2 Apply(Vector2 velocity)
        {
            if (SpeedShare == 0f && AngleRadians == 0f)
                return velocity;
            float cos = MathF.Cos(AngleRadians), sin = MathF.Sin(AngleRadians);
            var turned = new Vector2(velocity.X * cos - velocity.Y * sin, velocity.X * sin + velocity.Y * cos);
            return turned * (1f + SpeedShare);
        }
    }
}
