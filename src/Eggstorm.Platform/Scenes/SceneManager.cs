using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Scenes;

/// <summary>
/// The catalogue of scenes and the one loaded scene. A load replaces every root object that is not
/// kept across loads; it happens at the end of the frame in which it was asked for (or, in the
/// background, a few frames later), then <see cref="SceneLoaded"/> is raised.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneDefinition> _catalog = new();
    private SceneDefinition? _pending;
    private SceneLoadOperation? _background;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Frames a background load takes before it completes.</summary>
    public int BackgroundLoadFrames { get; set; } = 3;

    public SceneDefinition? ActiveScene { get; private set; }

    /// <summary>Scenes loaded so far: a new number is a new scene, even one loaded again.</summary>
    public int Loads { get; private set; }

    /// <summary>
    /// A scene was built at the end of the last frame and has had no frame of its own yet: its objects'
    /// before-first-frame hooks have not run, so a picture of it now would show it half made.
    /// </summary>
    public bool JustLoaded { get; private set; }

    public IReadOnlyList<SceneDefinition> Catalog => _catalog;

    /// <summary>Raised after a scene's objects have been built.</summary>
    public event Action<SceneDefinition>? SceneLoaded;

    public void Add(string name, int buildIndex, Action<Engine> build)
    {
        if (Find(name) is not null || FindByIndex(buildIndex) is not null)
            throw new ArgumentException($"Scene '{name}' (index {buildIndex}) is already in the catalogue.");
        _catalog.Add(new SceneDefinition(name, buildIndex, build));
    }

    public SceneDefinition? Find(string name) => _catalog.Find(s => s.Name == name);

    public SceneDefinition? FindByIndex(int buildIndex) => _catalog.Find(s => s.BuildIndex == buildIndex);

    /// <summary>Loads a scene at the end of this frame. An unknown name logs an error and loads nothing.</summary>
    public void Load(string name) => Request(Find(name), name);

    public void Load(int buildIndex) => Request(FindByIndex(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Starts a background load; null when the scene is unknown.</summary>
    public SceneLoadOperation? LoadAsync(string name) => RequestAsync(Find(name), name);

    public SceneLoadOperation? LoadAsync(int buildIndex) =>
        RequestAsync(FindByIndex(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Builds a scene right now (engine start-up and tests).</summary>
    public void LoadNow(string name)
    {
        var scene = Find(name) ?? throw new ArgumentException($"No scene named '{name}'.");
        Replace(scene);
    }

    private void Request(SceneDefinition? scene, string what)
    {
        if (scene is null)
        {
            _engine.Log.Error($"Scene '{what}' couldn't be loaded because it is not in the scene catalogue.");
            return;
        }
        _pending = scene;
    }

    private SceneLoadOperation? RequestAsync(SceneDefinition? scene, string what)
    {
        if (scene is null)
        {
            _engine.Log.Error($"Scene '{what}' couldn't be loaded because it is not in the scene catalogue.");
            return null;
        }
        _background = new SceneLoadOperation(scene, Math.Max(1, BackgroundLoadFrames));
        return _background;
    }

    /// <summary>End of frame: completes a due load.</summary>
    internal void EndFrame()
    {
        JustLoaded = false;
        if (_background is { } op)
        {
            op.FramesLeft--;
            op.Progress = Math.Min(0.9f, 0.9f * (1f - op.FramesLeft / (float)Math.Max(1, BackgroundLoadFrames)));
            if (op.FramesLeft <= 0 && op.AllowSceneActivation)
            {
                _background = null;
                _pending = null;
                Replace(op.Scene);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (_pending is { } scene)
        {
            _pending = null;
            Replace(scene);
        }
    }

    private void Replace(SceneDefinition scene)
    {
        using var current = AmbientEngine.Enter(_engine);
        _engine.RemoveSceneObjects();
        _engine.Device.ReleasePendingAssets();
        ActiveScene = scene;
        Loads++;
        scene.Build(_engine);
        JustLoaded = true;
        SceneLoaded?.Invoke(scene);
    }
}
