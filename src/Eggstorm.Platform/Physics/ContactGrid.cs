using System.Numerics;

namespace Eggstorm.Platform.Physics;

/// <summary>
/// The broad phase of the contact step. The circles of the areas taking part are copied into flat
/// arrays, then put into a uniform grid by one counting sort on (cell, layer), so the areas of one
/// layer in a cell lie side by side and only layers that touch are compared. Cells are sized by the
/// areas, so the cost grows with their number. Finds every overlapping pair exactly once; in which
/// order it finds them is of no consequence (the caller orders what it reports).
/// </summary>
internal sealed class ContactGrid
{
    // Cell numbers then fit a byte per axis, so an area's cell range packs into one number.
    private const int MaxCellsPerAxis = 256;
    private const int LayerCount = ContactSystem.LayerCount;

    // Per area taking part, in registration order: where it sits in the registry, its contact id,
    // its circle, its layer's slot and the cells it covers (min x, min y, max x, max y, a byte each).
    // Room for a busy level from the start (growing mid-level allocates in a frame of play).
    private const int ExpectedAreas = 1024;
    private int[] _source = new int[ExpectedAreas];
    private int[] _ids = new int[ExpectedAreas];
    private Vector2[] _centers = new Vector2[ExpectedAreas];
    private float[] _radii = new float[ExpectedAreas];
    private byte[] _slots = new byte[ExpectedAreas];
    private uint[] _cells = new uint[ExpectedAreas];

    // Layers present this step, numbered densely, and the pairs of them that touch.
    private readonly int[] _slotOfLayer = new int[LayerCount];
    private readonly int[] _layerOfSlot = new int[LayerCount];
    private readonly int[] _touchingSlotA = new int[LayerCount * (LayerCount + 1) / 2];
    private readonly int[] _touchingSlotB = new int[LayerCount * (LayerCount + 1) / 2];
    private int _slotCount, _touchingSlotPairs;

    // Buckets (cell, slot): starts after the counting sort, and the areas in bucket order, each with a
    // copy of its circle and cells, so the pair tests read memory in order instead of jumping about the
    // per-area arrays (which outgrow the processor's nearest cache at a few thousand areas). Room for
    // many thousand from the start, doubled when more are needed, so grids that change size from step to
    // step do not allocate mid-play.
    private int[] _bucketStart = new int[ExpectedBuckets + 1];
    private int[] _bucketFill = new int[ExpectedBuckets + 1];
    // A boss fight's crowd of shots on half a dozen layers takes over 12,000 buckets.
    private const int ExpectedBuckets = 16384;
    private Item[] _items = new Item[4 * ExpectedAreas];
    private int _cellsX, _cellsY;

    private int[] _pairFirst = new int[ExpectedAreas];
    private int[] _pairSecond = new int[ExpectedAreas];

    /// <summary>Areas taking part this step.</summary>
    public int Count { get; private set; }

    /// <summary>Overlapping pairs found by <see cref="FindOverlaps"/>.</summary>
    public int PairCount { get; private set; }

    /// <summary>Lower left and upper right of the circles taking part.</summary>
    public float MinX { get; private set; }
    public float MinY { get; private set; }
    public float MaxX { get; private set; }
    public float MaxY { get; private set; }

    public int Source(int area) => _source[area];
    public int Id(int area) => _ids[area];
    public Vector2 Center(int area) => _centers[area];
    public float Radius(int area) => _radii[area];
    public int PairFirst(int pair) => _pairFirst[pair];
    public int PairSecond(int pair) => _pairSecond[pair];

    /// <summary>Copies the circles of the live, enabled areas and sorts them into cells.</summary>
    public void Load(List<TriggerArea> areas)
    {
        int count = 0;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float radii = 0f;
        Array.Fill(_slotOfLayer, -1);
        _slotCount = 0;
        for (int i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (!area.TryGetCircle(out var center, out float radius))
                continue;
            if (count == _source.Length)
                Grow(count * 2);
            int layer = area.Layer;
            if (_slotOfLayer[layer] < 0)
            {
                _layerOfSlot[_slotCount] = layer;
                _slotOfLayer[layer] = _slotCount++;
            }
            _source[count] = i;
            _ids[count] = area.ContactId;
            _centers[count] = center;
            _radii[count] = radius;
            _slots[count] = (byte)_slotOfLayer[layer];
            count++;
            radii += radius;
            minX = MathF.Min(minX, center.X - radius);
            minY = MathF.Min(minY, center.Y - radius);
            maxX = MathF.Max(maxX, center.X + radius);
            maxY = MathF.Max(maxY, center.Y + radius);
        }
        Count = count;
        PairCount = 0;
        (MinX, MinY, MaxX, MaxY) = (minX, minY, maxX, maxY);
        if (count > 1)
            Sort(radii);
    }

