using Eggstorm.Art.Shapes;

namespace Eggstorm.Art.Painters;

/// <summary>The cartoon look shared by all painters: inked outlines, soft shadows, glossy highlights.</summary>
internal static class Ink
{
    /// <summary>Fills a part with a dark outline of <paramref name="outline"/> design units around it.</summary>
    public static void Part<T>(Canvas c, in T shape, in Paint fill, float outline)
        where T : struct, IShape
    {
        if (outline > 0)
        {
            c.Fill(shape, Palette.Outline, grow: outline);
        }

        c.Fill(shape, fill);
    }

    /// <summary>A soft drop shadow below a shape.</summary>
    public static void DropShadow<T>(Canvas c, in T shape, float soft, float opacity = 0.45f)
        where T : struct, IShape =>
        c.Fill(shape, Palette.Shadow.WithAlpha(opacity), grow: soft * 0.2f, soft: soft);

    /// <summary>A glossy highlight: a white ellipse clipped to the shape.</summary>
    public static void Gloss<T>(Canvas c, in T clip, Ellipse spot, float opacity)
        where T : struct, IShape =>
        c.Fill(new Intersect<Ellipse, T>(spot, clip), Palette.White.WithAlpha(opacity));
}
