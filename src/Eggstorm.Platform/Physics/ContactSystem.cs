using System.Numerics;
using System.Runtime.InteropServices;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Physics;

/// <summary>
/// Finds trigger areas that began to overlap during a fixed step and moves rigid bodies. The broad
/// phase checks layers first and puts the areas in a uniform grid whose cells are sized by the areas
/// taking part, so its cost grows with their number, not with its square; the exact test is a circle
/// test. Contacts that begin in one step are reported in a fixed order (see <see cref="CellSize"/>), so
/// a run does not depend on how the broad phase happens to walk its cells. Allocates nothing in
/// steady state.
/// </summary>
public sealed class ContactSystem
{
    /// <summary>Contact layers are numbered 0 to <see cref="LayerCount"/> - 1.</summary>
    public const int LayerCount = 32;

    private const int OrderCellsPerAxis = 96;
    private const int MaxCellsPerAxis = 256;
    private const int ExpectedPairs = 256;
    private const int InitialCells = 4096;

    private readonly Engine _engine;
    private readonly List<TriggerArea> _areas = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly bool[] _layerContacts = new bool[LayerCount * LayerCount];
    // Touching pairs and the step that last saw them: one look-up per overlapping pair, and pairs
    // that were not seen again are dropped in one pass.
    private readonly Dictionary<long, int> _touching = new(ExpectedPairs);
    private (TriggerArea A, TriggerArea B)[] _began = new (TriggerArea, TriggerArea)[ExpectedPairs];
    private long[] _beganKeys = new long[ExpectedPairs];
    private int[] _beganOrder = new int[ExpectedPairs];
    private int _beganCount;
    private int _stepStamp;

    private Entry[] _entries = new Entry[64];
    private int[] _byLayer = new int[64];
    private readonly int[] _layerCounts = new int[LayerCount + 1];

    // Room for a grid of a few thousand cells from the start, doubled when a bigger one is needed,
    // so grids that change size from step to step do not allocate mid-play.
    private int[] _cellStart = new int[InitialCells + 1];
    private int[] _cellFill = new int[InitialCells + 1];
    private int[] _cellItems = new int[64];
    private int _nextId;
    private int _gathered;

    // The reference grid that fixes the reporting order (origin and cell size of this step).
    private float _orderOriginX, _orderOriginY, _orderCell;
    private int _orderCellsX, _orderCellsY;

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

    /// <summary>
    /// Cell size in world units of the reference grid that fixes the order in which the contacts of one
    /// step are reported: by the first cell of that grid (row by row, from the lower left of the areas
    /// taking part) that both areas cover, then by the order the areas were registered in. Its cells
    /// widen so that it has at most 97 a side. The broad phase sizes its own cells by the areas.
    /// </summary>
    public float CellSize { get; set; } = 1f;

    public int AreaCount => _areas.Count;

