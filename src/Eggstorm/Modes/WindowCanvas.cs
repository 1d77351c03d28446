using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Hosting;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Modes;

/// <summary>
/// What every mode draws with: the atlas on the GPU, the world and interface renderers and the text
/// font. A window grown past what the art shows sharply gets finer art once it is painted or loaded.
/// </summary>
public sealed class WindowCanvas : IDisposable
{
    private readonly ArtLoading _art;
    private readonly Func<HostSetup> _setup;
    private AtlasTexture _texture;

    /// <param name="setup">The run whose log hears of the art taken and of texts the font cannot fit: the one on screen.</param>
    public WindowCanvas(ArtLoading art, LoadedFont font, Func<HostSetup> setup)
    {
        _art = art;
        _setup = setup;
        Font = font;
        art.Want(RenderedViewHeight());
        var loaded = art.Take();
        setup().Log.Info(loaded.Outcome);
        // Levels painted in this launch are in memory with the painting's leftovers: those go before
        // the upload adds the driver's copy. Levels in their file go up a band at a time.
        if (loaded.Mipmaps.File is null)
            StartupMemory.GiveBack();
        _texture = new AtlasTexture(loaded.Atlas, loaded.Mipmaps);
        if (_texture.UploadedInBands)
            setup().Log.Info("The art went up from its cache file a band at a time.");
        (World, Ui) = Renderers();
        StartupMemory.GiveBack();
    }

    public LoadedFont Font { get; }
    public WorldRenderer World { get; private set; }
    public UiRenderer Ui { get; private set; }

    /// <summary>Takes finer art when the window asks for it and it stands ready; until then the art in hand is drawn a little larger.</summary>
    public void Sharpen()
    {
        _art.Want(RenderedViewHeight());
        if (_art.Detail <= _texture.Atlas.Detail || !_art.Ready)
            return;
        var finer = _art.Take();
        _setup().Log.Info(finer.Outcome);
        _texture.Dispose();
        _texture = new AtlasTexture(finer.Atlas, finer.Mipmaps);
        World.Dispose();
        (World, Ui) = Renderers();
    }

    /// <summary>Draws <paramref name="engine"/>'s scene; what the caller draws next lies over it, clipped to the view, until <see cref="ScenePainter.Close"/>.</summary>
    public void Scene(Platform.Core.Engine engine, ViewLayout view, Vector2 shake = default) =>
        ScenePainter.Open(engine, view, World, Ui, shake);

    private (WorldRenderer, UiRenderer) Renderers() =>
        (new WorldRenderer(_texture.Atlas, _texture.Texture),
         new UiRenderer(_texture.Atlas, _texture.Texture, Font.Font, Font.BaseSize)
         {
             // A text the font in use cannot fit is a fault worth a line in every log (fonts differ by system).
             ShrunkText = line => _setup().Note(line),
         });

    /// <summary>Height in pixels of the game view in the window as it is now (the drawing's own pixels, which a high-density screen has more of).</summary>
    public static float RenderedViewHeight() => ViewLayout.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()).Height;

    public void Dispose()
    {
        World.Dispose();
        _texture.Dispose();
        Font.Dispose();
    }
}
