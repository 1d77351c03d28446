using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Play;

/// <summary>
/// Base of every behaviour of which a scene holds exactly one. The first instance registers itself in
/// <see cref="Instance"/>; a later duplicate removes its own scene object before any of its hooks but
/// Awake run. An instance whose object was removed counts as absent.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? instance;

    /// <summary>Keeps the instance's object across scene loads; set on the scene object.</summary>
    public bool dontDestroyOnLoad { get; set; }

    /// <summary>The current instance; null before the first one is created or once it was removed.</summary>
    public static T? Instance => IsAbsent(instance) ? null : instance;

    protected sealed override void Awake()
    {
        if (!IsAbsent(instance) && instance!.Engine == Engine && instance != this)
        {
            // Deactivate first so the duplicate never reaches OnEnable or Start.
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        instance = (T)this;
        if (dontDestroyOnLoad)
            Engine.KeepAcrossLoads(Object);
        CustomAwake();
    }

    /// <summary>Start-up hook, run once on the instance when it is created.</summary>
    protected virtual void CustomAwake() { }

    /// <summary>Forgets the instance (tests start from a clean process state).</summary>
    internal static void ResetInstance() => instance = null;

    private static bool IsAbsent(T? candidate) => candidate is null || candidate.IsRemoved;
}
