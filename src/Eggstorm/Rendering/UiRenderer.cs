using System.Numerics;
using System.Text;
using Eggstorm.Art;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using Raylib_cs;
using Rgba = Eggstorm.Platform.Drawing.Rgba;

namespace Eggstorm.Rendering;

/// <summary>
/// Draws every canvas over the world in hierarchy order: images (stretched, nine-sliced or filled),
/// texts (shrunk to fit their rectangle, with an outline) and button states. Scroll views clip their
/// content to themselves and to every scroll view around them, inside the view (the scene painter's clip),
/// as the frame inspector measures it. Texts are encoded once per change, so steady frames allocate nothing. An element whose
/// object is rotated (world rotation, counter-clockwise degrees) turns about its centre: plain and
/// aspect-kept images, flat rectangles and texts; nine-sliced and partly filled images stay upright.
/// </summary>
public sealed unsafe class UiRenderer
{
    private const float Spacing = 1f;

    private readonly SpriteAtlas _atlas;
    private readonly Texture2D _texture;
    private readonly Font _font;
    private readonly float _fontBaseSize;
    private ViewLayout _view;
    private float _scale;
    // The scissor rectangles in force, the view's first: a scroll view's end puts back the one around it.
    private readonly Stack<Rectangle> _clips = new();

    private sealed class TextCache
    {
        public int Version = -1;
        public byte[] Utf8 = new byte[SpareTextBytes];
        public Vector2 MeasuredAtBase;
        public int ReportedVersion = -1;
    }

    // A text's cache is made on its first draw, which for one shown only in play (a score popup, a
    // caption) is in play: spares are made as each scene starts, with room for a short text.
    private const int SpareTextCaches = 96;
    private const int SpareTextBytes = 24;
    private readonly Stack<TextCache> _spareCaches = new(SpareTextCaches);
    private int _sceneLoads = -1;

    /// <summary>A text drawn under this share of its size to fit its box is reported (it reads as a fault).</summary>
    public const float LeastFitShare = 0.8f;

    /// <summary>
    /// Told once per text (and per change of it) when the font in use has to draw it under
    /// <see cref="LeastFitShare"/> of its size to keep it inside its element; null: nobody asks.
    /// </summary>
    public Action<string>? ShrunkText { get; init; }

    /// <summary>
    /// The atlas, texture and font stay the caller's: nothing here unloads them. The base size must
    /// be above zero, as text sizes are divided by it.
    /// </summary>
    public UiRenderer(SpriteAtlas atlas, Texture2D texture, Font font, float fontBaseSize)
    {
        _atlas = atlas;
        _texture = texture;
        _font = font;
        _fontBaseSize = fontBaseSize;
    }

    public void Draw(Engine engine, ViewLayout view) => Draw(engine, view, int.MinValue, int.MaxValue);

