using System.Runtime.InteropServices;
using Raylib_cs;

namespace Eggstorm.Art;

/// <summary>
/// The painted atlas as one GPU texture, with mipmaps and trilinear filtering so sprites stay smooth at
/// any window size. Create only after the window is open (texture upload before that crashes raylib).
/// </summary>
public sealed class AtlasTexture : IDisposable
{
    private bool _disposed;

    /// <param name="atlas">The painted art.</param>
    /// <param name="mipmaps">Its mipmap levels made beforehand (let go of once uploaded); when null the GPU makes them.</param>
    public AtlasTexture(SpriteAtlas atlas, AtlasMipmaps? mipmaps = null)
    {
        Atlas = atlas;
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The atlas texture needs an open window; open it before uploading the art.");
        }
        if (mipmaps is not null && (mipmaps.Width != atlas.Width || mipmaps.Height != atlas.Height))
        {
            throw new ArgumentException("The mipmaps were made from an atlas of another size.", nameof(mipmaps));
        }

        // Levels still in their file go up a band at a time; the rest as one image.
        if (mipmaps?.File is { } file && LevelUpload.TryUpload(file, atlas.Width, atlas.Height, mipmaps.Levels, out Texture))
        {
            mipmaps.Release();
            UploadedInBands = true;
        }
        else
        {
            Upload(atlas, mipmaps);
        }

        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    private void Upload(SpriteAtlas atlas, AtlasMipmaps? mipmaps)
    {
        var handle = GCHandle.Alloc(mipmaps?.Data ?? atlas.Pixels, GCHandleType.Pinned);
        try
        {
            Image image;
            unsafe
            {
                image = new Image
                {
                    Data = (void*)handle.AddrOfPinnedObject(),
                    Width = atlas.Width,
                    Height = atlas.Height,
                    Mipmaps = mipmaps?.Levels ?? 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // The image memory is managed: upload straight from it and never UnloadImage it.
            Texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            handle.Free();
        }

        if (mipmaps is null)
        {
            Raylib.GenTextureMipmaps(ref Texture);
        }
        else
        {
            mipmaps.Release();
        }
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>True when the levels went up from their file a band at a time (for the log).</summary>
    public bool UploadedInBands { get; }

    public Texture2D Texture;

    /// <summary>The atlas pixel rectangle of a sprite.</summary>
    public static Rectangle Source(in SpriteFrame frame) => new(frame.X, frame.Y, frame.Width, frame.Height);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (Raylib.IsWindowReady())
        {
            Raylib.UnloadTexture(Texture);
        }
    }
}
