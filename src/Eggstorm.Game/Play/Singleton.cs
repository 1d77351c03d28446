using Eggstorm.Game.Session;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Play;

/// <summary>
/// Base of every behaviour of which a scene holds exactly one. The first instance registers itself in
/// <see cref="Instance"/>; a later duplicate removes its own scene object before any of its hooks but
/// Awake run. An instance whose object was removed counts as absent. Each game session has its own.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static readonly SessionInstance<T> instance = new();

    /// <summary>Keeps the instance's object across scene loads; set on the scene object.</summary>
    public bool dontDestroyOnLoad { get; set; }

    /// <summary>The current instance; null before the first one is created or once it was removed.</summary>
    public static T? Instance => instance.Value;

    protected sealed override void Awake()
    {
        var existing = instance.Of(GameSession.Of(Engine));
        if (existing is not null && existing != this)
        {
            // Deactivate first so the duplicate never reaches OnEnable or Start.
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        instance.Set((T)this);
        if (dontDestroyOnLoad)
            Engine.KeepAcrossLoads(Object);
        CustomAwake();
    }

    /// <summary>Start-up hook, run once on the instance when it is created.</summary>
    protected virtual void CustomAwake() { }

    /// <summary>Forgets the current session's instance (a test that builds a second one on purpose).</summary>
    internal static void ResetInstance() => instance.Clear();
}
