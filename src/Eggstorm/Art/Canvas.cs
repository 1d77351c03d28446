using Eggstorm.Art.Shapes;

namespace Eggstorm.Art;

/// <summary>
/// A premultiplied float RGBA image that painters draw on in design units; shapes are sampled
/// by signed distance, so every edge is anti-aliased over about one pixel.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _pixels;

    public Canvas(int width, int height, float scale)
    {
        Width = width;
        Height = height;
        Scale = scale;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>Canvas width in design units.</summary>
    public float DesignWidth => Width / Scale;

    /// <summary>Canvas height in design units.</summary>
    public float DesignHeight => Height / Scale;

    /// <summary>Fills a shape; <paramref name="grow"/> widens it (for outlines), <paramref name="soft"/> blurs its edge (design units).</summary>
    public void Fill<T>(in T shape, in Paint paint, float grow = 0, float soft = 0, bool additive = false)
        where T : struct, IShape
    {
        var edgePixels = MathF.Max(1f, soft * Scale);
        var reach = grow + (soft * 0.5f) + (1f / Scale);
        var b = shape.Bounds.Grow(reach);
        var x0 = Math.Max(0, (int)MathF.Floor(b.MinX * Scale));
        var y0 = Math.Max(0, (int)MathF.Floor(b.MinY * Scale));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(b.MaxX * Scale));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(b.MaxY * Scale));
        var inverse = 1f / Scale;
        for (var py = y0; py < y1; py++)
        {
            var y = (py + 0.5f) * inverse;
            var row = py * Width * 4;
            for (var px = x0; px < x1; px++)
            {
                var x = (px + 0.5f) * inverse;
                var d = (shape.Distance(x, y) - grow) * Scale;
                var coverage = 0.5f - (d / edgePixels);
                if (coverage <= 0f)
                {
                    continue;
                }

                if (coverage > 1f)
                {
                    coverage = 1f;
                }
                else if (soft > 0)
                {
                    coverage = coverage * coverage * (3f - (2f * coverage));
                }

                Blend(row + (px * 4), paint.At(x, y), coverage, additive);
            }
        }
    }

    /// <summary>Draws the outline of a shape as a band of the given width centred on its edge.</summary>
    public void Stroke<T>(in T shape, float width, in Paint paint, float soft = 0)
        where T : struct, IShape =>
        Fill(new Band<T>(shape, width * 0.5f), paint, 0, soft);

    /// <summary>A soft halo around a shape that fades out over <paramref name="radius"/> design units.</summary>
    public void Glow<T>(in T shape, float radius, Rgba colour, bool additive = true)
        where T : struct, IShape
    {
        var b = shape.Bounds.Grow(radius);
        var x0 = Math.Max(0, (int)MathF.Floor(b.MinX * Scale));
        var y0 = Math.Max(0, (int)MathF.Floor(b.MinY * Scale));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(b.MaxX * Scale));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(b.MaxY * Scale));
        var inverse = 1f / Scale;
        for (var py = y0; py < y1; py++)
        {
            var y = (py + 0.5f) * inverse;
            var row = py * Width * 4;
            for (var px = x0; px < x1; px++)
            {
                var x = (px + 0.5f) * inverse;
                var d = shape.Distance(x, y);
                var t = d <= 0 ? 1f : 1f - (d / radius);
                if (t <= 0f)
                {
                    continue;
                }

                Blend(row + (px * 4), colour, t * t, additive);
            }
        }
    }

    /// <summary>Turns everything painted toward a flat colour, keeping its alpha (hit flashes).</summary>
    public void Flash(Rgba colour, float amount)
    {
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            var a = _pixels[i + 3];
            _pixels[i] += ((colour.R * a) - _pixels[i]) * amount;
            _pixels[i + 1] += ((colour.G * a) - _pixels[i + 1]) * amount;
            _pixels[i + 2] += ((colour.B * a) - _pixels[i + 2]) * amount;
        }
    }

    /// <summary>Makes painted pixels a little lighter or darker at random (stone, planet surfaces).</summary>
    public void Grain(float cellDesignUnits, float strength, int seed)
    {
        var cellPixels = cellDesignUnits * Scale;
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var i = ((py * Width) + px) * 4;
                if (_pixels[i + 3] <= 0f)
                {
                    continue;
                }

                var n = ValueNoise.Fractal(px / cellPixels, py / cellPixels, seed);
                var k = 1f + ((n - 0.5f) * 2f * strength);
                _pixels[i] = MathF.Min(_pixels[i] * k, _pixels[i + 3]);
                _pixels[i + 1] = MathF.Min(_pixels[i + 1] * k, _pixels[i + 3]);
                _pixels[i + 2] = MathF.Min(_pixels[i + 2] * k, _pixels[i + 3]);
            }
        }
    }

    /// <summary>Multiplies the whole canvas's opacity (fading frames).</summary>
    public void Fade(float opacity)
    {
        for (var i = 0; i < _pixels.Length; i++)
        {
            _pixels[i] *= opacity;
        }
    }

    /// <summary>
    /// Writes the canvas as straight 8-bit RGBA into a larger image. Fully transparent pixels take the
    /// colour of their painted neighbours so bilinear filtering does not pull dark fringes in.
    /// </summary>
    public void CopyTo(byte[] destination, int destinationWidth, int left, int top)
    {
        var colour = new float[_pixels.Length];
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            var a = _pixels[i + 3];
            if (a > 0f)
            {
                var inv = 1f / a;
                colour[i] = _pixels[i] * inv;
                colour[i + 1] = _pixels[i + 1] * inv;
                colour[i + 2] = _pixels[i + 2] * inv;
                colour[i + 3] = 1f;
            }
        }

        Bleed(colour, 2);
        for (var py = 0; py < Height; py++)
        {
            var target = (((top + py) * destinationWidth) + left) * 4;
            for (var px = 0; px < Width; px++)
            {
                var i = ((py * Width) + px) * 4;
                destination[target++] = ToByte(colour[i]);
                destination[target++] = ToByte(colour[i + 1]);
                destination[target++] = ToByte(colour[i + 2]);
                destination[target++] = ToByte(_pixels[i + 3]);
            }
        }
    }

    /// <summary>Reads one pixel as straight RGBA (tests and tools).</summary>
    public Rgba Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var a = _pixels[i + 3];
        return a <= 0 ? Rgba.Transparent : new Rgba(_pixels[i] / a, _pixels[i + 1] / a, _pixels[i + 2] / a, a);
    }

    private void Blend(int i, Rgba c, float coverage, bool additive)
    {
        var a = c.A * coverage;
        if (additive)
        {
            _pixels[i] = MathF.Min(1f, _pixels[i] + (c.R * a));
            _pixels[i + 1] = MathF.Min(1f, _pixels[i + 1] + (c.G * a));
            _pixels[i + 2] = MathF.Min(1f, _pixels[i + 2] + (c.B * a));
            _pixels[i + 3] = MathF.Min(1f, _pixels[i + 3] + a);
            return;
        }

        var keep = 1f - a;
        _pixels[i] = (c.R * a) + (_pixels[i] * keep);
        _pixels[i + 1] = (c.G * a) + (_pixels[i + 1] * keep);
        _pixels[i + 2] = (c.B * a) + (_pixels[i + 2] * keep);
        _pixels[i + 3] = a + (_pixels[i + 3] * keep);
    }

    // Spreads colour (channel 3 = "has colour") into unpainted pixels, a ring per pass.
    private void Bleed(float[] colour, int passes)
    {
        for (var pass = 0; pass < passes; pass++)
        {
            var source = (float[])colour.Clone();
            for (var py = 0; py < Height; py++)
            {
                for (var px = 0; px < Width; px++)
                {
                    var i = ((py * Width) + px) * 4;
                    if (source[i + 3] > 0f)
                    {
                        continue;
                    }

                    float r = 0, g = 0, b = 0, n = 0;
                    for (var oy = -1; oy <= 1; oy++)
                    {
                        for (var ox = -1; ox <= 1; ox++)
                        {
                            var nx = px + ox;
                            var ny = py + oy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                            {
                                continue;
                            }

                            var j = ((ny * Width) + nx) * 4;
                            if (source[j + 3] > 0f)
                            {
                                r += source[j];
                                g += source[j + 1];
                                b += source[j + 2];
                                n++;
                            }
                        }
                    }

                    if (n > 0)
                    {
                        colour[i] = r / n;
                        colour[i + 1] = g / n;
                        colour[i + 2] = b / n;
                        colour[i + 3] = 1f;
                    }
                }
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    private readonly struct Band<T>(T inner, float halfWidth) : IShape
        where T : struct, IShape
    {
        public float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - halfWidth;

        public Box Bounds => inner.Bounds.Grow(halfWidth);
    }
}
