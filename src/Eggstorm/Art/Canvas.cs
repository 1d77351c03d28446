using System.Buffers;
using Eggstorm.Art.Shapes;

namespace Eggstorm.Art;

/// <summary>
/// A premultiplied float RGBA image that painters draw on in design units; shapes are sampled
/// by signed distance, so every edge is anti-aliased over about one pixel.
/// </summary>
public sealed class Canvas
{
    private const int BleedPasses = 2;

    private readonly float[] _pixels;
    private readonly int _length;
    private readonly ArrayPool<float>? _pool;

    public Canvas(int width, int height, float scale)
        : this(width, height, scale, null)
    {
    }

    /// <param name="pool">Where the pixel memory comes from and goes back on <see cref="Release"/>; null: a fresh array.</param>
    public Canvas(int width, int height, float scale, ArrayPool<float>? pool)
    {
        Width = width;
        Height = height;
        Scale = scale;
        _length = width * height * 4;
        _pool = pool;
        _pixels = pool is null ? new float[_length] : pool.Rent(_length);
        Array.Clear(_pixels, 0, _length);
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
        var reach = grow + (soft * 0.5f) + (1f / Scale);
        Cover(shape.Bounds.Grow(reach), new FillCoverage<T>(shape, paint, grow, soft, Scale), additive);
    }

    /// <summary>Draws the outline of a shape as a band of the given width centred on its edge.</summary>
    public void Stroke<T>(in T shape, float width, in Paint paint, float soft = 0)
        where T : struct, IShape =>
        Fill(new Band<T>(shape, width * 0.5f), paint, 0, soft);

    /// <summary>A soft halo around a shape that fades out over <paramref name="radius"/> design units.</summary>
    public void Glow<T>(in T shape, float radius, Rgba colour, bool additive = true)
        where T : struct, IShape =>
        Cover(shape.Bounds.Grow(radius), new GlowCoverage<T>(shape, radius, colour), additive);

