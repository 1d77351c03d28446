namespace Eggstorm.Art;

/// <summary>A tiny seeded generator for scattering (stars, puffs, rubble); same seed, same art.</summary>
public struct ArtRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / 16777216f;
    }

    public float Range(float min, float max) => min + ((max - min) * Next());
}
