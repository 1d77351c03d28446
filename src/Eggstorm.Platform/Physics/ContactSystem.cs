using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Physics;

/// <summary>
/// Finds trigger areas that began to overlap during a fixed step (uniform grid broad phase, exact
/// circle test) and moves rigid bodies. Allocates nothing in steady state.
/// </summary>
public sealed class ContactSystem
{
    /// <summary>Contact layers are numbered 0 to <see cref="LayerCount"/> - 1.</summary>
    public const int LayerCount = 32;

    private const int MaxCellsPerAxis = 96;
    private const int MaxCells = (MaxCellsPerAxis + 1) * (MaxCellsPerAxis + 1);
    private const int ExpectedPairs = 256;

    private readonly Engine _engine;
    private readonly List<TriggerArea> _areas = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly bool[] _layerContacts = new bool[LayerCount * LayerCount];
    private HashSet<long> _touching = new(ExpectedPairs);
    private HashSet<long> _next = new(ExpectedPairs);
    private readonly List<(TriggerArea A, TriggerArea B)> _began = new(ExpectedPairs);

    private Entry[] _entries = new Entry[64];

    // The grid never has more than MaxCellsPerAxis + 1 cells a side: sized once, so a scene whose
    // objects spread out later (coins falling, bullets leaving) does not grow it mid-play.
    private readonly int[] _cellStart = new int[MaxCells + 1];
    private readonly int[] _cellFill = new int[MaxCells + 1];
    private int[] _cellItems = new int[64];
    private int _nextId;
    private int _gathered;

    private struct Entry
    {
        public TriggerArea Area;
        public Vector2 Center;
        public float Radius;
        public int Layer;
        public int MinX, MinY, MaxX, MaxY; // cell range
    }

    internal ContactSystem(Engine engine)
    {
        _engine = engine;
        Array.Fill(_layerContacts, true);
    }

    /// <summary>World gravity for rigid bodies, units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Grid cell size in world units.</summary>
    public float CellSize { get; set; } = 1f;

    public int AreaCount => _areas.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int TouchingCount => _touching.Count;

    /// <summary>Whether areas on layers <paramref name="a"/> and <paramref name="b"/> report contacts (default: all do).</summary>
    public void SetLayerContact(int a, int b, bool touches)
    {
        _layerContacts[a * LayerCount + b] = touches;
        _layerContacts[b * LayerCount + a] = touches;
    }

    public bool LayersTouch(int a, int b) => _layerContacts[a * LayerCount + b];

    internal void Register(TriggerArea area)
    {
        if (area.Registered)
            return;
        area.Registered = true;
        area.ContactId = _nextId++; // never reused, so stale pairs cannot match a newcomer
        _areas.Add(area);
    }

    internal void Unregister(TriggerArea area)
    {
        if (!area.Registered)
            return;
        area.Registered = false;
        int index = _areas.IndexOf(area);
        if (index >= 0)
        {
            _areas[index] = _areas[^1];
            _areas.RemoveAt(_areas.Count - 1);
        }
    }

    internal void Register(RigidBody body)
    {
        if (body.Registered)
            return;
        body.Registered = true;
        _bodies.Add(body);
    }

    internal void Unregister(RigidBody body)
    {
        if (!body.Registered)
            return;
        body.Registered = false;
        _bodies.Remove(body);
    }

    /// <summary>The topmost pointer-receiving area under a world point (last registered wins).</summary>
    public TriggerArea? PointerAreaAt(Vector2 worldPoint)
    {
        for (int i = _areas.Count - 1; i >= 0; i--)
        {
            var area = _areas[i];
            if (area.ReceivesPointer && area.IsLiveAndEnabled && area.Contains(worldPoint))
                return area;
        }
        return null;
    }

