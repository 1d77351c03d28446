using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Inspection;
using Eggstorm.Rendering;
using Eggstorm.Tests.Screens;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Inspection;

/// <summary>
/// What the inspector takes as drawn is what the window's world renderer draws: the same quads, at the
/// same places, cut from the same atlas rectangles, in a level under way at both art scales.
/// </summary>
[Collection("Window")]
public sealed class CaptureMatchesRendererTests
{
    [WindowTheory]
    [InlineData(465, 827)]
    [InlineData(1080, 1920)]
    public void The_inspectors_world_quads_are_the_renderers(int width, int height)
    {
        TestWindow.Open(width, height, "capture test");
        try
        {
            var view = ViewLayout.Fit(width, height);
            var atlas = InspectedPlay.AtlasFor(view);
            using var texture = new AtlasTexture(atlas);
            using var renderer = new WorldRenderer(atlas, texture.Texture);
            var scene = LevelPanelsScene.Create(level: 10);
            scene.Engine.RunFor(12); // chickens in, eggs falling, stars and planets drifting

            renderer.Prepare(scene.Engine, view, Vector2.Zero);
            var capture = new FrameCapture(atlas);
            capture.Capture(scene.Engine, view);

            var drawn = Quads(renderer.Batch, atlas);
            var taken = capture.Items.Where(i => i.Layer == DrawLayer.World).Select(i => Key(i.Bounds, i.Source)).Order(StringComparer.Ordinal).ToList();
            Assert.True(drawn.Count > 40, $"only {drawn.Count} quads: the level is not under way");
            Assert.Equal(drawn, taken);
        }
        finally
        {
            TestWindow.Close();
        }
    }

    private static List<string> Quads(SpriteBatch batch, SpriteAtlas atlas)
    {
        var keys = new List<string>();
        for (int q = 0; q < batch.Count; q++)
        {
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            float minU = float.MaxValue, minV = float.MaxValue, maxU = float.MinValue, maxV = float.MinValue;
            for (int c = 0; c < 4; c++)
            {
                var (position, uv, _) = batch.Corner(q, c);
                minX = MathF.Min(minX, position.X);
                maxX = MathF.Max(maxX, position.X);
                minY = MathF.Min(minY, position.Y);
                maxY = MathF.Max(maxY, position.Y);
                minU = MathF.Min(minU, uv.X);
                maxU = MathF.Max(maxU, uv.X);
                minV = MathF.Min(minV, uv.Y);
                maxV = MathF.Max(maxV, uv.Y);
            }
            keys.Add(Key(new ScreenBox(minX, minY, maxX - minX, maxY - minY),
                new ScreenBox(minU * atlas.Width, minV * atlas.Height, (maxU - minU) * atlas.Width, (maxV - minV) * atlas.Height)));
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    // Rounded to the pixel: the two work the corners out in float arithmetic of their own.
    private static string Key(ScreenBox at, ScreenBox source) => FormattableString.Invariant(
        $"{MathF.Round(at.X)},{MathF.Round(at.Y)} {MathF.Round(at.Width)}x{MathF.Round(at.Height)} from {MathF.Round(source.X)},{MathF.Round(source.Y)} {MathF.Round(source.Width)}x{MathF.Round(source.Height)}");
}
