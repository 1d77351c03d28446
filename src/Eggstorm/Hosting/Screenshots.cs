using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>The pictures a scripted run asks for (--screenshot, --screenshot-at), taken of the frame being drawn.</summary>
public sealed class Screenshots
{
    private readonly CommandLineOptions _options;

    public Screenshots(CommandLineOptions options) => _options = options;

    /// <summary>Takes the pictures due at frames after <paramref name="before"/> up to <paramref name="now"/>, and the last one when <paramref name="last"/>.</summary>
    public void Take(long before, long now, bool last, HostSetup setup)
    {
        if (last && _options.ScreenshotPath is { } path)
            Save(path, setup);
        // Indexed: a foreach over the list's interface would allocate an enumerator every frame.
        for (int i = 0; i < _options.ScreenshotsAt.Count; i++)
        {
            var shot = _options.ScreenshotsAt[i];
            if (shot.Frame > before && shot.Frame <= now)
                Save(shot.Path, setup);
        }
    }

    /// <summary>Saves the frame drawn so far into <paramref name="path"/>; a failure is a log line, not the run's end.</summary>
    public static void Save(string path, HostSetup setup)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full))
                setup.Log.Error($"Could not save the screenshot to {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Checked at start; a folder that went away since costs this picture, not the run.
            setup.Log.Error($"Could not save the screenshot to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
