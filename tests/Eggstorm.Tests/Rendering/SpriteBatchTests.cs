/*
 * Checks that SpriteBatch gives what raylib's DrawTexturePro gives, first by comparing the four
 * corners of single quads and then by comparing whole painted frames byte for byte. The frame
 * tests build seeded quads with Scatter, paint them twice through HiddenWindow.Paint, once by
 * raylib and once by the batch, and count the differing bytes. Within a frame the batch is used in
 * a set order: Clear, Add for the quads, Draw by index in painting order, then Flush. Each test
 * opens its own HiddenWindow before its batch, because the GL objects of both need the window's
 * context.
 */
using System.Numerics;
using Eggstorm.Rendering;
using Eggstorm.Tests.Support;
using Raylib_cs;

namespace Eggstorm.Tests.Rendering;

/// <summary>
/// The sprite batch against raylib's own DrawTexturePro, in a hidden window of this process: the same
/// corners, texture coordinates and colours to the bit, and the same pixels on screen, in the same order
/// with what raylib draws before and after.
/// </summary>
[Collection("Window")]
public sealed unsafe class SpriteBatchTests
{
    /// <summary>
    /// The window's size in pixels is also the range Scatter places quads in and the base of the
    /// clip rectangle in Paint, so changing it changes the scenes compared.
    /// </summary>
    private const int Width = 320;
    private const int Height = 480;

    /// <summary>
    /// Each row is source, destination, origin, rotation in degrees and tint. The rotations take in
    /// exactly 0, which needs no sine or cosine, 0.001 just beside it, quarter and half turns, and
    /// 725.5, which is two full turns and 5.5 degrees. The last destination is 400 wide, more than
    /// the window, so corners off the screen are compared too.
    /// </summary>
    public static TheoryData<Rectangle, Rectangle, Vector2, float, Color> Quads => new()
    {
        { new Rectangle(8, 4, 24, 16), new Rectangle(100, 120, 48, 32), Vector2.Zero, 0f, Color.White },
        { new Rectangle(8, 4, 24, 16), new Rectangle(100.3f, 120.7f, 47.9f, 31.1f), new Vector2(23.95f, 15.55f), 0f, new Color(200, 150, 100, 128) },
        { new Rectangle(8, 4, -24, 16), new Rectangle(60, 80, 30, 20), new Vector2(15, 10), 0f, Color.White },    // mirrored
        { new Rectangle(8, 4, 24, -16), new Rectangle(60, 80, 30, 20), new Vector2(15, 10), 0f, Color.White },    // upside down
        { new Rectangle(8, 4, -24, -16), new Rectangle(60, 80, -30, -20), new Vector2(15, 10), 0f, Color.Red },   // both, and a negative size
        { new Rectangle(3, 5, 17, 9), new Rectangle(150.25f, 200.5f, 33.3f, 21.7f), new Vector2(16.65f, 10.85f), 33.3f, Color.White },
        { new Rectangle(3, 5, 17, 9), new Rectangle(150, 200, 40, 20), new Vector2(20, 10), -90f, Color.Blue },
        { new Rectangle(3, 5, 17, 9), new Rectangle(150, 200, 40, 20), new Vector2(3, 17), 180f, Color.White },
        { new Rectangle(3, 5, -17, 9), new Rectangle(150, 200, 40, 20), new Vector2(20, 10), 0.001f, Color.White },
        { new Rectangle(0, 0, 64, 32), new Rectangle(-20, 470, 400, 30), new Vector2(200, 15), 725.5f, new Color(1, 2, 3, 4) },
    };