    /// <summary>Blends every pixel of <paramref name="area"/> that <paramref name="coverage"/> covers at its centre.</summary>
    private void Cover<TCoverage>(Box area, in TCoverage coverage, bool additive)
        where TCoverage : struct, ICoverage
    {
        var x0 = Math.Max(0, (int)MathF.Floor(area.MinX * Scale));
        var y0 = Math.Max(0, (int)MathF.Floor(area.MinY * Scale));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(area.MaxX * Scale));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(area.MaxY * Scale));
        var inverse = 1f / Scale;
        for (var py = y0; py < y1; py++)
        {
            var y = (py + 0.5f) * inverse;
            var row = py * Width * 4;
            for (var px = x0; px < x1; px++)
            {
                var x = (px + 0.5f) * inverse;
                if (coverage.At(x, y, out var colour, out var amount))
                {
                    Blend(row + (px * 4), colour, amount, additive);
                }
            }
        }
    }

    /// <summary>Turns everything painted toward a flat colour, keeping its alpha (hit flashes).</summary>
    public void Flash(Rgba colour, float amount)
    {
        for (var i = 0; i < _length; i += 4)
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
        for (var i = 0; i < _length; i++)
        {
            _pixels[i] *= opacity;
        }
    }

    /// <summary>
    /// Writes the canvas as straight 8-bit RGBA into a larger image. Fully transparent pixels take the
    /// colour of their painted neighbours so bilinear filtering and mipmaps do not pull dark fringes in.
    /// </summary>
    public void CopyTo(byte[] destination, int destinationWidth, int left, int top)
    {
        var stamp = new byte[Width * Height];
        for (var py = 0; py < Height; py++)
        {
            var target = (((top + py) * destinationWidth) + left) * 4;
            for (var px = 0; px < Width; px++, target += 4)
            {
                var i = ((py * Width) + px) * 4;
                var a = _pixels[i + 3];
                if (a <= 0f)
                {
                    continue;
                }

                var inv = 1f / a;
                destination[target] = ToByte(_pixels[i] * inv);
                destination[target + 1] = ToByte(_pixels[i + 1] * inv);
                destination[target + 2] = ToByte(_pixels[i + 2] * inv);
                destination[target + 3] = ToByte(a);
                stamp[(py * Width) + px] = 1;
            }
        }

        for (byte pass = 2; pass <= BleedPasses + 1; pass++)
        {
            Bleed(destination, destinationWidth, left, top, stamp, pass);
        }
    }

    /// <summary>Lays another canvas over this one (alpha over), its top-left corner at pixel (left, top).</summary>
    public void Over(Canvas layer, int left, int top)
    {
        for (var py = 0; py < layer.Height; py++)
        {
            var y = top + py;
            if (y < 0 || y >= Height)
            {
                continue;
            }

            for (var px = 0; px < layer.Width; px++)
            {
                var x = left + px;
                if (x < 0 || x >= Width)
                {
                    continue;
                }

                var from = ((py * layer.Width) + px) * 4;
                var to = ((y * Width) + x) * 4;
                var keep = 1f - layer._pixels[from + 3];
                for (var k = 0; k < 4; k++)
                {
                    _pixels[to + k] = layer._pixels[from + k] + (_pixels[to + k] * keep);
                }
            }
        }
    }

    /// <summary>Gives the pixel memory back to its pool for reuse; the canvas must not be used afterwards.</summary>
    public void Release() => _pool?.Return(_pixels);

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

    // Spreads colour into unpainted pixels by one ring: a pixel of stamp 0 takes the mean colour of
    // neighbours stamped by earlier passes, and gets this pass's stamp. Alpha stays 0.
    private void Bleed(byte[] image, int imageWidth, int left, int top, byte[] stamp, byte pass)
    {
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                if (stamp[(py * Width) + px] != 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, n = 0;
                for (var ny = Math.Max(0, py - 1); ny <= Math.Min(Height - 1, py + 1); ny++)
                {
                    for (var nx = Math.Max(0, px - 1); nx <= Math.Min(Width - 1, px + 1); nx++)
                    {
                        var s = stamp[(ny * Width) + nx];
                        if (s != 0 && s < pass)
                        {
                            var j = (((top + ny) * imageWidth) + left + nx) * 4;
                            r += image[j];
                            g += image[j + 1];
                            b += image[j + 2];
                            n++;
                        }
                    }
                }

                if (n > 0)
                {
                    var t = (((top + py) * imageWidth) + left + px) * 4;
                    image[t] = (byte)(r / n);
                    image[t + 1] = (byte)(g / n);
                    image[t + 2] = (byte)(b / n);
                    stamp[(py * Width) + px] = pass;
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

    /// <summary>How much of a pixel centre a drawing covers, and in which colour.</summary>
    private interface ICoverage
    {
        bool At(float x, float y, out Rgba colour, out float amount);
    }

    private readonly struct FillCoverage<T>(T shape, Paint paint, float grow, float soft, float scale) : ICoverage
        where T : struct, IShape
    {
        private readonly float _edgePixels = MathF.Max(1f, soft * scale);

        public bool At(float x, float y, out Rgba colour, out float amount)
        {
            var d = (shape.Distance(x, y) - grow) * scale;
            amount = 0.5f - (d / _edgePixels);
            if (amount <= 0f)
            {
                colour = default;
                return false;
            }

            if (amount > 1f)
            {
                amount = 1f;
            }
            else if (soft > 0)
            {
                amount = amount * amount * (3f - (2f * amount));
            }

            colour = paint.At(x, y);
            return true;
        }
    }

    private readonly struct GlowCoverage<T>(T shape, float radius, Rgba halo) : ICoverage
        where T : struct, IShape
    {
        public bool At(float x, float y, out Rgba colour, out float amount)
        {
            var d = shape.Distance(x, y);
            var t = d <= 0 ? 1f : 1f - (d / radius);
            colour = halo;
            amount = t * t;
            return t > 0f;
        }
    }
}
