using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Eggstorm.Rendering;

/// <summary>
/// Textured quads of one texture, written straight into a vertex array and drawn with a few GL calls a
/// frame instead of one raylib call (and a dozen per-vertex calls inside it) per quad. Each quad's
/// corners, texture coordinates and colour are worked out with the very sums DrawTexturePro does, in
/// the same order, and drawn by raylib's default shader as the same two triangles, so the pixels are
/// the same.
/// <para>A frame: <see cref="Clear"/>, <see cref="Add"/> every quad (in any order), then <see cref="Draw"/>
/// them in the order they are to be painted, then <see cref="Flush"/>. Flush first draws whatever raylib
/// has queued, so what was drawn through raylib before lies under the quads and what is drawn after lies
/// over them. Needs an open window.</para>
/// </summary>
public sealed unsafe class SpriteBatch : IDisposable
{
    // Indices are 16-bit, so one index list reaches this many quads. A frame with more has its quads
    // copied into painting order and drawn in chunks of this size instead.
    internal const int ChunkQuads = QuadVertexArray.ChunkQuads;
    private const float Deg2Rad = MathF.PI / 180f;
    // Any depth inside raylib's 2D clip range: depth testing is off in 2D, so it only has to be kept.
    private const float Depth = -0.5f;

    private readonly Texture2D _texture;
    private readonly float _textureWidth;
    private readonly float _textureHeight;

    private SpriteVertex[] _vertices = new SpriteVertex[4 * 1024];
    private int _quads;
    private bool _drawing;
    private bool _copying; // more quads than one index list reaches: they are copied in painting order
    private readonly ushort[] _indices = new ushort[ChunkQuads * 6];
    private SpriteVertex[] _ordered = [];
    private int _drawn;
    // Added quads whose corners are on the GPU in the order added (a flush that keeps its quads draws
    // more of them later, and quads are only ever added to).
    private int _uploadedQuads;
    // Runs of painted quads with one blend mode: where each starts (in painting order) and whether it adds light.
    private int[] _runStarts = new int[256];
    private bool[] _runAdditive = new bool[256];
    private int _runs;

    private readonly QuadVertexArray? _gpu; // null where GL has no vertex arrays
    private bool _disposed;

    /// <summary>A batch of quads cut from <paramref name="texture"/>, drawn through a vertex array of its own.</summary>
    public SpriteBatch(Texture2D texture) : this(texture, withVertexArray: true)
    {
    }

    /// <param name="texture">The one texture every quad is cut from.</param>
    /// <param name="withVertexArray">False: draw through raylib's own batch, as where GL has no vertex arrays.</param>
    internal SpriteBatch(Texture2D texture, bool withVertexArray)
    {
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The sprite batch needs an open window.");
        _texture = texture;
        _textureWidth = texture.Width;
        _textureHeight = texture.Height;

        if (withVertexArray)
            _gpu = QuadVertexArray.TryCreate();
    }

    /// <summary>Quads added since the last <see cref="Clear"/>.</summary>
    public int Count => _quads;

    /// <summary>Quads handed to <see cref="Draw"/> since the last <see cref="Clear"/>.</summary>
    public int DrawnCount => _drawn;

    /// <summary>Starts a frame's quads afresh (Flush does too).</summary>
    public void Clear()
    {
        _quads = 0;
        _drawn = 0;
        _runs = 0;
        _drawing = false;
        _uploadedQuads = 0;
    }

    /// <summary>
    /// Adds a quad as DrawTexturePro(texture, source, destination, origin, rotation, tint) would draw it;
    /// it is painted when <see cref="Draw"/> names it. Returns its number.
    /// </summary>
    public int Add(Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        if (_drawing)
            throw new InvalidOperationException("Every quad of a frame is added before the first one is drawn.");
        if ((_quads + 1) * 4 > _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);

        bool flipX = false;
        if (source.Width < 0)
        {
            flipX = true;
            source.Width *= -1;
        }
        if (source.Height < 0)
            source.Y -= source.Height;
        if (destination.Width < 0)
            destination.Width *= -1;
        if (destination.Height < 0)
            destination.Height *= -1;

        float topLeftX, topLeftY, topRightX, topRightY, bottomLeftX, bottomLeftY, bottomRightX, bottomRightY;
        if (rotation == 0f)
        {
            float x = destination.X - origin.X;
            float y = destination.Y - origin.Y;
            topLeftX = x;
            topLeftY = y;
            topRightX = x + destination.Width;
            topRightY = y;
            bottomLeftX = x;
            bottomLeftY = y + destination.Height;
            bottomRightX = x + destination.Width;
            bottomRightY = y + destination.Height;
        }
        else
        {
            float sin = MathF.Sin(rotation * Deg2Rad);
            float cos = MathF.Cos(rotation * Deg2Rad);
            float x = destination.X;
            float y = destination.Y;
            float dx = -origin.X;
            float dy = -origin.Y;
            topLeftX = x + dx * cos - dy * sin;
            topLeftY = y + dx * sin + dy * cos;
            topRightX = x + (dx + destination.Width) * cos - dy * sin;
            topRightY = y + (dx + destination.Width) * sin + dy * cos;
            bottomLeftX = x + dx * cos - (dy + destination.Height) * sin;
            bottomLeftY = y + dx * sin + (dy + destination.Height) * cos;
            bottomRightX = x + (dx + destination.Width) * cos - (dy + destination.Height) * sin;
            bottomRightY = y + (dx + destination.Width) * sin + (dy + destination.Height) * cos;
        }

        float left = source.X / _textureWidth;
        float right = (source.X + source.Width) / _textureWidth;
        float top = source.Y / _textureHeight;
        float bottom = (source.Y + source.Height) / _textureHeight;
        if (flipX)
            (left, right) = (right, left);

        ref var v = ref _vertices[_quads * 4];
        Set(ref v, topLeftX, topLeftY, left, top, tint);
        Set(ref Unsafe.Add(ref v, 1), bottomLeftX, bottomLeftY, left, bottom, tint);
        Set(ref Unsafe.Add(ref v, 2), bottomRightX, bottomRightY, right, bottom, tint);
        Set(ref Unsafe.Add(ref v, 3), topRightX, topRightY, right, top, tint);
        return _quads++;
    }