    /// <summary>Draws the canvases of sort order <paramref name="fromOrder"/> up to, not including, <paramref name="toOrder"/>.</summary>
    public void Draw(Engine engine, ViewLayout view, int fromOrder, int toOrder)
    {
        _view = view;
        _scale = view.Height / UiCanvas.Height;
        if (engine.Scenes.Loads != _sceneLoads)
        {
            _sceneLoads = engine.Scenes.Loads;
            while (_spareCaches.Count < SpareTextCaches)
                _spareCaches.Push(new TextCache());
        }
        _clips.Clear();
        _clips.Push(new Rectangle((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height));
        var canvases = engine.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.SortOrder >= fromOrder && canvas.SortOrder < toOrder && !canvas.IsRemoved && canvas.Object.ActiveInHierarchy)
            {
                var painter = new Painter(this);
                UiWalk.Visit(canvas.Object, 1f, ref painter);
            }
        }
    }

    /// <summary>
    /// Canvas coordinates start at the view's centre with y up, while the screen's y runs down,
    /// hence the minus. In an 800 by 600 view at (0, 0) with a scale of 2, canvas point (10, 20)
    /// lands at (420, 260).
    /// </summary>
    private Vector2 ToScreen(Vector2 canvas) => new(
        _view.X + _view.Width * 0.5f + canvas.X * _scale,
        _view.Y + _view.Height * 0.5f - canvas.Y * _scale);

    /// <summary>
    /// The upright rectangle in screen pixels; rotation is left to the drawing methods, which turn
    /// about its centre.
    /// </summary>
    private Rectangle ScreenRect(UiElement element)
    {
        var size = element.ScaledSize * _scale;
        var center = ToScreen(element.Center);
        return new Rectangle(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>Draws what the walk hands on: images, texts, and the scroll views' clips as scissor rectangles.</summary>
    private readonly struct Painter(UiRenderer renderer) : IUiVisitor
    {
        public void Image(UiImage image, float alpha, UiButton? button) => renderer.DrawImage(image, alpha, button);

        public void Text(UiText text, float alpha, UiButton? button) => renderer.DrawText(text, alpha, button);

        public void BeginClip(UiScrollView scroll) => renderer.PushClip(scroll);

        public void EndClip(UiScrollView scroll) => renderer.PopClip();
    }

    private void PushClip(UiScrollView scroll)
    {
        var own = ScreenRect(scroll);
        float left = MathF.Floor(own.X), top = MathF.Floor(own.Y);
        var clip = Raylib.GetCollisionRec(_clips.Peek(),
            new Rectangle(left, top, MathF.Ceiling(own.X + own.Width) - left, MathF.Ceiling(own.Y + own.Height) - top));
        _clips.Push(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        if (_clips.Count > 1)
            _clips.Pop();
        Scissor(_clips.Peek());
    }

    private static void Scissor(Rectangle clip) =>
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);

    private static Rgba Shade(Rgba color, UiButton? button)
    {
        if (button is null)
            return color;
        // Hover and pressed blend towards white or black with the colour's own alpha, so
        // transparency is kept. Disabled turns to a slightly blue, darker grey: (200, 100, 60,
        // 255) averages 120 and becomes (72, 72, 78, 204).
        return button.State switch
        {
            ButtonState.Hover => Rgba.Lerp(color, Rgba.White with { A = color.A }, 0.18f),
            ButtonState.Pressed => Rgba.Lerp(color, Rgba.Black with { A = color.A }, 0.22f),
            ButtonState.Disabled => new Rgba((byte)((color.R + color.G + color.B) / 3 * 0.6f), (byte)((color.R + color.G + color.B) / 3 * 0.6f), (byte)((color.R + color.G + color.B) / 3 * 0.65f), (byte)(color.A * 0.8f)),
            _ => color,
        };
    }

    private Rectangle PressedRect(Rectangle r, UiButton? button)
    {
        if (button?.State != ButtonState.Pressed)
            return r;
        // Shrinks about the centre: 100 by 50 at (0, 0) becomes 96 by 48 at (2, 1).
        const float shrink = 0.04f;
        return new Rectangle(r.X + r.Width * shrink * 0.5f, r.Y + r.Height * shrink * 0.5f, r.Width * (1 - shrink), r.Height * (1 - shrink));
    }

    private void DrawImage(UiImage image, float alpha, UiButton? button)
    {
        var rect = PressedRect(ScreenRect(image), button);
        string stateSprite = button?.State switch
        {
            ButtonState.Hover => image.HoverSprite,
            ButtonState.Pressed => image.PressedSprite,
            ButtonState.Disabled => image.DisabledSprite,
            _ => "",
        };
        // A state sprite that is unnamed or not in the atlas falls through to the normal sprite
        // with shading.
        if (stateSprite.Length > 0 && _atlas.IndexOf(stateSprite) is >= 0 and var stateIndex)
        {
            button = null; // the painted state replaces the shading
            DrawFrame(image, rect, _atlas[stateIndex], WorldRenderer.ToColor(image.Color with { A = (byte)(image.Color.A * alpha) }));
            return;
        }
        var color = Shade(image.Color, button);
        // Applied after shading, so both fades multiply: a disabled opaque image at alpha 0.5 goes
        // from 255 to 204 to 102.
        color = color with { A = (byte)(color.A * alpha) };
        var tint = WorldRenderer.ToColor(color);

        // No sprite means a flat rectangle, to which fill, aspect and nine-slicing do not apply.
        if (image.Sprite.Length == 0)
        {
            float turn = ScreenRotation(image);
            if (turn == 0f)
            {
                Raylib.DrawRectangleRec(rect, tint);
                return;
            }
            var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
            // Raylib puts the origin point at the rectangle's position, so passing the centre as
            // position and half the size as origin turns it in place.
            Raylib.DrawRectanglePro(new Rectangle(rect.X + half.X, rect.Y + half.Y, rect.Width, rect.Height), half, turn, tint);
            return;
        }
        // A cached index is used without comparing names, so it holds only while the sprite and
        // atlas stay the same. A failed lookup is not stored and is tried again next frame.
        int index = image.CachedIndex;
        if (index < 0)
        {
            index = _atlas.IndexOf(image.Sprite);
            if (index < 0)
                return;
            image.CachedIndex = index;
        }
        DrawFrame(image, rect, _atlas[index], tint);
    }

    private void DrawFrame(UiImage image, Rectangle rect, SpriteFrame frame, Color tint)
    {
        var source = new Rectangle(frame.X, frame.Y, frame.Width, frame.Height);

        if (image.FillAmount < 1f)
        {
            float fill = Math.Clamp(image.FillAmount, 0f, 1f);
            source.Width *= fill;
            rect.Width *= fill;
        }
        if (image.PreserveAspect)
        {
            var (x, y, w, h) = AspectFit.Centred(rect.X, rect.Y, rect.Width, rect.Height, frame.Width / MathF.Max(1f, frame.Height));
            rect = new Rectangle(x, y, w, h);
        }

        int border = image.NineSliceBorder > 0 ? (int)image.NineSliceBorder : frame.Border;
        if (border > 0 && image.FillAmount >= 1f)
        {
            // Keep the corners at their painted size relative to the canvas.
            var patch = new NPatchInfo
            {
                Source = source,
                Left = border,
                Top = border,
                Right = border,
                Bottom = border,
                Layout = NPatchLayout.NinePatch,
            };
            float cornerScale = _scale / MathF.Max(0.0001f, frame.PixelsPerUnit);
            if (Math.Abs(cornerScale - 1f) < 0.02f || cornerScale <= 0f)
            {
                Raylib.DrawTextureNPatch(_texture, patch, rect, Vector2.Zero, 0f, tint);
            }
            else
            {
                // NPatch draws borders at source size: draw at canvas size through a scaled rectangle.
                var scaled = new Rectangle(0, 0, rect.Width / cornerScale, rect.Height / cornerScale);
                Rlgl.PushMatrix();
                Rlgl.Translatef(rect.X, rect.Y, 0);
                Rlgl.Scalef(cornerScale, cornerScale, 1);
                Raylib.DrawTextureNPatch(_texture, patch, scaled, Vector2.Zero, 0f, tint);
                Rlgl.PopMatrix();
            }
            return;
        }
        float rotation = ScreenRotation(image);
        if (rotation == 0f)
        {
            Raylib.DrawTexturePro(_texture, source, rect, Vector2.Zero, 0f, tint);
            return;
        }
        // Turn about the rectangle's centre.
        var origin = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        var centred = new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
        Raylib.DrawTexturePro(_texture, source, centred, origin, rotation, tint);
    }

    /// <summary>The element's world rotation as raylib wants it: clockwise degrees on a y-down screen; 0 when upright.</summary>
    private static float ScreenRotation(UiElement element)
    {
        // The remainder keeps its sign, so -370 becomes -10 and is returned as 10.
        float degrees = element.Object.Rotation % 360f;
        return MathF.Abs(degrees) < 0.01f ? 0f : -degrees;
    }

    private void DrawText(UiText text, float alpha, UiButton? button)
    {
        if (text.Chars.IsEmpty)
            return;
        if (text.RenderCache is not TextCache cache)
        {
            cache = _spareCaches.Count > 0 ? _spareCaches.Pop() : new TextCache();
            text.RenderCache = cache;
        }
        if (cache.Version != text.Version)
        {
            int length = Encoding.UTF8.GetByteCount(text.Chars);
            if (cache.Utf8.Length < length + 1)
                cache.Utf8 = new byte[length + 1];
            Encoding.UTF8.GetBytes(text.Chars, cache.Utf8);
            cache.Utf8[length] = 0;
            fixed (byte* p = cache.Utf8)
                cache.MeasuredAtBase = Raylib.MeasureTextEx(_font, (sbyte*)p, _fontBaseSize, Spacing);
            cache.Version = text.Version;
        }

        var rect = PressedRect(ScreenRect(text), button);
        // The font grows and shrinks with the element, as its box does.
        float size = text.FontSize * _scale * MathF.Abs(text.Object.LossyScale.Y);
        float width = cache.MeasuredAtBase.X * size / _fontBaseSize;
        float height = cache.MeasuredAtBase.Y * size / _fontBaseSize;
        if (width > rect.Width && width > 0)
        {
            float fit = rect.Width / width;
            size *= fit;
            width *= fit;
            height *= fit;
        }
        if (height > rect.Height && height > 0)
        {
            float fit = rect.Height / height;
            size *= fit;
            width *= fit;
            height *= fit;
        }

        if (ShrunkText is { } report && cache.ReportedVersion != text.Version && width > 0)
        {
            float share = size / (text.FontSize * _scale * MathF.Abs(text.Object.LossyScale.Y));
            if (share < LeastFitShare)
            {
                cache.ReportedVersion = text.Version;
                report($"The text \"{text.Text}\" of '{text.Object.Name}' is drawn at {share * 100:0} % of its size to fit its box.");
            }
        }

        float canvasScale = _scale * MathF.Abs(text.Object.LossyScale.X);
        if (canvasScale > 0f)
            text.DrawnWidth = width / canvasScale;

        float x = text.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width - width,
            _ => rect.X + (rect.Width - width) * 0.5f,
        };
        float y = rect.Y + (rect.Height - height) * 0.5f;
        var color = Shade(text.Color, button);
        var main = WorldRenderer.ToColor(color with { A = (byte)(color.A * alpha) });

        float rotation = ScreenRotation(text);
        if (rotation != 0f)
        {
            DrawTurnedText(text, cache, rect, new Vector2(x, y), size, rotation, main, alpha);
            return;
        }

        // Measured at the base size, so the gap between letters scales with the size as the letters do.
        float spacing = Spacing * size / _fontBaseSize;
        fixed (byte* p = cache.Utf8)
        {
            if (text.Outline.A > 0)
            {
                var outline = WorldRenderer.ToColor(text.Outline with { A = (byte)(text.Outline.A * alpha) });
                float o = MathF.Max(1f, size * 0.06f);
                for (int i = 0; i < 8; i++)
                {
                    float angle = i * MathF.PI / 4f;
                    Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(x + MathF.Cos(angle) * o, y + MathF.Sin(angle) * o), size, spacing, outline);
                }
            }
            Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(x, y), size, spacing, main);
        }
    }

    /// <summary>Text turned about its rectangle's centre (labels on a spinning wheel).</summary>
    private void DrawTurnedText(UiText text, TextCache cache, Rectangle rect, Vector2 topLeft, float size, float rotation, Color main, float alpha)
    {
        var pivot = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // The pivot is the box's centre, not the text's, so left-aligned text swings around it.
        // For a 200 by 50 box at (0, 0) and text at (20, 15), the pivot is (100, 25) and the
        // origin (80, 10).
        var origin = pivot - topLeft;
        // Measured at the base size, so the gap between letters scales with the size as the letters do.
        float spacing = Spacing * size / _fontBaseSize;
        fixed (byte* p = cache.Utf8)
        {
            if (text.Outline.A > 0)
            {
                var outline = WorldRenderer.ToColor(text.Outline with { A = (byte)(text.Outline.A * alpha) });
                float o = MathF.Max(1f, size * 0.06f);
                for (int i = 0; i < 8; i++)
                {
                    float angle = i * MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(angle) * o, MathF.Sin(angle) * o);
                    // The offset moves the pivot and not the origin, so it is not rotated with the
                    // text.
                    Raylib.DrawTextPro(_font, (sbyte*)p, pivot + offset, origin, rotation, size, spacing, outline);
                }
            }
            Raylib.DrawTextPro(_font, (sbyte*)p, pivot, origin, rotation, size, spacing, main);
        }
    }
}
