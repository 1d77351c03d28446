using System.Numerics;
using Raylib_cs;

namespace Eggstorm.Rendering;

/// <summary>
/// The GL side of the <see cref="SpriteBatch"/>: one vertex array of interleaved corners and a 16-bit
/// index list, filled once a frame and drawn with raylib's default shader, a draw call per run of one
/// blend mode. Raylib's own batch must be flushed before <see cref="Draw"/>.
/// </summary>
internal sealed unsafe class QuadVertexArray : IDisposable
{
    /// <summary>The quads one 16-bit index list reaches.</summary>
    public const int ChunkQuads = 65536 / 4;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly uint _vao;
    private readonly uint _ebo;
    private uint _vbo;
    private int _gpuQuads;
    private ushort[]? _sequential; // quads 0, 1, 2, ... of a chunk, for quads copied in painting order
    private bool _eboSequential;
    // The quad the vertex array's attributes point at (they are kept in it), or -1 before they do:
    // pointing them again each frame made the driver take the vertex layout afresh every frame.
    private int _pointedAt = -1;
    private readonly int _positionLocation;
    private readonly int _texCoordLocation;
    private readonly int _colorLocation;

    private QuadVertexArray(uint vao)
    {
        _vao = vao;
        int* locations = Rlgl.GetShaderLocsDefault();
        _positionLocation = locations[(int)ShaderLocationIndex.VertexPosition];
        _texCoordLocation = locations[(int)ShaderLocationIndex.VertexTexcoord01];
        _colorLocation = locations[(int)ShaderLocationIndex.VertexColor];
        Rlgl.EnableVertexArray(_vao);
        _ebo = Rlgl.LoadVertexBufferElement(null, ChunkQuads * 6 * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    /// <summary>A vertex array, or null where GL has none. Needs an open window.</summary>
    public static QuadVertexArray? TryCreate()
    {
        uint vao = Rlgl.LoadVertexArray();
        return vao == 0 ? null : new QuadVertexArray(vao);
    }

    /// <summary>
    /// Uploads the first <paramref name="quads"/> quads and, when <paramref name="indices"/> is given, the
    /// first <paramref name="indexCount"/> of them (painting order); without it the quads lie in painting
    /// order and are drawn in chunks of <see cref="ChunkQuads"/>. Without <paramref name="corners"/> the
    /// quads uploaded last stay and only the indices go up.
    /// </summary>
    public void Upload(SpriteVertex[] vertices, int quads, ushort[]? indices, int indexCount, bool corners = true)
    {
        int bytes = quads * 4 * sizeof(SpriteVertex);
        Rlgl.EnableVertexArray(_vao);
        if (corners)
        {
            fixed (SpriteVertex* data = vertices)
            {
                if (quads > _gpuQuads)
                {
                    // Room for all the array holds (it grows by doubling, so this is rare).
                    if (_vbo != 0)
                        Rlgl.UnloadVertexBuffer(_vbo);
                    _gpuQuads = vertices.Length / 4;
                    _vbo = Rlgl.LoadVertexBuffer(null, _gpuQuads * 4 * sizeof(SpriteVertex), true);
                    _pointedAt = -1;
                    Rlgl.EnableVertexAttribute((uint)_positionLocation);
                    Rlgl.EnableVertexAttribute((uint)_texCoordLocation);
                    Rlgl.EnableVertexAttribute((uint)_colorLocation);
                }
                Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
            }
        }
        if (indices is not null)
        {
            fixed (ushort* data = indices)
                Rlgl.UpdateVertexBufferElements(_ebo, data, indexCount * sizeof(ushort), 0);
            _eboSequential = false;
        }
        else if (!_eboSequential)
        {
            _sequential ??= Sequential();
            fixed (ushort* data = _sequential)
                Rlgl.UpdateVertexBufferElements(_ebo, data, _sequential.Length * sizeof(ushort), 0);
            _eboSequential = true;
        }
        Rlgl.DisableVertexArray();
    }

    private static ushort[] Sequential()
    {
        var indices = new ushort[ChunkQuads * 6];
        for (int q = 0; q < ChunkQuads; q++)
        {
            // Raylib's quads as two triangles: 0-1-2 and 0-2-3.
            ushort v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        return indices;
    }

    /// <summary>
    /// Draws the uploaded quads, run by run: run r from <paramref name="runStarts"/>[r] (in painting order)
    /// to the next run's start, the last to <paramref name="drawn"/>, additive where <paramref name="runAdditive"/> says.
    /// </summary>
    public void Draw(uint textureId, ReadOnlySpan<int> runStarts, ReadOnlySpan<bool> runAdditive, int drawn, bool chunked)
    {
        int* locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);

        for (int r = 0; r < runStarts.Length; r++)
        {
            // Raylib's (empty) batch is flushed by a change of blend mode, which unbinds what is bound.
            Rlgl.SetBlendMode(runAdditive[r] ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(textureId);
            Rlgl.EnableVertexArray(_vao);
            int start = runStarts[r];
            int end = r + 1 < runStarts.Length ? runStarts[r + 1] : drawn;
            if (!chunked)
            {
                PointAttributes(0);
                Rlgl.DrawVertexArrayElements(start * 6, (end - start) * 6, null);
                continue;
            }
            while (start < end)
            {
                int chunk = start / ChunkQuads;
                PointAttributes(chunk * ChunkQuads);
                int stop = Math.Min(end, (chunk + 1) * ChunkQuads);
                Rlgl.DrawVertexArrayElements((start - chunk * ChunkQuads) * 6, (stop - start) * 6, null);
                start = stop;
            }
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Points the vertex array's attributes at the uploaded quads from <paramref name="firstQuad"/> on.</summary>
    private void PointAttributes(int firstQuad)
    {
        if (firstQuad == _pointedAt)
            return;
        _pointedAt = firstQuad;
        int stride = sizeof(SpriteVertex);
        int at = firstQuad * 4 * stride;
        Rlgl.EnableVertexBuffer(_vbo);
        Rlgl.SetVertexAttribute((uint)_positionLocation, 3, GlFloat, false, stride, at);
        Rlgl.SetVertexAttribute((uint)_texCoordLocation, 2, GlFloat, false, stride, at + 3 * sizeof(float));
        Rlgl.SetVertexAttribute((uint)_colorLocation, 4, GlUnsignedByte, true, stride, at + 5 * sizeof(float));
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady())
            return; // the window's end took the GL objects with it
        Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0)
            Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }
}
