using Eggstorm.Art;
using Eggstorm.StartupCache;

namespace Eggstorm.Hosting;

/// <summary>
/// Loads (or paints) the art on a worker at the detail the window needs: started before the window
/// opens at a first guess, asked again once the window has its size and whenever it grows past what
/// the art in hand shows sharply. Only a finer detail is ever asked for: finer art shows well at any size.
/// </summary>
public sealed class ArtLoading
{
    private readonly string? _cacheFolder;
    private readonly List<Task<AtlasCache>> _started = new();
    private Task<LoadedArt> _task;

    /// <param name="viewHeightPixels">The first guess of the game view's height in the window.</param>
    public ArtLoading(string? cacheFolder, float viewHeightPixels)
    {
        _cacheFolder = cacheFolder;
        Detail = ArtScale.DetailFor(viewHeightPixels);
        _task = Start(Detail);
    }

    /// <summary>The art painted (or loaded) for one detail, and how that went (for the log).</summary>
    public sealed record LoadedArt(SpriteAtlas Atlas, AtlasMipmaps Mipmaps, string Outcome);

    /// <summary>Raised (on a worker) once art painted in this run has been written to the cache, or failed to be.</summary>
    public event Action? PaintingKept;

    /// <summary>The detail of the art last asked for.</summary>
    public float Detail { get; private set; }

    /// <summary>True once the art last asked for is at hand.</summary>
    public bool Ready => _task.IsCompleted;

    /// <summary>Starts on the art for a view this many pixels high, unless art as fine is already asked for.</summary>
    public void Want(float viewHeightPixels)
    {
        float detail = ArtScale.DetailFor(viewHeightPixels);
        if (detail <= Detail)
            return;
        Detail = detail;
        _task = Start(detail);
    }

    /// <summary>The art last asked for, waiting for it when it is not ready yet.</summary>
    public LoadedArt Take() => _task.GetAwaiter().GetResult();

    /// <summary>
    /// Waits for the art painted in this run to be written to the cache folder (it is written beside
    /// the launch; the process should not end half-way through) and says what could not be kept.
    /// </summary>
    public IReadOnlyList<string> FinishWrites()
    {
        var problems = new List<string>();
        foreach (var started in _started)
        {
            started.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
            if (!started.IsCompletedSuccessfully)
                continue; // a failed painting was the launch's to report
            var cache = started.Result;
            if (cache.Kept.GetAwaiter().GetResult() is { } problem)
                problems.Add($"The art could not be kept in {cache.FilePath}: {problem}");
        }
        return problems;
    }

    private Task<LoadedArt> Start(float detail)
    {
        // The recipes are gathered on the worker too: that alone is a good part of what the window
        // would otherwise wait for.
        var made = Task.Run(() =>
        {
            var cache = new AtlasCache(_cacheFolder, ArtCatalogue.All(), detail);
            var (atlas, mipmaps) = cache.LoadOrPaint(() => AtlasBuilder.BuildGameAtlas(detail));
            return (cache, new LoadedArt(atlas, mipmaps, $"Art for {detail:0.##} of the full view {cache.LastOutcome} ({cache.FilePath ?? "no cache folder"})."));
        });
        _started.Add(made.ContinueWith(t => t.GetAwaiter().GetResult().cache, TaskScheduler.Default));
        made.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully && t.Result.cache.LastOutcome.StartsWith("painted", StringComparison.Ordinal))
                t.Result.cache.Kept.ContinueWith(_ => PaintingKept?.Invoke(), TaskScheduler.Default);
        }, TaskScheduler.Default);
        return made.ContinueWith(t => t.GetAwaiter().GetResult().Item2, TaskScheduler.Default);
    }
}
