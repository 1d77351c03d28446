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
    private const int ExpectedPairs = 1024; // a busy level's pairs from the start: growing mid-level allocates

    private readonly Engine _engine;
    private readonly List<TriggerArea> _areas = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly bool[] _layerContacts = new bool[LayerCount * LayerCount];
    private readonly ContactGrid _grid = new();
    // Touching pairs and the step that last saw them: one look-up per overlapping pair, and pairs
    // that were not seen again are dropped in one pass.
    private readonly Dictionary<long, int> _touching = new(ExpectedPairs);
    private (TriggerArea A, TriggerArea B)[] _began = new (TriggerArea, TriggerArea)[ExpectedPairs];
    private long[] _beganKeys = new long[ExpectedPairs];
    private int[] _beganOrder = new int[ExpectedPairs];
    private int _beganCount;
    private int _stepStamp;
    private int _nextId;

    // The reference grid that fixes the reporting order (origin and cell size of this step).
    private float _orderOriginX, _orderOriginY, _orderCell;
    private int _orderCellsX, _orderCellsY;

    internal ContactSystem(Engine engine)
    {
        _engine = engine;
        Array.Fill(_layerContacts, true);
        // The sort's helper and the map's removal code are made on their first use: used now, they are
        // not made in a frame of play.
        Array.Sort(_beganKeys, _beganOrder, 0, 2);
        _touching[0] = 0;
        _touching.Remove(0);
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
        // By reference: the list's own search makes its comparer on the first use, at the first kill.
        for (int index = 0; index < _areas.Count; index++)
        {
            if (ReferenceEquals(_areas[index], area))
            {
                _areas[index] = _areas[^1];
                _areas.RemoveAt(_areas.Count - 1);
                return;
            }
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
        for (int index = 0; index < _bodies.Count; index++)
        {
            if (ReferenceEquals(_bodies[index], body))
            {
                _bodies.RemoveAt(index); // in order: bodies move in the order they came
                return;
            }
        }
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
        _grid.Load(_areas);
        if (_grid.Count > 0)
            PlaceOrderGrid();
        _grid.FindOverlaps(_layerContacts);
        for (int p = 0; p < _grid.PairCount; p++)
            Overlapping(_grid.PairFirst(p), _grid.PairSecond(p));
        ForgetSeparated();
        SortBegan();
        Dispatch();
    }

    private void PlaceOrderGrid()
    {
        float spanX = _grid.MaxX - _grid.MinX, spanY = _grid.MaxY - _grid.MinY;
        _orderOriginX = _grid.MinX;
        _orderOriginY = _grid.MinY;
        _orderCell = MathF.Max(CellSize, MathF.Max(spanX, spanY) / OrderCellsPerAxis);
        _orderCellsX = Math.Clamp((int)(spanX / _orderCell) + 1, 1, OrderCellsPerAxis + 1);
        _orderCellsY = Math.Clamp((int)(spanY / _orderCell) + 1, 1, OrderCellsPerAxis + 1);
    }

    /// <summary>Areas <paramref name="first"/> and <paramref name="second"/> of this step overlap.</summary>
    private void Overlapping(int first, int second)
    {
        int idA = _grid.Id(first), idB = _grid.Id(second);
        long key = idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
        ref int seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, key, out bool known);
        seen = _stepStamp;
        if (!known)
            Began(first, second);
    }

    private void Began(int first, int second)
    {
        if (_beganCount == _began.Length)
        {
            Array.Resize(ref _began, _beganCount * 2);
            Array.Resize(ref _beganKeys, _beganCount * 2);
            Array.Resize(ref _beganOrder, _beganCount * 2);
        }
        var a = _areas[_grid.Source(first)];
        var b = _areas[_grid.Source(second)];
        _began[_beganCount] = a.ContactId < b.ContactId ? (a, b) : (b, a);
        // Areas are numbered in registration order among those taking part.
        int low = Math.Min(first, second), high = Math.Max(first, second);
        int x = Math.Max(OrderColumn(first), OrderColumn(second)), y = Math.Max(OrderRow(first), OrderRow(second));
        _beganKeys[_beganCount] = ((long)(y * _orderCellsX + x) << 48) | ((long)low << 24) | (uint)high;
        _beganOrder[_beganCount] = _beganCount;
        _beganCount++;
    }

    private int OrderColumn(int area) =>
        Math.Clamp((int)((_grid.Center(area).X - _grid.Radius(area) - _orderOriginX) / _orderCell), 0, _orderCellsX - 1);

    private int OrderRow(int area) =>
        Math.Clamp((int)((_grid.Center(area).Y - _grid.Radius(area) - _orderOriginY) / _orderCell), 0, _orderCellsY - 1);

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
