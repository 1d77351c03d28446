namespace Eggstorm.Art;

/// <summary>
/// The painted atlas: RGBA pixels (straight alpha, rows from the top) and, per sprite name, its frame.
/// Look names up once with <see cref="IndexOf"/> and keep the index for per-frame drawing.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, int> _indexByName;
    private readonly SpriteFrame[] _frames;
    private readonly string[] _names;
    private byte[]? _pixels;

    /// <param name="pixels">The painted pixels; null when only a copy of them is at hand (the cached mipmaps).</param>
    /// <param name="detail">Share of the full view the art was painted for.</param>
    public SpriteAtlas(int width, int height, byte[]? pixels, IReadOnlyList<(string Name, SpriteFrame Frame)> sprites, float detail = 1f)
    {
        Detail = detail;
        Width = width;
        Height = height;
        _pixels = pixels;
        _frames = new SpriteFrame[sprites.Count];
        _names = new string[sprites.Count];
        _indexByName = new Dictionary<string, int>(sprites.Count, StringComparer.Ordinal);
        for (var i = 0; i < sprites.Count; i++)
        {
            _names[i] = sprites[i].Name;
            _frames[i] = sprites[i].Frame;
            _indexByName.Add(sprites[i].Name, i);
        }
    }

    /// <summary>Share of the full view the art was painted for (1: full resolution).</summary>
    public float Detail { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width x height x 4 bytes, RGBA.</summary>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException("The atlas pixels were let go of after their upload.");

    /// <summary>Lets go of the pixels once a copy of them (the mipmaps, the GPU texture) holds them.</summary>
    public void ReleasePixels() => _pixels = null;

    public int Count => _frames.Length;

    public IReadOnlyList<string> Names => _names;

    public SpriteFrame this[int index] => _frames[index];

    /// <summary>A sprite's frame without a copy (per-frame drawing).</summary>
    public ref readonly SpriteFrame FrameAt(int index) => ref _frames[index];

    public SpriteFrame this[string name] => _frames[_indexByName.TryGetValue(name, out var i)
        ? i
        : throw new KeyNotFoundException($"The art atlas has no sprite named \"{name}\".")];

    /// <summary>The index of a sprite, or -1 when there is none of that name.</summary>
    public int IndexOf(string name) => _indexByName.TryGetValue(name, out var i) ? i : -1;

    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (_indexByName.TryGetValue(name, out var i))
        {
            frame = _frames[i];
            return true;
        }

        frame = default;
        return false;
    }

    public string NameOf(int index) => _names[index];
}
