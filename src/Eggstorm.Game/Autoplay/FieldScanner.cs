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
/// </summary>
public sealed class FieldScanner
{
    private const int PruneEveryFrames = 120;

    private readonly List<MoveEnemy> _enemies = new();
    private readonly List<BulletEnemy> _missiles = new();
    private readonly List<BulletDuoiPlayer> _chasers = new();
    private readonly List<MoveItem> _items = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly Dictionary<SceneObject, Sighting> _seen = new();
    private readonly List<SceneObject> _stale = new();
    private MoveEnemy? _lastAim;

    public List<Mover> Threats { get; } = new();
    public List<Mover> Prizes { get; } = new();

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
            var mover = new Mover(position, velocity, radius, Acceleration: acceleration, AgeSeconds: age, TurnsAfter: TurnTime(enemy, position, out var turnsTo), TurnsTo: turnsTo);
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
        _seen[obj] = new Sighting(position, velocity, known, frame, first);
        age = (frame - first) * dt;
        return velocity;
    }

    // A chicken on its path flies straight at its next waypoint, then on to the one after it; one hunting
    // alone has two (where it set off and where the craft was) and at the end sets off at the craft again.
    private static float TurnTime(MoveEnemy enemy, Vector2 center, out Vector2? turnsTo)
    {
        turnsTo = null;
        var path = enemy.waypoints;
        if (!enemy.beginMove || path.Count < 2 || enemy.speed <= 0f)
            return float.MaxValue;
        var obj = enemy.Object;
        var root = obj.Position;
        var offset = center - new Vector2(root.X, root.Y);
        int next = Math.Min(enemy.currentWaypoint + 1, path.Count - 1);
        var end = path[next];
        var at = obj.LocalPosition;
        float time = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(end.X, end.Y)) / enemy.speed;
        Vector3? after = enemy.currentWaypoint < path.Count - 2 ? path[next + 1]
            : enemy.huntAlone ? null
            : enemy.loop ? path[1]
            : end;
        if (after is Vector3 local)
        {
            var world = obj.Parent?.TransformPoint(local) ?? local;
            turnsTo = new Vector2(world.X, world.Y) + offset;
        }
        return time;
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

    private readonly record struct Sighting(Vector2 Position, Vector2 Velocity, bool VelocityKnown, long Frame, long FirstFrame);
}