    private void Grow(int size)
    {
        Array.Resize(ref _source, size);
        Array.Resize(ref _ids, size);
        Array.Resize(ref _centers, size);
        Array.Resize(ref _radii, size);
        Array.Resize(ref _slots, size);
        Array.Resize(ref _cells, size);
    }

    private void Sort(float radii)
    {
        int count = Count, slots = _slotCount;
        float spanX = MaxX - MinX, spanY = MaxY - MinY;
        // A cell as wide as the widest area of common size, so nearly every area covers at most two
        // cells a side and is put in a block of 2 x 2 (a spare row and column take the overhang): the
        // same work for each, with no loop whose length changes from area to area. The rare larger
        // area (a boss) is put in every cell it covers. Crowds no larger than that get about one area
        // per cell; far-flung areas widen the cells rather than grow the grid.
        float common = 2f * radii / count, widest = 0f;
        for (int i = 0; i < count; i++)
        {
            float r = _radii[i];
            if (r <= common)
                widest = MathF.Max(widest, r);
        }
        float cell = MathF.Max(2f * widest, MathF.Sqrt(MathF.Max(spanX * spanY, 1e-6f) / count));
        cell = MathF.Max(cell, MathF.Max(spanX, spanY) / (MaxCellsPerAxis - 2));
        cell = MathF.Max(cell, 1e-3f);
        int cellsX = Math.Clamp((int)(spanX / cell) + 1, 1, MaxCellsPerAxis - 1);
        int cellsY = Math.Clamp((int)(spanY / cell) + 1, 1, MaxCellsPerAxis - 1);
        (_cellsX, _cellsY) = (cellsX, cellsY);
        int row = (cellsX + 1) * slots;
        int buckets = row * (cellsY + 1);
        if (_bucketStart.Length < buckets + 1)
        {
            int room = Math.Max(buckets + 1, 2 * _bucketStart.Length);
            _bucketStart = new int[room];
            _bucketFill = new int[room];
        }
        var start = _bucketStart;
        Array.Clear(start, 0, buckets + 1);

        int items = 0;
        float inverse = 1f / cell;
        float originX = MinX, originY = MinY;
        for (int i = 0; i < count; i++)
        {
            var c = _centers[i];
            float r = _radii[i];
            int x0 = Math.Clamp((int)((c.X - r - originX) * inverse), 0, cellsX - 1);
            int x1 = Math.Clamp((int)((c.X + r - originX) * inverse), 0, cellsX - 1);
            int y0 = Math.Clamp((int)((c.Y - r - originY) * inverse), 0, cellsY - 1);
            int y1 = Math.Clamp((int)((c.Y + r - originY) * inverse), 0, cellsY - 1);
            _cells[i] = (uint)x0 | (uint)y0 << 8 | (uint)x1 << 16 | (uint)y1 << 24;
            int b = y0 * row + x0 * slots + _slots[i] + 1;
            if (x1 - x0 <= 1 && y1 - y0 <= 1)
            {
                start[b]++;
                start[b + slots]++;
                start[b + row]++;
                start[b + row + slots]++;
                items += 4;
                continue;
            }
            for (int y = y0; y <= y1; y++, b += row)
            {
                for (int x = 0; x <= x1 - x0; x++)
                    start[b + x * slots]++;
            }
            items += (x1 - x0 + 1) * (y1 - y0 + 1);
        }
        for (int k = 1; k <= buckets; k++)
            start[k] += start[k - 1];
        Array.Copy(start, _bucketFill, buckets + 1);
        if (_items.Length < items)
            _items = new Item[Math.Max(items, _items.Length * 2)];
        var fill = _bucketFill;
        var list = _items;
        for (int i = 0; i < count; i++)
        {
            uint cells = _cells[i];
            var item = new Item(_centers[i], _radii[i], cells, i);
            int x0 = (int)(cells & 0xFF), y0 = (int)(cells >> 8 & 0xFF), x1 = (int)(cells >> 16 & 0xFF), y1 = (int)(cells >> 24);
            int b = y0 * row + x0 * slots + _slots[i];
            if (x1 - x0 <= 1 && y1 - y0 <= 1)
            {
                list[fill[b]++] = item;
                list[fill[b + slots]++] = item;
                list[fill[b + row]++] = item;
                list[fill[b + row + slots]++] = item;
                continue;
            }
            for (int y = y0; y <= y1; y++, b += row)
            {
                for (int x = 0; x <= x1 - x0; x++)
                    list[fill[b + x * slots]++] = item;
            }
        }
    }