    /// <summary>Every registered area, in registration order (taking part or not).</summary>
    public IReadOnlyList<TriggerArea> Areas => _areas;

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
            if (area.ReceivesPointer && area.IsLiveAndEnabled && area.ContainsPointer(worldPoint))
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
        _stepStamp++;
        _beganCount = 0;
        int count = Gather(out int cellsX, out int cellsY);
        if (count > 1)
            FindPairs(cellsX, cellsY);
        ForgetSeparated();
        SortBegan();
        Dispatch();
    }

    private int Gather(out int cellsX, out int cellsY)
    {
        int count = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float radii = 0f;
        Array.Clear(_layerCounts);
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
            _layerCounts[e.Layer + 1]++;
            radii += e.Radius;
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
        if (count == 0)
        {
            cellsX = cellsY = 1;
            return 0;
        }

        float spanX = maxX - minX, spanY = maxY - minY;
        _orderOriginX = minX;
        _orderOriginY = minY;
        _orderCell = MathF.Max(CellSize, MathF.Max(spanX, spanY) / OrderCellsPerAxis);
        _orderCellsX = Math.Clamp((int)(spanX / _orderCell) + 1, 1, OrderCellsPerAxis + 1);
        _orderCellsY = Math.Clamp((int)(spanY / _orderCell) + 1, 1, OrderCellsPerAxis + 1);

        // About one area per cell, and a cell no narrower than an average area, so an area covers a
        // few cells at most; far-flung areas widen the cells rather than grow the grid.
        float diameter = 2f * radii / count;
        float cell = MathF.Max(diameter, MathF.Sqrt(MathF.Max(spanX * spanY, 1e-6f) / count));
        cell = MathF.Max(cell, MathF.Max(spanX, spanY) / MaxCellsPerAxis);
        cell = MathF.Max(cell, 1e-3f);
        cellsX = Math.Clamp((int)(spanX / cell) + 1, 1, MaxCellsPerAxis + 1);
        cellsY = Math.Clamp((int)(spanY / cell) + 1, 1, MaxCellsPerAxis + 1);
        int cells = cellsX * cellsY;
        if (_cellStart.Length < cells + 1)
        {
            int room = Math.Max(cells + 1, 2 * _cellStart.Length);
            _cellStart = new int[room];
            _cellFill = new int[room];
        }
        Array.Clear(_cellStart, 0, cells + 1);

        // Layer by layer (each in registration order), so every cell lists its areas grouped by layer.
        if (_byLayer.Length < count)
            _byLayer = new int[_entries.Length];
        for (int l = 1; l <= LayerCount; l++)
            _layerCounts[l] += _layerCounts[l - 1];
        for (int i = 0; i < count; i++)
            _byLayer[_layerCounts[_entries[i].Layer]++] = i;

        int items = 0;
        float inverse = 1f / cell;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref _entries[i];
            e.MinX = Math.Clamp((int)((e.Center.X - e.Radius - minX) * inverse), 0, cellsX - 1);
            e.MaxX = Math.Clamp((int)((e.Center.X + e.Radius - minX) * inverse), 0, cellsX - 1);
            e.MinY = Math.Clamp((int)((e.Center.Y - e.Radius - minY) * inverse), 0, cellsY - 1);
            e.MaxY = Math.Clamp((int)((e.Center.Y + e.Radius - minY) * inverse), 0, cellsY - 1);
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
        for (int k = 0; k < count; k++)
        {
            int i = _byLayer[k];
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
            // The cell's areas come in runs of one layer; only runs whose layers touch are compared.
            for (int runA = start, endA; runA < end; runA = endA)
            {
                int layerA = _entries[_cellItems[runA]].Layer;
                endA = RunEnd(runA, end, layerA);
                if (_layerContacts[layerA * LayerCount + layerA])
                {
                    for (int i = runA; i < endA; i++)
                        Compare(_cellItems[i], i + 1, endA, cx, cy);
                }
                for (int runB = endA, endB; runB < end; runB = endB)
                {
                    int layerB = _entries[_cellItems[runB]].Layer;
                    endB = RunEnd(runB, end, layerB);
                    if (!_layerContacts[layerA * LayerCount + layerB])
                        continue;
                    for (int i = runA; i < endA; i++)
                        Compare(_cellItems[i], runB, endB, cx, cy);
                }
            }
        }
    }

    private int RunEnd(int from, int end, int layer)
    {
        int i = from + 1;
        while (i < end && _entries[_cellItems[i]].Layer == layer)
            i++;
        return i;
    }

    /// <summary>Tests entry <paramref name="first"/> against the cell's items from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void Compare(int first, int from, int to, int cx, int cy)
    {
        ref var a = ref _entries[first];
        for (int j = from; j < to; j++)
        {
            int second = _cellItems[j];
            ref var b = ref _entries[second];
            // Test each pair only in the first cell both cover, so it is found once.
            if (Math.Max(a.MinX, b.MinX) != cx || Math.Max(a.MinY, b.MinY) != cy)
                continue;
            float r = a.Radius + b.Radius;
            if (Vector2.DistanceSquared(a.Center, b.Center) > r * r)
                continue;
            int idA = a.Area.ContactId, idB = b.Area.ContactId;
            long key = idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
            ref int seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, key, out bool known);
            seen = _stepStamp;
            if (!known)
                Began(first, second);
        }
    }

    private void Began(int first, int second)
    {
        if (_beganCount == _began.Length)
        {
            Array.Resize(ref _began, _beganCount * 2);
            Array.Resize(ref _beganKeys, _beganCount * 2);
            Array.Resize(ref _beganOrder, _beganCount * 2);
        }
        ref var a = ref _entries[first];
        ref var b = ref _entries[second];
        _began[_beganCount] = a.Area.ContactId < b.Area.ContactId ? (a.Area, b.Area) : (b.Area, a.Area);
        int low = Math.Min(first, second), high = Math.Max(first, second);
        int x = Math.Max(OrderColumn(a), OrderColumn(b)), y = Math.Max(OrderRow(a), OrderRow(b));
        _beganKeys[_beganCount] = ((long)(y * _orderCellsX + x) << 48) | ((long)low << 24) | (uint)high;
        _beganOrder[_beganCount] = _beganCount;
        _beganCount++;
    }

    private int OrderColumn(in Entry e) =>
        Math.Clamp((int)((e.Center.X - e.Radius - _orderOriginX) / _orderCell), 0, _orderCellsX - 1);

    private int OrderRow(in Entry e) =>
        Math.Clamp((int)((e.Center.Y - e.Radius - _orderOriginY) / _orderCell), 0, _orderCellsY - 1);

    private void ForgetSeparated()
    {
        foreach (var (key, seen) in _touching)
        {
            if (seen != _stepStamp)
                _touching.Remove(key);
        }
    }

    private void SortBegan()
    {
        if (_beganCount > 1)
            Array.Sort(_beganKeys, _beganOrder, 0, _beganCount);
    }

    private void Dispatch()
    {
        for (int i = 0; i < _beganCount; i++)
        {
            var (a, b) = _began[_beganOrder[i]];
            if (!a.IsLiveAndEnabled || !b.IsLiveAndEnabled)
                continue;
            Tell(a, b);
            if (a.IsLiveAndEnabled && b.IsLiveAndEnabled)
                Tell(b, a);
        }
        Array.Clear(_began, 0, _beganCount); // let go of the areas until the next step
        _beganCount = 0;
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
