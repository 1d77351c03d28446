/*
 * Turns the engine's live scene into a flat list of drawn items for the inspector's rules. Capture
 * walks the scene roots first: the collector hands sprites and particles to the methods that size
 * them and store them with a sort key. Once sorted, the world items go into the final list in two
 * runs, with canvases walked after each run, so the position in the list is the painting order.
 * The view, scales, camera centre, canvas name and clip stack are fields that Capture sets before
 * the helpers read them, so the helpers depend on its order of steps, and each capture replaces
 * the last one's items.
 */
using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Rgba = Eggstorm.Platform.Drawing.Rgba;
using Eggstorm.Platform.Ui;
using Eggstorm.Rendering;

namespace Eggstorm.Inspection;

/// <summary>
/// What the renderers paint in a frame, worked out without a window: the world's sprites and particles
/// through the main camera in the world renderer's order (sorting order, then farther first, then scene
/// order) and every canvas's images and texts in the user interface renderer's order, with the same
/// sizes, alphas and clips, layered as the scene painter layers them (<see cref="DrawLayers"/>). Texts are measured by an estimate of the font (they never reach past their
/// box, which the renderer shrinks them to fit).
/// </summary>
public sealed class FrameCapture
{
    /// <summary>A glyph's advance as a share of the font size, for the estimate of a text's width.</summary>
    public const float GlyphAdvance = 0.56f;

    private readonly SpriteAtlas _atlas;
    private readonly List<DrawnItem> _items = new();
    /// <summary>
    /// World items wait here with their sort keys, because their place in the painting is not known
    /// until the whole scene has been walked; until then their Paint is 0.
    /// </summary>
    private readonly List<(ulong Key, DrawnItem Item)> _world = new();
    private ViewLayout _view;
    private float _pixelsPerUnit;
    private Vector2 _center;
    private float _uiScale;
    private string _canvas = "";
    /// <summary>
    /// The top is the area that shows at this point of the canvas walk. The bottom entry is the
    /// whole view, pushed afresh for each canvas.
    /// </summary>
    private readonly Stack<ScreenBox> _clips = new();

    public FrameCapture(SpriteAtlas atlas) => _atlas = atlas;

    public SpriteAtlas Atlas => _atlas;

    /// <summary>What the last <see cref="Capture"/> found, in painting order.</summary>
    public IReadOnlyList<DrawnItem> Items => _items;

    public ViewLayout View => _view;

    public void Capture(Engine engine, ViewLayout view)
    {
        _view = view;
        _items.Clear();
        _world.Clear();
        if (engine.MainCamera is { } camera)
        {
            // The orthographic size is half the visible height in world units: a view 720 pixels
            // high with size 5 gives 720 / 10 = 72 pixels per unit.
            _pixelsPerUnit = view.Height / (2f * camera.OrthographicSize);
            _center = camera.Center;
            var roots = engine.Roots;
            var collector = new Collector(this);
            for (int i = 0; i < roots.Count; i++)
                WorldWalk.Visit(roots[i], ref collector);
            // The split below needs this order: it takes the first item at or above the
            // over-the-screens order and treats everything after it as that layer.
            _world.Sort((a, b) => a.Key.CompareTo(b.Key));
        }
        _uiScale = view.Height / UiCanvas.Height;

        // The painter's order: the world, the game's screens, the world's over-the-screens layer, the rest.
        int overUi = _world.FindIndex(w => w.Item.SortingOrder >= DrawLayers.OverUiOrder);
        // FindIndex gives -1 when nothing belongs over the screens; the count instead makes the
        // first run take every item and the second none.
        if (overUi < 0)
            overUi = _world.Count;
        AddWorld(0, overUi);
        // The range includes its start and excludes its end, so a canvas exactly at the boundary
        // order waits for the second call and is not painted twice.
        AddCanvases(engine, int.MinValue, DrawLayers.OverUiBelowCanvasOrder);
        AddWorld(overUi, _world.Count);
        AddCanvases(engine, DrawLayers.OverUiBelowCanvasOrder, int.MaxValue);
    }

    private void AddWorld(int from, int to)
    {
        // The count is read before the item is added, so Paint equals the item's index in the
        // list.
        for (int i = from; i < to; i++)
            _items.Add(_world[i].Item with { Paint = _items.Count });
    }

