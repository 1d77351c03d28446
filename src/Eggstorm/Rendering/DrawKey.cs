namespace Eggstorm.Rendering;

/// <summary>
/// Packs what the world is drawn by into one number that sorts the same way: sorting order (low
/// first), then depth (greater z first), then scene order. Order takes 16 bits, depth 32, scene
/// order 16; past 65,535 items the scene order wraps, so only ties between such far-apart items can swap.
/// </summary>
public static class DrawKey
{
    public static ulong Of(int order, float depth, int sequence)
    {
        ulong orderBits = (ulong)(ushort)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        return (orderBits << 48) | ((ulong)FartherFirst(depth) << 16) | (ushort)sequence;
    }

    // Float bits made to sort as unsigned numbers, then flipped so that greater depth comes first.
    private static uint FartherFirst(float depth)
    {
        if (depth == 0f)
            depth = 0f; // -0 and +0 are the same depth
        uint bits = BitConverter.SingleToUInt32Bits(depth);
        uint ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }
}
