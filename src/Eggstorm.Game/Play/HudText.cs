using System.Globalization;

namespace Eggstorm.Game.Play;

/// <summary>
/// The HUD's texts for whole numbers, all made when the HUD's tables are (before play), so a counter
/// allocates nothing as it changes in play. Values outside the made range are formatted each time
/// they are asked for.
/// </summary>
public sealed class HudText
{
    private readonly string _prefix;
    private readonly string _suffix;
    private readonly string[] _cache;

    /// <param name="prefix">Text before the number ("WAVE ").</param>
    /// <param name="suffix">Text after the number ("/12").</param>
    /// <param name="cachedValues">Values 0..cachedValues-1 are made at once and kept.</param>
    public HudText(string prefix, string suffix, int cachedValues)
    {
        _prefix = prefix;
        _suffix = suffix;
        _cache = new string[cachedValues];
        for (int i = 0; i < cachedValues; i++)
            _cache[i] = Format(i);
    }

    public string Of(int value) => (uint)value < (uint)_cache.Length ? _cache[value] : Format(value);

    private string Format(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
}
