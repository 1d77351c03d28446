using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Autoplay.Perception;

/// <summary>
/// Takes in what the window shows of the field each frame, as a player's eye does: the things drawn
/// (active, with a visible sprite) whose body lies in the part of the view the craft flies in, clear
/// of the HUD band and of a banner advertisement, and nothing while a full-window advertisement covers
/// the screen. What it hands on is a <see cref="ScreenView"/>: places, sizes and kinds, no more.
/// </summary>
public sealed class ScreenReader
{
    private const int PruneEveryFrames = 120;

    private readonly List<MoveEnemy> _enemies = new();
    private readonly List<BulletEnemy> _missiles = new();
    private readonly List<BulletDuoiPlayer> _chasers = new();
    private readonly List<MoveItem> _items = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<BulletBehavior> _ownShots = new();
    private readonly Dictionary<SceneObject, Seen> _ids = new();
    private readonly List<SceneObject> _stale = new();
    private int _nextId = 1;
    private long _frame;

    /// <summary>Fills <paramref name="view"/> with what the screen of <paramref name="engine"/> shows now.</summary>
    public void Read(Engine engine, ScreenView view)
    {
        view.Objects.Clear();
        view.TimeSeconds = engine.Clock.Time;
        _frame++;
        var camera = engine.MainCamera;
        if (camera is null || engine.Input.Owner is not null)
            return;
        var free = PlayArea.FreeOf(camera);

        _enemies.Clear();
        engine.FindObjectsOfType(_enemies);
        foreach (var enemy in _enemies)
            Add(view, free, enemy.Object, enemy.Object.Tag == Tags.Boss ? ScreenObjectKind.Boss : ScreenObjectKind.Chicken);

        _missiles.Clear();
        engine.FindObjectsOfType(_missiles);
        foreach (var missile in _missiles)
            Add(view, free, missile.Object, ScreenObjectKind.Shot);

        _chasers.Clear();
        engine.FindObjectsOfType(_chasers);
        foreach (var chaser in _chasers)
            Add(view, free, chaser.Object, ScreenObjectKind.Chaser);

        _items.Clear();
        engine.FindObjectsOfType(_items);
        foreach (var item in _items)
            Add(view, free, item.Object, ScreenObjectKind.Prize);

        _bodies.Clear();
        engine.FindObjectsOfType(_bodies);
        foreach (var body in _bodies)
        {
            var obj = body.Object;
            if (obj.GetComponent<CoinController>() is null && obj.Tag != Tags.Clover)
                continue;
            Add(view, free, obj, ScreenObjectKind.Prize);
        }

        _ownShots.Clear();
        engine.FindObjectsOfType(_ownShots);
        foreach (var shot in _ownShots)
            Add(view, free, shot.Object, ScreenObjectKind.OwnShot);

        if (_frame % PruneEveryFrames == 0)
            Prune();
    }

    private void Add(ScreenView view, PlayArea free, SceneObject obj, ScreenObjectKind kind)
    {
        if (obj.IsRemovalPending || !obj.ActiveInHierarchy || !Drawn(obj))
            return;
        var area = obj.GetComponentInChildren<TriggerArea>();
        // The body a player sees is the one that touches: the contact area sits on the sprite.
        var position = area is null ? new Vector2(obj.Position.X, obj.Position.Y) : area.WorldCenter;
        float radius = area is null ? 0.3f : area.WorldRadius;
        if (position.X < free.MinX || position.X > free.MaxX || position.Y < free.MinY || position.Y > free.MaxY)
            return;
        view.Objects.Add(new ScreenObject(IdOf(obj, position), kind, position, radius));
    }

    // The eye follows a thing as long as it stays in sight; one that left and came back, or that the
    // pool handed out again somewhere else, is a new thing.
    private int IdOf(SceneObject obj, Vector2 position)
    {
        if (_ids.TryGetValue(obj, out var seen) && seen.Frame >= _frame - 1
            && Vector2.Distance(seen.Position, position) < AutoplayTuning.TeleportDistance)
        {
            _ids[obj] = new Seen(seen.Id, _frame, position);
            return seen.Id;
        }
        int id = _nextId++;
        _ids[obj] = new Seen(id, _frame, position);
        return id;
    }

    /// <summary>The scene object behind a thing seen on the last read (for tests that hold it against the renderer).</summary>
    internal SceneObject? ObjectOf(int id)
    {
        foreach (var entry in _ids)
        {
            if (entry.Value.Id == id && entry.Value.Frame == _frame)
                return entry.Key;
        }
        return null;
    }

    private static bool Drawn(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer { Visible: true } sprite && sprite.Sprite.Length > 0)
                return true;
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy && Drawn(children[i]))
                return true;
        }
        return false;
    }

    private void Prune()
    {
        _stale.Clear();
        foreach (var entry in _ids)
        {
            if (entry.Value.Frame < _frame - 1)
                _stale.Add(entry.Key);
        }
        foreach (var obj in _stale)
            _ids.Remove(obj);
    }

    private readonly record struct Seen(int Id, long Frame, Vector2 Position);
}