    internal void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].Integrate(dt, Gravity);
    }

    /// <summary>Detects new contacts and reports them to both sides.</summary>
    internal void Step()
    {
        int count = Gather(out int cellsX, out int cellsY);
        _next.Clear();
        _began.Clear();
        if (count > 1)
            FindPairs(cellsX, cellsY);
        (_touching, _next) = (_next, _touching);
        Dispatch();
    }

    private int Gather(out int cellsX, out int cellsY)
    {
        int count = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < _areas.Count; i++)
        {
            var area = _areas[i];
            if (!area.IsLiveAndEnabled)
                continue;
            // Sized by the areas taking part, not by every registered one (pooled copies wait inactive).
            if (count == _entries.Length)
                Array.Resize(ref _entries, count * 2);
            ref var e = ref _entries[count++];
            e.Area = area;
            e.Center = area.WorldCenter;
            e.Radius = area.WorldRadius;
            e.Layer = area.Layer;
            minX = MathF.Min(minX, e.Center.X - e.Radius);
            minY = MathF.Min(minY, e.Center.Y - e.Radius);
            maxX = MathF.Max(maxX, e.Center.X + e.Radius);
            maxY = MathF.Max(maxY, e.Center.Y + e.Radius);
        }
        // Slots past this step's areas would otherwise keep areas of removed objects alive, and with
        // them everything their parents hold (a whole earlier scene).
        if (count < _gathered)
            Array.Clear(_entries, count, _gathered - count);
        _gathered = count;

        float originX = minX, originY = minY;
        float cell = CellSize;
        if (count == 0)
        {
            cellsX = cellsY = 1;
            return 0;
        }
        float spanX = maxX - minX, spanY = maxY - minY;
        // Far-flung objects would make a huge grid: widen the cells instead.
        cell = MathF.Max(cell, MathF.Max(spanX, spanY) / MaxCellsPerAxis);
        cellsX = Math.Clamp((int)(spanX / cell) + 1, 1, MaxCellsPerAxis + 1);
        cellsY = Math.Clamp((int)(spanY / cell) + 1, 1, MaxCellsPerAxis + 1);

        int cells = cellsX * cellsY;
        Array.Clear(_cellStart, 0, cells + 1);

        int items = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref _entries[i];
            e.MinX = Math.Clamp((int)((e.Center.X - e.Radius - originX) / cell), 0, cellsX - 1);
            e.MaxX = Math.Clamp((int)((e.Center.X + e.Radius - originX) / cell), 0, cellsX - 1);
            e.MinY = Math.Clamp((int)((e.Center.Y - e.Radius - originY) / cell), 0, cellsY - 1);
            e.MaxY = Math.Clamp((int)((e.Center.Y + e.Radius - originY) / cell), 0, cellsY - 1);
            for (int y = e.MinY; y <= e.MaxY; y++)
            {
                for (int x = e.MinX; x <= e.MaxX; x++)
                {
                    _cellStart[y * cellsX + x + 1]++;
                    items++;
                }
            }
        }
        for (int c = 1; c <= cells; c++)
            _cellStart[c] += _cellStart[c - 1];
        Array.Copy(_cellStart, _cellFill, cells + 1);
        if (_cellItems.Length < items)
            _cellItems = new int[Math.Max(items, _cellItems.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            ref var e = ref _entries[i];
            for (int y = e.MinY; y <= e.MaxY; y++)
            {
                for (int x = e.MinX; x <= e.MaxX; x++)
                    _cellItems[_cellFill[y * cellsX + x]++] = i;
            }
        }
        return count;
    }

    private void FindPairs(int cellsX, int cellsY)
    {
        int cells = cellsX * cellsY;
        for (int c = 0; c < cells; c++)
        {
            int start = _cellStart[c], end = _cellStart[c + 1];
            if (end - start < 2)
                continue;
            int cx = c % cellsX, cy = c / cellsX;
            for (int i = start; i < end; i++)
            {
                ref var a = ref _entries[_cellItems[i]];
                for (int j = i + 1; j < end; j++)
                {
                    ref var b = ref _entries[_cellItems[j]];
                    // Test each pair only in the first cell both cover, so it is found once.
                    if (Math.Max(a.MinX, b.MinX) != cx || Math.Max(a.MinY, b.MinY) != cy)
                        continue;
                    if (!_layerContacts[a.Layer * LayerCount + b.Layer])
                        continue;
                    float r = a.Radius + b.Radius;
                    if (Vector2.DistanceSquared(a.Center, b.Center) > r * r)
                        continue;
                    int idA = a.Area.ContactId, idB = b.Area.ContactId;
                    long key = idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
                    _next.Add(key);
                    if (!_touching.Contains(key))
                        _began.Add(idA < idB ? (a.Area, b.Area) : (b.Area, a.Area));
                }
            }
        }
    }

    private void Dispatch()
    {
        for (int i = 0; i < _began.Count; i++)
        {
            var (a, b) = _began[i];
            if (!a.IsLiveAndEnabled || !b.IsLiveAndEnabled)
                continue;
            Tell(a, b);
            if (a.IsLiveAndEnabled && b.IsLiveAndEnabled)
                Tell(b, a);
        }
        _began.Clear();
    }

    private void Tell(TriggerArea self, TriggerArea other)
    {
        var components = self.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.Awoken)
                continue;
            try
            {
                behaviour.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                _engine.Lifecycle.ReportHookError(behaviour, "OnTriggerEnter", e);
            }
            if (self.IsRemoved)
                return;
        }
    }
}
