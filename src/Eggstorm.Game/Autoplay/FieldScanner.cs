using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Reads the level each frame into what the bot needs: the threats (enemies, the boss, eggs, boss
/// bullets, chasing missiles) and the prizes (pickups, coins, clovers), each with a velocity, and the
/// enemy worth aiming at. Motion the rules do not state outright is read from the last frame's position.
/// This is the expert's view, not a person's: it reads the game's own state (paths, dive curves, a lone
/// hunter's target), so the expert stands for no player and shows that a level can be won. The modelled
/// players see only the screen (<see cref="Perception.ScreenField"/>).
/// </summary>
public sealed class FieldScanner
{
    private const int PruneEveryFrames = 120;
    // Room for the busiest field from the start: growing a list mid-level allocates in a frame of play.
    internal const int ExpectedObjects = 512;

    private readonly List<MoveEnemy> _enemies = new(ExpectedObjects);
    private readonly List<BulletEnemy> _missiles = new(ExpectedObjects);
    private readonly List<BulletDuoiPlayer> _chasers = new(ExpectedObjects);
    private readonly List<MoveItem> _items = new(ExpectedObjects);
    private readonly List<RigidBody> _bodies = new(ExpectedObjects);
    private readonly Dictionary<SceneObject, Sighting> _seen = new(ExpectedObjects);
    private readonly List<SceneObject> _stale = new(ExpectedObjects);
    private MoveEnemy? _lastAim;

    public List<Mover> Threats { get; } = new(ExpectedObjects);
    public List<Mover> Prizes { get; } = new(ExpectedObjects);

    /// <summary>The enemy to shoot at, if any: the boss first, else the lowest one on screen.</summary>
    public Mover? Aim { get; private set; }

    /// <summary>The enemy behind <see cref="Aim"/>.</summary>
    public MoveEnemy? AimEnemy { get; private set; }

    /// <summary>Living enemies seen this frame (the boss included).</summary>
    public int EnemyCount { get; private set; }

    public void Scan(Engine engine, Vector2 craft)
    {
        Threats.Clear();
        Prizes.Clear();
        Aim = null;
        AimEnemy = null;
        long frame = engine.Clock.FrameCount;
        float dt = engine.Clock.DeltaTime;

        _enemies.Clear();
        engine.FindObjectsOfType(_enemies);
        EnemyCount = 0;
        float bestAimScore = float.MaxValue;
        bool bossSeen = false;
        foreach (var enemy in _enemies)
        {
            var obj = enemy.Object;
            if (obj.IsRemovalPending)
                continue;
            var position = CenterOf(obj, out float radius, 0.4f);
            var velocity = Track(obj, position, frame, dt, out var acceleration, out float age);
            var mover = Course(enemy, position, velocity, acceleration, radius, age, frame, dt);
            Threats.Add(mover);
            EnemyCount++;
            bool isBoss = obj.Tag == Tags.Boss;
            if (position.Y > AutoplayTuning.AimCeiling && !isBoss)
                continue;
            // Bullets only climb: what is level with the craft or off the side of the view cannot be hit.
            if (!isBoss && (position.Y < craft.Y + AutoplayTuning.AimFloorAbove || MathF.Abs(position.X) > AutoplayTuning.AimSide))
                continue;
            // The boss first; among chickens the lowest, then the nearest across.
            float score = position.Y + 0.5f * MathF.Abs(position.X - craft.X);
            if (enemy == _lastAim)
                score -= AutoplayTuning.AimLoyalty;
            if (isBoss && !bossSeen)
            {
                bossSeen = true;
                bestAimScore = float.MinValue;
                Aim = mover;
                AimEnemy = enemy;
            }
            else if (!bossSeen && score < bestAimScore)
            {
                bestAimScore = score;
                Aim = mover;
                AimEnemy = enemy;
            }
        }

        _lastAim = AimEnemy;

        _missiles.Clear();
        engine.FindObjectsOfType(_missiles);
        foreach (var missile in _missiles)
        {
            var obj = missile.Object;
            var line = missile.targetPosition - missile.startPosition;
            var flatLine = new Vector2(line.X, line.Y);
            var position = Flat(obj.Position);
            // Before its first frame a missile has not been placed on its line yet.
            if (missile.distance <= 0f && flatLine.LengthSquared() > 0f)
                position = Flat(missile.startPosition);
            var velocity = flatLine.LengthSquared() > 1e-6f ? Vector2.Normalize(flatLine) * missile.speed : Vector2.Zero;
            float age = missile.distance <= 0f ? 0f : (float)(engine.Clock.Time - missile.startTime);
            Threats.Add(new Mover(position, velocity, RadiusOf(obj, 0.2f), AgeSeconds: age));
        }

        _chasers.Clear();
        engine.FindObjectsOfType(_chasers);
        foreach (var chaser in _chasers)
        {
            var obj = chaser.Object;
            Threats.Add(new Mover(Flat(obj.Position), Vector2.Zero, RadiusOf(obj, 0.2f), Chases: true, ChaseSpeed: chaser.speed, AgeSeconds: chaser.timeCount));
        }

        _items.Clear();
        engine.FindObjectsOfType(_items);
        foreach (var item in _items)
        {
            var line = item.targetPosition - item.startPosition;
            var flatLine = new Vector2(line.X, line.Y);
            var velocity = flatLine.LengthSquared() > 1e-6f ? Vector2.Normalize(flatLine) * item.speed : Vector2.Zero;
            Prizes.Add(new Mover(Flat(item.Object.Position), velocity, RadiusOf(item.Object, 0.3f)));
        }

        _bodies.Clear();
        engine.FindObjectsOfType(_bodies);
        foreach (var body in _bodies)
        {
            var obj = body.Object;
            bool coin = obj.GetComponent<CoinController>() is not null;
            if (!coin && obj.Tag != Tags.Clover)
                continue;
            var area = obj.GetComponentInChildren<TriggerArea>();
            if (area is null || !area.Enabled || !body.Simulated)
                continue;
            Prizes.Add(new Mover(Flat(obj.Position), body.Velocity, area.WorldRadius));
        }

        if (frame % PruneEveryFrames == 0)
            Prune(frame);
    }

    // The motion of what carries chickens (their house), read once a frame however many ride it.
    private Vector2 Carrier(SceneObject carrier, long frame, float dt, out Vector2 pull)
    {
        if (_seen.TryGetValue(carrier, out var last) && last.Frame == frame)
        {
            pull = last.Pull;
            return last.Velocity;
        }
        return Track(carrier, Flat(carrier.Position), frame, dt, out pull, out _);
    }

    private Vector2 Track(SceneObject obj, Vector2 position, long frame, float dt, out Vector2 acceleration, out float age)
    {
        var velocity = Vector2.Zero;
        acceleration = Vector2.Zero;
        bool known = false;
        long first = frame;
        if (_seen.TryGetValue(obj, out var last) && last.Frame == frame - 1 && dt > 0f)
        {
            first = last.FirstFrame;
            var step = position - last.Position;
            if (step.Length() < AutoplayTuning.TeleportDistance)
            {
                velocity = step / dt;
                known = true;
                if (last.VelocityKnown)
                {
                    acceleration = (velocity - last.Velocity) / dt;
                    float a = acceleration.Length();
                    if (a > AutoplayTuning.MaxAcceleration)
                        acceleration *= AutoplayTuning.MaxAcceleration / a;
                }
            }
        }
        _seen[obj] = new Sighting(position, velocity, acceleration, known, frame, first);
        age = (frame - first) * dt;
        return velocity;
    }

    // Where a chicken is going, from the rules that fly it rather than from two frames of motion: a
    // frame's step across a turn (a waypoint reached, the bottom of a dive) reads as a huge pull that
    // throws the craft's sums off just when the chicken comes back at it.
    private Mover Course(MoveEnemy enemy, Vector2 center, Vector2 tracked, Vector2 trackedPull, float radius, float age, long frame, float dt)
    {
        var obj = enemy.Object;
        var root = obj.Position;
        var offset = center - new Vector2(root.X, root.Y);
        var parent = obj.Parent;
        var local = obj.LocalPosition;
        var plain = new Mover(center, tracked, radius, Acceleration: trackedPull, AgeSeconds: age);
        if (enemy.speed <= 0f && !enemy.beginHunt)
            return plain;
        if (enemy.beginHunt)
            return Dive(enemy, center, offset, parent, local, radius, age, dt);
        if (enemy.checkOutHunt && enemy.waypoints.Count > 0)
        {
            // Back from a dive: straight to the end of its path, and it waits there.
            var home = enemy.waypoints[^1];
            var end = World(parent, home) + offset;
            float left = Vector2.Distance(Flat(local), Flat(home));
            var heading = Direction(parent, local, home);
            return plain with { Velocity = heading * enemy.speed, Acceleration = Vector2.Zero, TurnsAfter = left / enemy.speed, TurnsTo = end, TurnSpeed = 0f };
        }
        var path = enemy.waypoints;
        if (!enemy.beginMove || path.Count < 2)
            return plain;
        // On its path: straight at the next waypoint, carried along by the house it flies from; then on
        // to the one after it. One hunting alone has two (where it set off and where the craft was) and
        // at the end sets off at the craft again.
        var carriedPull = Vector2.Zero;
        var carried = parent is null ? Vector2.Zero : Carrier(parent, frame, dt, out carriedPull);
        int next = Math.Min(enemy.currentWaypoint + 1, path.Count - 1);
        var target = path[next];
        float time = Vector2.Distance(Flat(local), Flat(target)) / enemy.speed;
        Vector3? after = enemy.currentWaypoint < path.Count - 2 ? path[next + 1]
            : enemy.huntAlone ? null
            : enemy.loop ? path[1]
            : target;
        Vector2? turnsTo = after is Vector3 a ? World(parent, a) + offset : null;
        var velocity = carried + Direction(parent, local, target) * enemy.speed;
        return plain with { Velocity = velocity, Acceleration = carriedPull, TurnsAfter = time, TurnsTo = turnsTo, TurnSpeed = enemy.speed };
    }

    // A dive is a throw: steady across, pulled down, until it drops to the height the craft had when it
    // was sent; from there it flies straight back to the end of its path. That height is checked before
    // each frame's step, so the dive ends on the first frame below it, up to a frame's fall deeper.
    private static Mover Dive(MoveEnemy enemy, Vector2 center, Vector2 offset, SceneObject? parent, Vector3 local, float radius, float age, float dt)
    {
        float scale = enemy.HeSovy;
        float down = MoveEnemy.DiveGravity * enemy.HeSoelapse_time * scale;
        var velocity = new Vector2(enemy.vx, scale * (enemy.vy - MoveEnemy.DiveGravity * enemy.elapse_time));
        float above = local.Y - enemy.PlayerY;
        float turns = above <= 0f ? 0f : Mover.FallTime(above, velocity.Y, down);
        if (dt > 0f && turns < float.MaxValue)
            turns = MathF.Ceiling(turns / dt - 1e-3f) * dt;
        Vector2? home = enemy.waypoints.Count > 0 ? World(parent, enemy.waypoints[^1]) + offset : null;
        var mover = new Mover(center, velocity, radius, Acceleration: new Vector2(0f, -down), AgeSeconds: age);
        return mover with { TurnsAfter = turns, TurnsTo = home, TurnSpeed = home is null ? 0f : enemy.speed };
    }

    private static Vector2 World(SceneObject? parent, Vector3 local)
    {
        var world = parent?.TransformPoint(local) ?? local;
        return Flat(world);
    }

    private static Vector2 Direction(SceneObject? parent, Vector3 from, Vector3 to)
    {
        var step = World(parent, to) - World(parent, from);
        float length = step.Length();
        return length > 1e-6f ? step / length : Vector2.Zero;
    }

    private void Prune(long frame)
    {
        _stale.Clear();
        foreach (var entry in _seen)
        {
            if (entry.Value.Frame < frame - 1)
                _stale.Add(entry.Key);
        }
        foreach (var obj in _stale)
            _seen.Remove(obj);
    }

    private static float RadiusOf(SceneObject obj, float fallback)
    {
        var area = obj.GetComponentInChildren<TriggerArea>();
        return area is null ? fallback : area.WorldRadius;
    }

    private static Vector2 CenterOf(SceneObject obj, out float radius, float fallback)
    {
        var area = obj.GetComponentInChildren<TriggerArea>();
        if (area is null)
        {
            radius = fallback;
            return Flat(obj.Position);
        }
        radius = area.WorldRadius;
        return area.WorldCenter;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private readonly record struct Sighting(Vector2 Position, Vector2 Velocity, Vector2 Pull, bool VelocityKnown, long Frame, long FirstFrame);
}
