namespace Eggstorm.Rendering;

/// <summary>
/// Sorts draw keys (see <see cref="DrawKey"/>) with their item indices by a stable byte-wise radix sort.
/// The items arrive in scene order, which is what the key's low 16 bits hold, so those bytes need no
/// pass; a byte that every key shares (one depth for all, few sorting orders) needs none either, and is
/// not even counted. A frame usually costs one or two passes over the items instead of a comparison sort.
/// </summary>
public sealed class DrawOrderSort
{
    private const int SceneOrderBytes = 2;
    private const int KeyBytes = 8;

    private readonly int[] _counts = new int[(KeyBytes - SceneOrderBytes) * 256];
    private readonly int[] _shifts = new int[KeyBytes - SceneOrderBytes];
    private ulong[] _keysSpare = new ulong[1024];
    private int[] _itemsSpare = new int[1024];

    /// <summary>Sorts the first <paramref name="count"/> keys and items; the arrays may be swapped for spares.</summary>
    public void Sort(ref ulong[] keys, ref int[] items, int count)
    {
        if (count < 2)
            return;
        if (_keysSpare.Length < keys.Length)
        {
            _keysSpare = new ulong[keys.Length];
            _itemsSpare = new int[keys.Length];
        }

        // Which bits differ between the keys, and whether they come in order already.
        ulong first = keys[0], previous = first, differ = 0;
        bool sorted = true;
        for (int i = 1; i < count; i++)
        {
            ulong key = keys[i];
            differ |= key ^ first;
            sorted &= key >= previous;
            previous = key;
        }
        if (sorted)
            return;

        int passes = 0;
        for (int b = SceneOrderBytes; b < KeyBytes; b++)
        {
            if (((differ >> (b * 8)) & 0xFF) != 0)
                _shifts[passes++] = b * 8;
        }
        Array.Clear(_counts, 0, passes * 256);
        for (int i = 0; i < count; i++)
        {
            ulong key = keys[i];
            for (int p = 0; p < passes; p++)
                _counts[p * 256 + (int)((key >> _shifts[p]) & 0xFF)]++;
        }

        for (int p = 0; p < passes; p++)
        {
            var counts = _counts.AsSpan(p * 256, 256);
            int shift = _shifts[p];
            int total = 0;
            for (int d = 0; d < 256; d++)
            {
                int c = counts[d];
                counts[d] = total;
                total += c;
            }
            for (int i = 0; i < count; i++)
            {
                ulong key = keys[i];
                int at = counts[(int)((key >> shift) & 0xFF)]++;
                _keysSpare[at] = key;
                _itemsSpare[at] = items[i];
            }
            (keys, _keysSpare) = (_keysSpare, keys);
            (items, _itemsSpare) = (_itemsSpare, items);
        }
    }
}
