using Raylib_cs;

namespace Eggstorm.Rendering;

/// <summary>The text font on the GPU and the size its glyphs were made at; the built-in one is not the window's to unload.</summary>
public sealed class LoadedFont : IDisposable
{
    public Font Font;
    public float BaseSize;
    public bool Owned;

    public void Dispose()
    {
        if (Owned)
            Raylib.UnloadFont(Font);
    }
}