    private void AddCanvases(Engine engine, int fromOrder, int toOrder)
    {
        var canvases = engine.Ui.Canvases;
        var whole = new ScreenBox(_view.X, _view.Y, _view.Width, _view.Height);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.SortOrder < fromOrder || canvas.SortOrder >= toOrder || canvas.IsRemoved || !canvas.Object.ActiveInHierarchy)
                continue;
            _canvas = canvas.Object.Name;
            _clips.Clear();
            _clips.Push(whole);
            var taker = new Taker(this);
            UiWalk.Visit(canvas.Object, 1f, ref taker);
        }
    }

    /// <summary>
    /// World y grows upwards and screen y downwards, hence the minus. With a 1280 by 720 view at
    /// 0,0, the camera at the origin and 72 pixels per unit, the point (2, 1) lands at (784, 288).
    /// </summary>
    private Vector2 WorldToScreen(Vector2 world) => new(
        _view.X + _view.Width * 0.5f + (world.X - _center.X) * _pixelsPerUnit,
        _view.Y + _view.Height * 0.5f - (world.Y - _center.Y) * _pixelsPerUnit);

    private readonly struct Collector(FrameCapture capture) : IWorldVisitor
    {
        public void Sprite(SpriteRenderer sprite, SceneObject obj) => capture.AddSprite(sprite, obj);

        public void Particles(ParticleEmitter emitter, SceneObject obj) => capture.AddParticles(emitter, obj);
    }

    private void AddSprite(SpriteRenderer sprite, SceneObject obj)
    {
        // The renderer keeps the frame's index on the sprite once found: so does this, so a stale one shows.
        int index = sprite.CachedIndex;
        // A negative index means not looked up yet. A sprite with no name, or one the atlas lacks,
        // adds no item and keeps its negative index, so the next capture looks again.
        if (index < 0)
        {
            if (sprite.Sprite.Length == 0 || (index = _atlas.IndexOf(sprite.Sprite)) < 0)
                return;
            sprite.CachedIndex = index;
        }
        var frame = _atlas[index];
        var scale = obj.LossyScale;
        // A mirrored object has a negative scale; its bounds still need a positive size.
        float width = MathF.Abs(frame.UnitWidth * scale.X * sprite.Size.X * _pixelsPerUnit);
        float height = MathF.Abs(frame.UnitHeight * scale.Y * sprite.Size.Y * _pixelsPerUnit);
        var position = obj.Position;
        var screen = WorldToScreen(new Vector2(position.X, position.Y) + sprite.Offset);
        var bounds = Turned(screen, width, height, new Vector2(frame.PivotX * width, frame.PivotY * height), -obj.Rotation);
        var item = new DrawnItem(0, DrawLayer.World, DrawnKind.Sprite, obj, sprite.Sprite, bounds, sprite.Tint,
            sprite.Additive, sprite.SortingOrder, "", "", new ScreenBox(frame.X, frame.Y, frame.Width, frame.Height), index);
        // The count goes into the key before the item is added, so it stands for the place in the
        // scene walk.
        _world.Add((DrawKey.Of(sprite.SortingOrder, position.Z, _world.Count), item));
    }

    private void AddParticles(ParticleEmitter emitter, SceneObject obj)
    {
        int index = emitter.CachedIndex;
        if (index < 0)
        {
            if ((index = _atlas.IndexOf(emitter.Sprite)) < 0)
                return;
            emitter.CachedIndex = index;
        }
        var frame = _atlas[index];
        // A particle's size is its width, and the height follows the frame: a 32 by 64 frame gives
        // 2, so a size of 10 pixels is 20 high. The floor of 1 prevents a division by zero.
        float aspect = frame.Height / MathF.Max(1f, frame.Width);
        var particles = emitter.Particles;
        // The renderer sorts an emitter's particles as one item: they share its key.
        ulong key = DrawKey.Of(emitter.SortingOrder, obj.Position.Z, _world.Count);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float size = emitter.SizeOf(p) * _pixelsPerUnit;
            var screen = WorldToScreen(p.Position);
            var bounds = Turned(screen, size, size * aspect, new Vector2(size * 0.5f, size * aspect * 0.5f), -p.Rotation);
            _world.Add((key, new DrawnItem(0, DrawLayer.World, DrawnKind.Particle, obj, emitter.Sprite, bounds, emitter.ColorOf(p),
                emitter.Additive, emitter.SortingOrder, "", "", new ScreenBox(frame.X, frame.Y, frame.Width, frame.Height), index)));
        }
    }

    /// <summary>The upright bounds of a quad placed at <paramref name="at"/> by its <paramref name="origin"/> and turned about it.</summary>
    private static ScreenBox Turned(Vector2 at, float width, float height, Vector2 origin, float degrees)
    {
        if (degrees == 0f)
            return new ScreenBox(at.X - origin.X, at.Y - origin.Y, width, height);
        float sin = MathF.Sin(degrees * MathF.PI / 180f), cos = MathF.Cos(degrees * MathF.PI / 180f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // Bit 0 of the corner picks left or right, bit 1 top or bottom. A 40 by 20 quad turned 90
        // degrees about its middle has corners 10 to each side and 20 above and below, so its box
        // is 20 by 40.
        for (int corner = 0; corner < 4; corner++)
        {
            float dx = (corner & 1) == 0 ? -origin.X : width - origin.X;
            float dy = (corner & 2) == 0 ? -origin.Y : height - origin.Y;
            float x = at.X + dx * cos - dy * sin, y = at.Y + dx * sin + dy * cos;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        return new ScreenBox(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// An element's centre is measured from the middle of the view, y upwards. In a 1280 by 720
    /// view at 0,0 with scale 0.5, a 40 by 20 element centred at (100, 50) gets the box 680, 330,
    /// 20, 10.
    /// </summary>
    private ScreenBox UiBox(UiElement element)
    {
        var size = element.ScaledSize * _uiScale;
        var c = element.Center;
        float x = _view.X + _view.Width * 0.5f + c.X * _uiScale, y = _view.Y + _view.Height * 0.5f - c.Y * _uiScale;
        return new ScreenBox(x - size.X * 0.5f, y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>Takes what the walk hands on; the scroll views' clips nest as a stack.</summary>
    private readonly struct Taker(FrameCapture capture) : IUiVisitor
    {
        public void Image(UiImage image, float alpha, UiButton? button) => capture.AddImage(image, alpha, capture._clips.Peek());

        public void Text(UiText text, float alpha, UiButton? button)
        {
            if (!text.Chars.IsEmpty)
                capture.AddText(text, alpha, capture._clips.Peek());
        }

        /// <summary>
        /// Intersecting with the current clip keeps an inner scroll view from showing anything its
        /// outer one hides. Each push needs its matching pop in EndClip, or later elements are cut
        /// by the wrong box.
        /// </summary>
        public void BeginClip(UiScrollView scroll) => capture._clips.Push(capture._clips.Peek().Intersect(capture.UiBox(scroll)));

        public void EndClip(UiScrollView scroll) => capture._clips.Pop();
    }

    private void AddImage(UiImage image, float alpha, ScreenBox clip)
    {
        var box = UiBox(image);
        var source = default(ScreenBox);
        int index = -1;
        // An image with no sprite name is a plain coloured rectangle, with index -1 and an empty
        // source; a name the atlas lacks adds nothing.
        if (image.Sprite.Length > 0)
        {
            index = image.CachedIndex;
            if (index < 0)
            {
                if ((index = _atlas.IndexOf(image.Sprite)) < 0)
                    return;
                image.CachedIndex = index;
            }
            var frame = _atlas[index];
            source = new ScreenBox(frame.X, frame.Y, frame.Width, frame.Height);
            // The left edge stays and the right one moves in: 200 pixels filled to 0.25 become 50.
            // The aspect fit below then works inside the shortened box.
            if (image.FillAmount < 1f)
                box = box with { Width = box.Width * Math.Clamp(image.FillAmount, 0f, 1f) };
            if (image.PreserveAspect)
            {
                var (x, y, w, h) = AspectFit.Centred(box.X, box.Y, box.Width, box.Height, frame.Width / MathF.Max(1f, frame.Height));
                box = new ScreenBox(x, y, w, h);
            }
        }
        Add(image, image.Sprite.Length > 0 ? DrawnKind.Image : DrawnKind.Rectangle, image.Sprite, box, clip,
            image.Color with { A = (byte)(image.Color.A * alpha) }, "", source, index);
    }

    private void AddText(UiText text, float alpha, ScreenBox clip)
    {
        var box = UiBox(text);
        float size = text.FontSize * _uiScale * MathF.Abs(text.Object.LossyScale.Y);
        float width = text.Chars.Length * size * GlyphAdvance, height = size;
        // Starting from 1, the fit shrinks but does not enlarge. Ten characters at 20 pixels are
        // estimated 112 wide; in a box 56 by 30 the fit is 0.5, giving 56 by 10.
        float fit = MathF.Min(1f, MathF.Min(width > 0 ? box.Width / width : 1f, height > 0 ? box.Height / height : 1f));
        width *= fit;
        height *= fit;
        float x = text.Alignment switch
        {
            TextAlignment.Left => box.X,
            TextAlignment.Right => box.Right - width,
            _ => box.X + (box.Width - width) * 0.5f,
        };
        var ink = new ScreenBox(x, box.Y + (box.Height - height) * 0.5f, width, height);
        Add(text, DrawnKind.Text, "", ink, clip, text.Color with { A = (byte)(text.Color.A * alpha) }, text.Text, default, -1);
    }

    private void Add(UiElement element, DrawnKind kind, string sprite, ScreenBox box, ScreenBox clip, Rgba color, string text, ScreenBox source, int index)
    {
        var shown = box.Intersect(clip);
        // Something clipped away entirely is dropped and takes no paint number. A box that had no
        // area to begin with, such as a bar filled to 0, is kept with its unclipped bounds.
        if (shown.Area <= 0f && box.Area > 0f)
            return;
        _items.Add(new DrawnItem(_items.Count, DrawLayer.Ui, kind, element.Object, sprite, box.Area > 0f ? shown : box, color,
            false, 0, _canvas, text, source, index));
    }
}