    /// <summary>Finds the overlapping pairs of areas on layers that touch.</summary>
    public void FindOverlaps(bool[] layerContacts)
    {
        PairCount = 0;
        if (Count < 2)
            return;
        int slots = _slotCount;
        _touchingSlotPairs = 0;
        for (int a = 0; a < slots; a++)
        {
            for (int b = a; b < slots; b++)
            {
                if (!layerContacts[_layerOfSlot[a] * LayerCount + _layerOfSlot[b]])
                    continue;
                _touchingSlotA[_touchingSlotPairs] = a;
                _touchingSlotB[_touchingSlotPairs] = b;
                _touchingSlotPairs++;
            }
        }
        if (_touchingSlotPairs == 0)
            return;

        var start = _bucketStart;
        for (int cy = 0; cy < _cellsY; cy++)
        {
            for (int cx = 0; cx < _cellsX; cx++)
            {
                int first = (cy * (_cellsX + 1) + cx) * slots;
                if (start[first + slots] - start[first] < 2)
                    continue;
                for (int p = 0; p < _touchingSlotPairs; p++)
                {
                    int a = first + _touchingSlotA[p], b = first + _touchingSlotB[p];
                    int aEnd = start[a + 1];
                    if (a == b)
                    {
                        for (int i = start[a]; i < aEnd - 1; i++)
                            Compare(i, i + 1, aEnd, cx, cy);
                        continue;
                    }
                    int bStart = start[b], bEnd = start[b + 1];
                    if (bStart == bEnd)
                        continue;
                    for (int i = start[a]; i < aEnd; i++)
                        Compare(i, bStart, bEnd, cx, cy);
                }
            }
        }
    }

    /// <summary>Tests the area at <paramref name="at"/> in bucket order against those from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void Compare(int at, int from, int to, int cx, int cy)
    {
        var items = _items;
        ref readonly var first = ref items[at];
        int x0 = (int)(first.Cells & 0xFF), y0 = (int)(first.Cells >> 8 & 0xFF);
        int pairs = PairCount;
        int j = from;
        while (j < to)
        {
            // Each candidate is written at the next free place, so the free room bounds a stretch; the
            // lists grow only when found pairs fill them, as a busy boss fight's crowded cells must not
            // make them grow for candidates.
            if (pairs == _pairFirst.Length)
            {
                Array.Resize(ref _pairFirst, pairs * 2);
                Array.Resize(ref _pairSecond, pairs * 2);
            }
            var pairFirst = _pairFirst;
            var pairSecond = _pairSecond;
            int stop = Math.Min(to, j + (pairFirst.Length - pairs));
            for (; j < stop; j++)
            {
                ref readonly var second = ref items[j];
                uint other = second.Cells;
                // Each pair is taken only in the first cell both cover, so it is found once. No branch
                // hangs on the tests: which way they go changes from pair to pair and cannot be
                // foreseen, so each candidate is written and only a pair that passes is kept.
                bool firstCommonCell = (Math.Max(x0, (int)(other & 0xFF)) == cx) & (Math.Max(y0, (int)(other >> 8 & 0xFF)) == cy);
                float r = first.Radius + second.Radius;
                bool overlap = !(Vector2.DistanceSquared(first.Center, second.Center) > r * r);
                pairFirst[pairs] = first.Area;
                pairSecond[pairs] = second.Area;
                pairs += (firstCommonCell & overlap) ? 1 : 0;
            }
        }
        PairCount = pairs;
    }

    /// <summary>An area as its buckets hold it: its circle, its cells and its number this step.</summary>
    private readonly struct Item(Vector2 center, float radius, uint cells, int area)
    {
        public readonly Vector2 Center = center;
        public readonly float Radius = radius;
        public readonly uint Cells = cells;
        public readonly int Area = area;
    }
}
