/*
 * Gives repeatable noise by hashing the four lattice corners around a point with the seed and
 * blending them; Fractal layers three such samples at doubling frequencies.
 */
namespace Eggstorm.Art;

/// <summary>Smooth deterministic value noise in 0..1 (textures for rocks, planets, clouds).</summary>
public static class ValueNoise
{
    public static float Sample(float x, float y, int seed)
    {
        // Floor, not truncation, keeps the fraction in 0..1 below zero: -0.25 gives cell -1,
        // fraction 0.75.
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        // Easing flattens the slope at cell edges, hiding the lattice.
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        var a = Hash(ix, iy, seed);
        var b = Hash(ix + 1, iy, seed);
        var c = Hash(ix, iy + 1, seed);
        var d = Hash(ix + 1, iy + 1, seed);
        return a + ((b - a) * fx) + ((c - a) * fy) + ((a - b - c + d) * fx * fy);
    }

    /// <summary>Three octaves summed, still in 0..1.</summary>
    public static float Fractal(float x, float y, int seed) =>
        (Sample(x, y, seed) * 0.57f) + (Sample(x * 2f, y * 2f, seed + 17) * 0.29f) + (Sample(x * 4f, y * 4f, seed + 31) * 0.14f);

    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // Overflow wraps on purpose here; the low 24 bits are then scaled to 0..1, both ends
            // included.
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }
}