    /// <summary>Corner 0-3 (top left, bottom left, bottom right, top right) of an added quad, as it is uploaded.</summary>
    internal (Vector2 Position, Vector2 TexCoord, Color Color) Corner(int quad, int corner)
    {
        ref readonly var v = ref _vertices[quad * 4 + corner];
        return (new Vector2(v.X, v.Y), new Vector2(v.U, v.V), v.Color);
    }

    private static void Set(ref SpriteVertex v, float x, float y, float u, float texV, Color color)
    {
        v.X = x;
        v.Y = y;
        v.Z = Depth;
        v.U = u;
        v.V = texV;
        v.Color = color;
    }

    /// <summary>
    /// Paints the added quads <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> - 1
    /// next, with additive blending or raylib's usual alpha blending.
    /// </summary>
    public void Draw(int first, int count, bool additive)
    {
        if (count <= 0)
            return;
        if ((uint)first > (uint)_quads || count > _quads - first)
            throw new ArgumentOutOfRangeException(nameof(first), "Only added quads can be drawn.");
        if (!_drawing)
        {
            _drawing = true;
            _copying = _quads > ChunkQuads;
        }
        if (_runs == 0 || _runAdditive[_runs - 1] != additive)
            StartRun(additive);

        if (_copying)
        {
            if (_ordered.Length < (_drawn + count) * 4)
                Array.Resize(ref _ordered, Math.Max(_vertices.Length, (_drawn + count) * 4));
            Array.Copy(_vertices, first * 4, _ordered, _drawn * 4, count * 4);
        }
        else
        {
            if (_drawn + count > ChunkQuads)
                throw new InvalidOperationException("A quad is drawn once a frame.");
            ref ushort index = ref _indices[_drawn * 6];
            for (int q = first; q < first + count; q++)
            {
                ushort v = (ushort)(q * 4);
                index = v;
                Unsafe.Add(ref index, 1) = (ushort)(v + 1);
                Unsafe.Add(ref index, 2) = (ushort)(v + 2);
                Unsafe.Add(ref index, 3) = v;
                Unsafe.Add(ref index, 4) = (ushort)(v + 2);
                Unsafe.Add(ref index, 5) = (ushort)(v + 3);
                index = ref Unsafe.Add(ref index, 6);
            }
        }
        _drawn += count;
    }

    private void StartRun(bool additive)
    {
        if (_runs == _runStarts.Length)
        {
            Array.Resize(ref _runStarts, _runs * 2);
            Array.Resize(ref _runAdditive, _runs * 2);
        }
        _runStarts[_runs] = _drawn;
        _runAdditive[_runs] = additive;
        _runs++;
    }

    /// <summary>
    /// Paints the drawn quads over everything drawn before through raylib and leaves raylib's alpha
    /// blending on; then starts afresh. Call between BeginDrawing and EndDrawing (scissor and texture
    /// modes apply as to raylib's own drawing).
    /// </summary>
    public void Flush() => Flush(keepQuads: false);

    /// <summary>
    /// As <see cref="Flush()"/>; with <paramref name="keepQuads"/> the added quads stay, for more
    /// <see cref="Draw"/> calls and a second flush over what is drawn in between.
    /// </summary>
    public void Flush(bool keepQuads)
    {
        if (_drawn > 0 && !_disposed && _texture.Id != 0)
        {
            Rlgl.DrawRenderBatchActive(); // raylib's queued shapes and texts first: they lie under the quads
            if (_gpu is null)
            {
                DrawThroughRaylib();
            }
            else
            {
                // Quads copied in painting order are new corners at every flush; otherwise the corners
                // of this frame go up once and a later flush sends only its painting order.
                bool corners = _copying || _uploadedQuads != _quads;
                _gpu.Upload(_copying ? _ordered : _vertices, _copying ? _drawn : _quads, _copying ? null : _indices, _drawn * 6, corners);
                _uploadedQuads = _copying ? 0 : _quads;
                _gpu.Draw(_texture.Id, _runStarts.AsSpan(0, _runs), _runAdditive.AsSpan(0, _runs), _drawn, chunked: _copying);
            }
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        if (keepQuads)
        {
            _drawn = 0;
            _runs = 0;
            _drawing = false;
        }
        else
        {
            Clear();
        }
    }

    /// <summary>Where vertex arrays are missing: the same vertices through raylib's own calls.</summary>
    private void DrawThroughRaylib()
    {
        for (int r = 0; r < _runs; r++)
        {
            Rlgl.SetBlendMode(_runAdditive[r] ? BlendMode.Additive : BlendMode.Alpha);
            int end = r + 1 < _runs ? _runStarts[r + 1] : _drawn;
            for (int k = _runStarts[r]; k < end; k++)
            {
                var quad = _copying ? _ordered.AsSpan(k * 4, 4) : _vertices.AsSpan(_indices[k * 6], 4);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(_texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                for (int i = 0; i < 4; i++)
                {
                    Rlgl.Color4ub(quad[i].Color.R, quad[i].Color.G, quad[i].Color.B, quad[i].Color.A);
                    Rlgl.TexCoord2f(quad[i].U, quad[i].V);
                    Rlgl.Vertex2f(quad[i].X, quad[i].Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _gpu?.Dispose();
    }
}