    /// <summary>
    /// Compares numbers rather than pixels, so a failure names the corner and the component that
    /// differ. The floats are compared without a tolerance: the batch has to do its arithmetic just
    /// as raylib does, since a reordered sum could round differently.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Quads))]
    public void A_quad_gets_the_corners_texture_coordinates_and_colour_DrawTexturePro_gives_it(Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        using var window = new HiddenWindow();
        using var batch = new SpriteBatch(window.Texture);
        batch.Add(source, destination, origin, rotation, tint);

        // A private raylib batch of one buffer with room for 8 quads. While it is active,
        // DrawTexturePro only writes corners into its arrays in main memory, where the test can
        // read them at index 0 without anything else before them.
        var raylib = Rlgl.LoadRenderBatch(1, 8);
        Rlgl.SetRenderBatchActive(&raylib);
        Raylib.DrawTexturePro(window.Texture, source, destination, origin, rotation, tint);
        var buffer = raylib.VertexBuffer[0];
        // The arrays are flat: three floats a corner for the position, two for the texture
        // coordinates and four bytes for the colour. Corner 2, for example, is at Vertices[6] and
        // [7], TexCoords[4] and [5] and Colors[8] to [11]. The third position float, the depth, is
        // not compared.
        for (int corner = 0; corner < 4; corner++)
        {
            var (position, texCoord, color) = batch.Corner(0, corner);
            Assert.Equal(buffer.Vertices[corner * 3], position.X);
            Assert.Equal(buffer.Vertices[corner * 3 + 1], position.Y);
            Assert.Equal(buffer.TexCoords[corner * 2], texCoord.X);
            Assert.Equal(buffer.TexCoords[corner * 2 + 1], texCoord.Y);
            Assert.Equal(new[] { buffer.Colors[corner * 4], buffer.Colors[corner * 4 + 1], buffer.Colors[corner * 4 + 2], buffer.Colors[corner * 4 + 3] },
                new[] { color.R, color.G, color.B, color.A });
        }
        // Null makes raylib's default batch active again. This has to come before the unload, or
        // raylib would go on using a batch whose buffers are freed and whose struct lives in this
        // method's stack frame.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(raylib);
    }

    [WindowTheory]
    [InlineData(400, true)]
    [InlineData(SpriteBatch.ChunkQuads + 3000, true)] // more than one index list reaches: copied and drawn in chunks
    [InlineData(400, false)] // where GL has no vertex arrays: through raylib's own batch
    [InlineData(SpriteBatch.ChunkQuads + 3000, false)]
    public void A_scene_painted_through_the_batch_has_the_pixels_of_one_painted_by_DrawTexturePro(int count, bool withVertexArray)
    {
        using var window = new HiddenWindow();
        using var batch = new SpriteBatch(window.Texture, withVertexArray);
        Assert.Equal(0, DifferingBytes(window, batch, count));
    }

    [WindowFact]
    public void Frames_keep_their_pixels_as_the_batch_grows_into_chunks_and_back()
    {
        // One batch over frames: its vertex array keeps where its corners are read from between frames,
        // so a frame after a bigger one, drawn in chunks, must read them from the start again.
        using var window = new HiddenWindow();
        using var batch = new SpriteBatch(window.Texture);
        // Scatter is seeded with the count, so the two frames of 400 paint the same scene twice,
        // and the 400 after the big frame repeats it once more.
        foreach (int count in new[] { 400, 400, SpriteBatch.ChunkQuads + 3000, 400, 1200 })
            Assert.Equal(0, DifferingBytes(window, batch, count));
    }

