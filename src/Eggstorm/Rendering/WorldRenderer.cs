using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using Raylib_cs;
using Rgba = Eggstorm.Platform.Drawing.Rgba;

namespace Eggstorm.Rendering;

/// <summary>
/// Draws the scene's sprites and particles through the main camera into the game view:
/// by sorting order, then farther (greater z) first, then scene order. Allocates nothing per frame;
/// world positions come from the objects' cached transforms. Each quad is written into a
/// <see cref="SpriteBatch"/> while the scene is walked; the sort only decides the order the batch
/// draws them in. Needs an open window.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly SpriteAtlas _atlas;
    private readonly SpriteBatch _batch;
    private Projection _projection;
    // Per item (a sprite, or an emitter's particles): its sort key, its quads in the batch, its blend.
    private ulong[] _keys = new ulong[1024];
    private int[] _firstQuad = new int[1024];
    private int[] _quadCount = new int[1024];
    private bool[] _additive = new bool[1024];
    private int _count;
    // The items in painting order, and the keys that order was sorted from: a frame with the same keys
    // (nothing came, went or changed its order or depth) paints in the same order without a sort.
    private int[] _drawOrder = new int[1024];
    private ulong[] _sortedFrom = new ulong[1024];
    private int _sortedCount = -1;
    private ulong[] _sortKeys = new ulong[1024];
    private readonly DrawOrderSort _sort = new();
    // Items from here on in painting order are drawn over the game's screens (DrawLayers.OverUiOrder up).
    private int _overUiStart;

    public WorldRenderer(SpriteAtlas atlas, Texture2D texture)
    {
        _atlas = atlas;
        _batch = new SpriteBatch(texture);
    }

    public void Dispose() => _batch.Dispose();

    /// <summary>The quads of the last prepared frame (the frame inspector's tests read them back).</summary>
    internal SpriteBatch Batch => _batch;

    /// <summary>Sprites and particles drawn in the last frame.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Draws the world under the user interface; <see cref="DrawOverUi"/> draws the rest.</summary>
    public void Draw(Engine engine, ViewLayout view, Vector2 shake)
    {
        Prepare(engine, view, shake);
        Submit();
    }

    /// <summary>
    /// Paints the last prepared frame's sprites and particles of sorting order <see cref="DrawLayers.OverUiOrder"/>
    /// or more, over what was drawn since <see cref="Submit"/> (the game's screens).
    /// </summary>
    public void DrawOverUi()
    {
        for (int i = _overUiStart; i < _count; i++)
        {
            int item = _drawOrder[i];
            _batch.Draw(_firstQuad[item], _quadCount[item], _additive[item]);
        }
        _overUiStart = _count;
        _batch.Flush();
    }

    /// <summary>The processor's part of a draw: walks the scene, writes every quad into the batch, sorts.</summary>
    public void Prepare(Engine engine, ViewLayout view, Vector2 shake)
    {
        _batch.Clear();
        _count = 0;
        _overUiStart = 0;
        var camera = engine.MainCamera;
        if (camera is null)
            return;

        float pixelsPerUnit = view.Height / (2f * camera.OrthographicSize);
        var center = camera.Center + shake;
        _projection = new Projection(view, center, pixelsPerUnit);

        _count = 0;
        var roots = engine.Roots;
        var collector = new Collector(this);
        for (int i = 0; i < roots.Count; i++)
            WorldWalk.Visit(roots[i], ref collector);
        SortIfChanged();
        _overUiStart = OverUiStart();

        for (int i = 0; i < _overUiStart; i++)
        {
            int item = _drawOrder[i];
            _batch.Draw(_firstQuad[item], _quadCount[item], _additive[item]);
        }
        LastDrawCount = _batch.Count;
    }

    // One number per item sorts by order, then depth, then scene order.
    private void SortIfChanged()
    {
        if (_count == _sortedCount && _keys.AsSpan(0, _count).SequenceEqual(_sortedFrom.AsSpan(0, _count)))
            return;
        if (_sortKeys.Length < _count)
        {
            _sortKeys = new ulong[_keys.Length];
            _drawOrder = new int[_keys.Length];
            _sortedFrom = new ulong[_keys.Length];
        }
        var keys = _keys.AsSpan(0, _count);
        keys.CopyTo(_sortedFrom);
        keys.CopyTo(_sortKeys);
        for (int i = 0; i < _count; i++)
            _drawOrder[i] = i;
        _sort.Sort(ref _sortKeys, ref _drawOrder, _count);
        _sortedCount = _count;
    }

    /// <summary>
    /// The GPU's part: hands the prepared quads under the user interface to GL, over what raylib has drawn
    /// so far, keeping those for <see cref="DrawOverUi"/> when there are any.
    /// </summary>
    public void Submit() => _batch.Flush(keepQuads: _overUiStart < _count);

    // Sorting order leads the sort keys, so the items over the user interface end the painting order.
    private int OverUiStart()
    {
        const ulong overUiBits = (ulong)(DrawLayers.OverUiOrder - short.MinValue);
        int start = _count;
        while (start > 0 && (_sortKeys[start - 1] >> 48) >= overUiBits)
            start--;
        return start;
    }

    /// <summary>Hands the walk's sprites and emitters to the renderer, which writes their quads.</summary>
    private readonly struct Collector(WorldRenderer renderer) : IWorldVisitor
    {
        public void Sprite(SpriteRenderer sprite, SceneObject obj) => renderer.AddSprite(sprite, obj);

        public void Particles(ParticleEmitter emitter, SceneObject obj) => renderer.AddParticles(emitter, obj);
    }

    private void AddItem(int order, float depth, int firstQuad, bool additive)
    {
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _firstQuad, _count * 2);
            Array.Resize(ref _quadCount, _count * 2);
            Array.Resize(ref _additive, _count * 2);
        }
        _keys[_count] = DrawKey.Of(order, depth, _count);
        _firstQuad[_count] = firstQuad;
        _quadCount[_count] = _batch.Count - firstQuad;
        _additive[_count] = additive;
        _count++;
    }

    private readonly record struct Projection(ViewLayout View, Vector2 Center, float PixelsPerUnit)
    {
        public Vector2 ToScreen(Vector2 world) => new(
            View.X + View.Width * 0.5f + (world.X - Center.X) * PixelsPerUnit,
            View.Y + View.Height * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);
    }

    private void AddSprite(SpriteRenderer sprite, SceneObject obj)
    {
        int index = sprite.CachedIndex; // set only for a sprite the atlas has
        if (index < 0)
        {
            if (sprite.Sprite.Length == 0)
                return;
            index = _atlas.IndexOf(sprite.Sprite);
            if (index < 0)
                return;
            sprite.CachedIndex = index;
        }
        var position = obj.Position;
        ref readonly var frame = ref _atlas.FrameAt(index);
        var scale = obj.LossyScale;
        var size = sprite.Size;
        float pixelsPerUnit = _projection.PixelsPerUnit;
        float width = frame.UnitWidth * scale.X * size.X * pixelsPerUnit;
        float height = frame.UnitHeight * scale.Y * size.Y * pixelsPerUnit;
        bool flipX = sprite.FlipX ^ (width < 0), flipY = sprite.FlipY ^ (height < 0);
        width = MathF.Abs(width);
        height = MathF.Abs(height);
        var screen = _projection.ToScreen(new Vector2(position.X, position.Y) + sprite.Offset);
        int first = _batch.Count;
        _batch.Add(
            new Rectangle(frame.X, frame.Y, flipX ? -frame.Width : frame.Width, flipY ? -frame.Height : frame.Height),
            new Rectangle(screen.X, screen.Y, width, height),
            new Vector2(frame.PivotX * width, frame.PivotY * height),
            -obj.Rotation,
            ToColor(sprite.Tint));
        AddItem(sprite.SortingOrder, position.Z, first, sprite.Additive);
    }

    private void AddParticles(ParticleEmitter emitter, SceneObject obj)
    {
        int index = emitter.CachedIndex;
        if (index < 0)
        {
            index = _atlas.IndexOf(emitter.Sprite);
            if (index < 0)
                return;
            emitter.CachedIndex = index;
        }
        var frame = _atlas[index];
        var source = new Rectangle(frame.X, frame.Y, frame.Width, frame.Height);
        float aspect = frame.Height / (float)Math.Max(1, frame.Width);
        var particles = emitter.Particles;
        int first = _batch.Count;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float size = emitter.SizeOf(p) * _projection.PixelsPerUnit;
            var screen = _projection.ToScreen(p.Position);
            var destination = new Rectangle(screen.X, screen.Y, size, size * aspect);
            _batch.Add(source, destination, new Vector2(size * 0.5f, size * aspect * 0.5f), -p.Rotation, ToColor(emitter.ColorOf(p)));
        }
        AddItem(emitter.SortingOrder, obj.Position.Z, first, emitter.Additive);
    }

    internal static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
