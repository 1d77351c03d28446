using System.Numerics;
using Eggstorm.Game.Replays;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Replay;

/// <summary>
/// A death review's notes, taken while a viewer runs through a defeat once without drawing: where every
/// object that can touch the craft was over the last seconds, and what cost the craft a life last. What
/// is kept at the end is the last hit and the path of the object that made it.
/// </summary>
public sealed class HitTrace : ICraftHitListener
{
    private readonly Func<long> _frame;
    private readonly int _keptFrames;
    private readonly Dictionary<SceneObject, List<(long Frame, Vector2 At)>> _paths = new();
    private readonly List<TriggerArea> _areas = new();

    /// <param name="frame">The frame the run stands on (the hit comes inside the next one).</param>
    /// <param name="keptFrames">How far back a path reaches.</param>
    public HitTrace(Func<long> frame, int keptFrames)
    {
        _frame = frame;
        _keptFrames = keptFrames;
    }

    /// <summary>The last hit that cost a life: its frame, where the craft was, and the hitter's path up to it (oldest first).</summary>
    public HitMark? LastHit { get; private set; }

    public void CraftHit(SceneObject hitter, Vector3 craftPosition)
    {
        long frame = _frame() + 1;
        var path = _paths.TryGetValue(hitter, out var kept) ? kept.ToList() : [];
        var at = new Vector2(hitter.Position.X, hitter.Position.Y);
        if (path.Count == 0 || path[^1].Frame != frame)
            path.Add((frame, at));
        LastHit = new HitMark(frame, new Vector2(craftPosition.X, craftPosition.Y), path);
    }

    /// <summary>After a frame: notes where each object with a contact area is (a path is broken where its object was away).</summary>
    public void Sample(Engine engine)
    {
        long frame = _frame();
        _areas.Clear();
        engine.FindObjectsOfType(_areas);
        foreach (var area in _areas)
        {
            var obj = area.Object;
            if (!obj.ActiveInHierarchy)
                continue;
            if (!_paths.TryGetValue(obj, out var path))
                _paths[obj] = path = new List<(long, Vector2)>();
            else if (path.Count > 0 && path[^1].Frame != frame - 1)
                path.Clear(); // a pooled object back in play: a new path
            path.Add((frame, new Vector2(obj.Position.X, obj.Position.Y)));
            if (path.Count > _keptFrames)
                path.RemoveAt(0);
        }
    }
}
