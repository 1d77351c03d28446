namespace Eggstorm.Platform.Scenes;

/// <summary>A scene load in the background; it completes at the end of a later frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene, int framesToLoad)
    {
        Scene = scene;
        FramesLeft = framesToLoad;
    }

    public SceneDefinition Scene { get; }

    /// <summary>0 to 1; 0.9 means loaded and waiting for <see cref="AllowSceneActivation"/>.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the load waits at 0.9 progress until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal int FramesLeft;
}