    [WindowTheory]
    [InlineData(400)]
    [InlineData(SpriteBatch.ChunkQuads + 3000)]
    public void Quads_kept_over_a_flush_are_painted_over_what_raylib_draws_in_between(int count)
    {
        // As the world's over-the-screens layer: part of the quads, a screen drawn by raylib, the rest
        // and a few quads added after the first flush.
        using var window = new HiddenWindow();
        using var batch = new SpriteBatch(window.Texture);
        // The 40 quads beyond count are the ones added after the first flush. With count 400,
        // quads 0 to 199 go under the panel, and 200 to 399 together with the late 400 to 439 go
        // over it.
        var quads = Scatter(count + 40, new Random(count));
        int under = count / 2;
        var panel = new Color(200, 120, 40, 200);

        byte[] expected = window.Paint(() =>
        {
            for (int i = 0; i < under; i++)
                DrawWithRaylib(window, quads[i]);
            Raylib.DrawRectangle(30, 120, 220, 160, panel);
            for (int i = under; i < quads.Length; i++)
                DrawWithRaylib(window, quads[i]);
        });
        byte[] actual = window.Paint(() =>
        {
            batch.Clear();
            // All count quads are added before the first Draw, even those painted only after the
            // panel, because Add throws once drawing has begun.
            for (int i = 0; i < count; i++)
                batch.Add(quads[i].Source, quads[i].Destination, quads[i].Origin, quads[i].Rotation, quads[i].Tint);
            for (int i = 0; i < under; i++)
                batch.Draw(i, 1, quads[i].Additive);
            // Flushing here puts the first half on screen before raylib draws the panel. Keeping
            // the quads leaves their indices valid for the second round of draws and lets more be
            // added behind them.
            batch.Flush(keepQuads: true);
            Raylib.DrawRectangle(30, 120, 220, 160, panel);
            // The late quads follow the kept ones, so quad i of the array is still quad i of the
            // batch and the draws below can use the same index.
            for (int i = count; i < quads.Length; i++)
                batch.Add(quads[i].Source, quads[i].Destination, quads[i].Origin, quads[i].Rotation, quads[i].Tint);
            for (int i = under; i < quads.Length; i++)
                batch.Draw(i, 1, quads[i].Additive);
            batch.Flush();
        });

        // The loop below indexes both arrays by the length of the first, so the lengths are
        // checked before it.
        Assert.Equal(expected.Length, actual.Length);
        int differing = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            if (expected[i] != actual[i])
                differing++;
        }
        Assert.Equal(0, differing);
    }

    /// <summary>
    /// Sets and ends additive blending around a single quad, so whatever is drawn next, such as the
    /// panel, is back on raylib's normal alpha blending.
    /// </summary>
    private static void DrawWithRaylib(HiddenWindow window, TestQuad q)
    {
        if (q.Additive)
            Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawTexturePro(window.Texture, q.Source, q.Destination, q.Origin, q.Rotation, q.Tint);
        if (q.Additive)
            Raylib.EndBlendMode();
    }

    /// <summary>Bytes that differ between a scene of <paramref name="count"/> quads painted by DrawTexturePro and through the batch.</summary>
    private static int DifferingBytes(HiddenWindow window, SpriteBatch batch, int count)
    {
        // The count is the seed, so a failing scene can be repeated. Sorting by layer and then by
        // falling index makes the painting order differ from the adding order: quads 0, 1 and 2 on
        // layers 1, 0 and 1 are painted as 1, 2, 0.
        var quads = Scatter(count, new Random(count));
        // Painted in another order than added, as the renderer's sort does.
        var order = Enumerable.Range(0, count).OrderBy(i => quads[i].Layer).ThenByDescending(i => i).ToArray();

        byte[] expected = window.Paint(() =>
        {
            // Remembers the blend mode in force, so raylib is told only when it changes from one
            // quad to the next.
            bool additive = false;
            foreach (int i in order)
            {
                var q = quads[i];
                if (q.Additive != additive)
                {
                    if (q.Additive)
                        Raylib.BeginBlendMode(BlendMode.Additive);
                    else
                        Raylib.EndBlendMode();
                    additive = q.Additive;
                }
                Raylib.DrawTexturePro(window.Texture, q.Source, q.Destination, q.Origin, q.Rotation, q.Tint);
            }
            // The last quad may have been additive, and Paint still draws its veil after this
            // callback, which must be blended normally.
            Raylib.EndBlendMode();
        });
        byte[] actual = window.Paint(() =>
        {
            // Drops the quads and draws of the frame before. The batch may be reused over several
            // frames, and without this the indices in order would point at old quads.
            batch.Clear();
            foreach (var q in quads)
                batch.Add(q.Source, q.Destination, q.Origin, q.Rotation, q.Tint);
            foreach (int i in order)
                batch.Draw(i, 1, quads[i].Additive);
            batch.Flush();
        });

        // Two empty pictures would be equal as well, so the comparison counts only when more than
        // 30% of the expected one differs from the background.
        Assert.True(HiddenWindow.PaintedShare(expected) > 0.3, "the scene covers much of the screen");
        int differing = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            if (expected[i] != actual[i])
                differing++;
        }
        return differing;
    }

    [WindowFact]
    public void Quads_are_drawn_once_each_after_every_one_is_added()
    {
        using var window = new HiddenWindow();
        using var batch = new SpriteBatch(window.Texture);
        var quad = new Rectangle(0, 0, 8, 8);
        batch.Add(quad, quad, Vector2.Zero, 0f, Color.White);
        // Only one quad has been added, so a range of two reaches past the end and is refused. The
        // valid draw after it shows that the refused one left the batch usable.
        Assert.Throws<ArgumentOutOfRangeException>(() => batch.Draw(0, 2, false));
        batch.Draw(0, 1, false);
        // Once a quad has been drawn, Add is refused until the quads are cleared, as here, or
        // flushed and kept, as in the test with the panel.
        Assert.Throws<InvalidOperationException>(() => batch.Add(quad, quad, Vector2.Zero, 0f, Color.White));
        batch.Clear();
        Assert.Equal(0, batch.Count);
        batch.Add(quad, quad, Vector2.Zero, 0f, Color.White);
        Assert.Equal(1, batch.Count);
    }

    private readonly record struct TestQuad(Rectangle Source, Rectangle Destination, Vector2 Origin, float Rotation, Color Tint, bool Additive, int Layer);

    /// <summary>
    /// Builds a scene wholly from the given generator. The order of the calls to it is part of the
    /// scene: adding, removing or swapping one changes every quad after it.
    /// </summary>
    private static TestQuad[] Scatter(int count, Random random)
    {
        // Scenes of more than 1000 quads use a quarter of the size, 2 to 21.75 pixels a side
        // instead of 8 to 87, which keeps the amount of overpainting down.
        float small = count > 1000 ? 0.25f : 1f;
        var quads = new TestQuad[count];
        for (int i = 0; i < count; i++)
        {
            float w = (8 + random.Next(80)) * small, h = (8 + random.Next(80)) * small;
            // The source stays within the 64 x 32 texture: x plus width is at most 31 + 31 = 62
            // and y plus height at most 15 + 17 = 32. A negative width, half of the time, or
            // height, a third of the time, flips the quad.
            var source = new Rectangle(random.Next(32), random.Next(16), (random.Next(2) == 0 ? 1 : -1) * (4 + random.Next(28)), (random.Next(3) == 0 ? -1 : 1) * (4 + random.Next(14)));
            var destination = new Rectangle(random.NextSingle() * Width, random.NextSingle() * Height, w, h);
            // A third of the quads are not rotated at all; the others turn by up to a full circle
            // either way.
            float rotation = random.Next(3) == 0 ? 0f : random.NextSingle() * 720f - 360f;
            var tint = new Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)(64 + random.Next(192)));
            // The origin lies inside the quad, about a quarter of the quads are additive, and only
            // five layers for hundreds of quads make ties certain, so the order within a layer is
            // tested too.
            quads[i] = new TestQuad(source, destination, new Vector2(w * random.NextSingle(), h * random.NextSingle()), rotation, tint, random.Next(4) == 0, random.Next(5));
        }
        return quads;
    }

    /// <summary>A hidden window with a small patterned texture; paints frames and reads them back.</summary>
    private sealed class HiddenWindow : IDisposable
    {
        private static readonly Color Background = new(10, 16, 40, 255);

        /// <summary>
        /// The window is opened first, since loading a texture needs its GL context.
        /// </summary>
        public HiddenWindow()
        {
            TestWindow.Open(Width, Height, "sprite batch test");
            Raylib.SetTargetFPS(0);
            var image = Raylib.GenImageGradientLinear(64, 32, 45, new Color(255, 40, 0, 255), new Color(0, 120, 255, 90));
            // An opaque patch and a fully transparent one, both off the centre, make a flipped or
            // shifted source show in the pixels. Bilinear filtering, set below, mixes neighbouring
            // texels, so small errors in texture coordinates show as well.
            Raylib.ImageDrawRectangle(ref image, 20, 6, 9, 11, new Color(250, 250, 250, 255));
            Raylib.ImageDrawRectangle(ref image, 40, 14, 13, 5, new Color(0, 0, 0, 0));
            Texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        }

        public Texture2D Texture { get; }

        /// <summary>
        /// One frame: a panel under the quads, the quads clipped to most of the screen, a veil over them;
        /// the screen's pixels read back.
        /// </summary>
        public byte[] Paint(Action quads)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.DrawRectangle(40, 60, 200, 300, new Color(30, 160, 90, 255));
            Raylib.BeginScissorMode(12, 16, Width - 30, Height - 40);
            // Runs between the panel and the veil, inside the clip rectangle. A batch has to be
            // flushed within this callback for its quads to land between the two.
            quads();
            Raylib.DrawRectangle(0, 200, Width, 60, new Color(255, 255, 255, 140));
            Raylib.EndScissorMode();
            return PaintedScene.ReadAndEnd();
        }

        /// <summary>The share of pixels that are not the bare background.</summary>
        public static double PaintedShare(byte[] pixels)
        {
            int painted = 0;
            // Steps over four bytes a pixel and compares red, green and blue only; alpha is left
            // out.
            for (int i = 0; i < pixels.Length; i += 4)
            {
                if (pixels[i] != Background.R || pixels[i + 1] != Background.G || pixels[i + 2] != Background.B)
                    painted++;
            }
            return painted / (pixels.Length / 4.0);
        }

        /// <summary>
        /// The texture is released while the context still exists. Tests declare their batch after
        /// the window, so the batch is disposed before this runs.
        /// </summary>
        public void Dispose()
        {
            Raylib.UnloadTexture(Texture);
            TestWindow.Close();
        }
    }
}
