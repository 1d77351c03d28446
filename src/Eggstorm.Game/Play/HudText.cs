using System.Globalization;

namespace Eggstorm.Game.Play;

/// <summary>
/// The HUD's texts for whole numbers, made once per value and kept, so a counter that goes back and
/// forth or climbs through values it showed before allocates nothing. Values outside the cached
/// range are formatted each time they are asked for.
/// </summary>
public sealed class HudText
{
    private readonly string _prefix;
    private readonly string _suffix;
    private readonly string?[] _cache;

    /// <param name="prefix">Text before the number ("WAVE ").</param>
    /// <param name="suffix">Text after the number ("/12").</param>
    /// <param name="cachedValues">Values 0..cachedValues-1 are kept once made.</param>
    public HudText(string prefix, string suffix, int cachedValues)
    {
        _prefix = prefix;
        _suffix = suffix;
        _cache = new string?[cachedValues];
    }

    public string Of(int value)
    {
        if ((uint)value < (uint)_cache.Length)
            return _cache[value] ??= Format(value);
        return Format(value);
    }

    private string Format(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
}
