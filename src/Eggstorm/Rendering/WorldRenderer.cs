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
/// world positions come from the objects' cached transforms.
/// </summary>
public sealed class WorldRenderer
{
    private readonly SpriteAtlas _atlas;
    private readonly Texture2D _texture;
    private Component[] _items = new Component[1024];
    private Quad[] _quads = new Quad[1024];
    private Projection _projection;
    private ulong[] _keys = new ulong[1024];
    private int[] _drawOrder = new int[1024];
    private int _count;
    private readonly DrawOrderSort _sort = new();

    /// <summary>A sprite worked out while the scene is walked: the draw loop only submits it.</summary>
    private struct Quad
    {
        public Rectangle Source;
        public Rectangle Destination;
        public Vector2 Origin;
        public float Rotation;
        public Color Tint;
        public bool Additive;
    }

    public WorldRenderer(SpriteAtlas atlas, Texture2D texture)
    {
        _atlas = atlas;
        _texture = texture;
    }

    /// <summary>Sprites and particles drawn in the last frame.</summary>
    public int LastDrawCount { get; private set; }

    public void Draw(Engine engine, ViewLayout view, Vector2 shake)
    {
        var camera = engine.MainCamera;
        if (camera is null)
            return;

        float pixelsPerUnit = view.Height / (2f * camera.OrthographicSize);
        var center = camera.Center + shake;
        _projection = new Projection(view, center, pixelsPerUnit);

        _count = 0;
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
            Collect(roots[i]);
        // One number per item sorts by order, then depth, then scene order.
        _sort.Sort(ref _keys, ref _drawOrder, _count);

        int drawn = 0;
        bool additive = false;
        for (int i = 0; i < _count; i++)
        {
            int item = _drawOrder[i];
            if (_items[item] is ParticleEmitter emitter)
            {
                SetBlend(ref additive, emitter.Additive);
                drawn += DrawParticles(emitter, _projection);
                continue;
            }
            ref readonly var quad = ref _quads[item];
            SetBlend(ref additive, quad.Additive);
            Raylib.DrawTexturePro(_texture, quad.Source, quad.Destination, quad.Origin, quad.Rotation, quad.Tint);
            drawn++;
        }
        SetBlend(ref additive, false);
        LastDrawCount = drawn;
        Array.Clear(_items, 0, _count); // drop references to removed objects
    }

    private static void SetBlend(ref bool current, bool wanted)
    {
        if (current == wanted)
            return;
        if (wanted)
            Raylib.BeginBlendMode(BlendMode.Additive);
        else
            Raylib.EndBlendMode();
        current = wanted;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiCanvas:
                    return; // the user interface is drawn apart
                case SpriteRenderer { Visible: true } sprite when sprite.Sprite.Length > 0:
                    AddSprite(sprite, obj);
                    break;
                case ParticleEmitter { ParticleCount: > 0 } emitter when emitter.Sprite.Length > 0:
                    Add(emitter, emitter.SortingOrder, obj.Position.Z);
                    break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    private void Add(Component source, int order, float depth)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _quads, _count * 2);
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _drawOrder, _count * 2);
        }
        _items[_count] = source;
        _keys[_count] = DrawKey.Of(order, depth, _count);
        _drawOrder[_count] = _count;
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
        int index = sprite.CachedIndex;
        if (index < 0)
        {
            index = _atlas.IndexOf(sprite.Sprite);
            if (index < 0)
                return;
            sprite.CachedIndex = index;
        }
        var position = obj.Position;
        Add(sprite, sprite.SortingOrder, position.Z);
        ref var quad = ref _quads[_count - 1];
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
        quad.Source = new Rectangle(frame.X, frame.Y, flipX ? -frame.Width : frame.Width, flipY ? -frame.Height : frame.Height);
        quad.Destination = new Rectangle(screen.X, screen.Y, width, height);
        quad.Origin = new Vector2(frame.PivotX * width, frame.PivotY * height);
        quad.Rotation = -obj.Rotation;
        quad.Tint = ToColor(sprite.Tint);
        quad.Additive = sprite.Additive;
    }

    private int DrawParticles(ParticleEmitter emitter, Projection projection)
    {
        int index = emitter.CachedIndex;
        if (index < 0)
        {
            index = _atlas.IndexOf(emitter.Sprite);
            if (index < 0)
                return 0;
            emitter.CachedIndex = index;
        }
        var frame = _atlas[index];
        var source = new Rectangle(frame.X, frame.Y, frame.Width, frame.Height);
        float aspect = frame.Height / (float)Math.Max(1, frame.Width);
        var particles = emitter.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float size = emitter.SizeOf(p) * projection.PixelsPerUnit;
            var screen = projection.ToScreen(p.Position);
            var destination = new Rectangle(screen.X, screen.Y, size, size * aspect);
            Raylib.DrawTexturePro(_texture, source, destination, new Vector2(size * 0.5f, size * aspect * 0.5f), -p.Rotation, ToColor(emitter.ColorOf(p)));
        }
        return particles.Length;
    }

    internal static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
