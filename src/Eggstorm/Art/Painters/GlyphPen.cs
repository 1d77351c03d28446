/*
 * Lets an icon be written once as a list of shapes and painted with a matching outline. Draw sets
 * the pass and runs the callback, whose Fill, Stroke and Line calls check that flag.
 */
using Eggstorm.Art.Shapes;

namespace Eggstorm.Art.Painters;

/// <summary>
/// Draws an icon's shapes in one of two passes: a dark outline dropped a little (so white glyphs read on
/// any button), then the glyph itself.
/// </summary>
internal sealed class GlyphPen(Canvas canvas)
{
    private const float OutlineWidth = 4f;
    private const float Drop = 3f;

    private bool _outlinePass;

    public Canvas Canvas => canvas;

    /// <summary>
    /// The callback runs twice and must issue the same shapes both times. Finishing every outline
    /// before the first fill keeps one shape's outline from cutting across its neighbour.
    /// </summary>
    public void Draw(Action<GlyphPen> glyph)
    {
        _outlinePass = true;
        glyph(this);
        _outlinePass = false;
        glyph(this);
    }

    public void Fill<T>(in T shape, Rgba? colour = null)
        where T : struct, IShape
    {
        if (_outlinePass)
        {
            canvas.Fill(new Translated<T>(shape, 0, Drop), Palette.Outline.WithAlpha(0.5f), grow: OutlineWidth);
            canvas.Fill(shape, Palette.Outline, grow: OutlineWidth);
            return;
        }

        var c = colour ?? Palette.White;
        canvas.Fill(shape, Paint.Vertical(shape.Bounds.MinY, shape.Bounds.MaxY, c, c.Darken(0.1f)));
    }

    public void Stroke<T>(in T shape, float width, Rgba? colour = null)
        where T : struct, IShape
    {
        if (_outlinePass)
        {
            // A stroke widens on both sides, hence twice the outline: width 7 becomes 15.
            canvas.Stroke(new Translated<T>(shape, 0, Drop), width + (2 * OutlineWidth), Palette.Outline.WithAlpha(0.5f));
            canvas.Stroke(shape, width + (2 * OutlineWidth), Palette.Outline);
            return;
        }

        canvas.Stroke(shape, width, colour ?? Palette.White);
    }

    /// <summary>
    /// A capsule takes a radius, so the width is halved; going through Fill gives lines the same
    /// outline.
    /// </summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Rgba? colour = null) =>
        Fill(new Capsule(x0, y0, x1, y1, width / 2f), colour);
}
