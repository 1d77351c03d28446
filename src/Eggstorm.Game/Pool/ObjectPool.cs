using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Pool;

/// <summary>
/// Reuses copies of templates that come and go many times a second. A template has a pool once one
/// was created for it; spawning takes its oldest waiting copy (or makes a new one when none waits),
/// recycling puts the copy back, inactive, under the pool object. Templates without a pool fall back
/// to plain copies that recycling removes for good, so callers need not know the difference.
/// All operations act on the loaded scene's pool object, found or created on first use.
/// A template without a pool can be stocked instead: copies built ahead, out of the scene, that a
/// spawn brings in as if just built (their hooks run then), so that it makes nothing in play.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private static readonly Session.SessionInstance<ObjectPool> _instance = new();
    private readonly List<SceneObject> tempList = new();

    private readonly Dictionary<Template, List<SceneObject>> pooledObjects = new();
    private readonly Dictionary<SceneObject, Template> spawnedObjects = new(ExpectedSpawned);
    private readonly Dictionary<Template, Stack<SceneObject>> stockedCopies = new();

    // Room for a busy level from the start: a list or map that grows mid-level allocates in a frame of play.
    private const int ExpectedSpawned = 1024;
    private const int ExpectedWaiting = 128;

    public StartupPoolMode startupPoolMode { get; set; } = StartupPoolMode.WhenCreated;
    public List<StartupPool> startupPools { get; set; } = new();
    /// <summary>
    /// Set on the first CreateStartupPools call, so a later manual call adds nothing.
    /// </summary>
    private bool startupPoolsCreated;

    /// <summary>The pool all operations use: the live one, a pool found in the scene, or a new "ObjectPool" object.</summary>
    public static ObjectPool instance
    {
        get
        {
            if (_instance.Value is { } current)
                return current;
            var engine = GameRuntime.Engine;
            var found = engine.FindObjectOfType<ObjectPool>();
            if (found is not null)
            {
                _instance.Set(found);
                return found;
            }
            var obj = engine.CreateObject("ObjectPool");
            obj.LocalPosition = Vector3.Zero;
            obj.LocalRotation = 0f;
            obj.LocalScale = Vector3.One;
            return obj.AddComponent<ObjectPool>(); // its Awake makes it the instance
        }
    }

    protected override void Awake()
    {
        _instance.Set(this);
        Object.ReserveChildren(ExpectedSpawned);
        if (startupPoolMode == StartupPoolMode.WhenCreated)
            CreateStartupPools();
    }

    protected override void Start()
    {
        if (startupPoolMode == StartupPoolMode.BeforeFirstFrame)
            CreateStartupPools();
    }

    public static void CreateStartupPools()
    {
        var pool = instance;
        if (pool.startupPoolsCreated)
            return;
        // Marked before any pool is built, so a call arriving during the building returns early.
        pool.startupPoolsCreated = true;
        if (pool.startupPools is not { Count: > 0 } pools)
            return;
        for (int i = 0; i < pools.Count; i++)
            CreatePool(pools[i].template, pools[i].size);
    }

    public static void CreatePool(Template? template, int initialPoolSize)
    {
        var pool = instance;
        if (template is null || pool.pooledObjects.ContainsKey(template))
            return;
        var list = new List<SceneObject>(Math.Max(ExpectedWaiting, initialPoolSize));
        pool.pooledObjects.Add(template, list);
        if (initialPoolSize < 1)
            return;
        // Copies are made inactive: none of their start-up hooks run.
        while (list.Count < initialPoolSize)
            list.Add(template.InstantiateInactive(pool.Engine, pool.Object));
    }

    /// <summary>
    /// Builds <paramref name="count"/> copies of <paramref name="template"/> ahead, kept out of the
    /// scene: the template's next spawns take them instead of building. For templates without a pool
    /// only; a copy is used once, as a copy just built would be. The stock goes with the scene.
    /// </summary>
    public static void Stock(Template template, int count)
    {
        var pool = instance;
        if (!pool.stockedCopies.TryGetValue(template, out var stock))
        {
            stock = new Stack<SceneObject>(count);
            pool.stockedCopies.Add(template, stock);
        }
        for (int i = 0; i < count; i++)
            stock.Push(template.Build(pool.Engine));
    }

    /// <summary>Whether <paramref name="template"/> has a pool (its copies come back when recycled).</summary>
    public static bool HasPool(Template template) => instance.pooledObjects.ContainsKey(template);

    /// <summary>The copy of <paramref name="template"/> its next spawn takes from the stock, if any.</summary>
    public static SceneObject? NextStocked(Template template) =>
        instance.stockedCopies.TryGetValue(template, out var stock) && stock.TryPeek(out var copy) ? copy : null;

    /// <summary>Copies of <paramref name="template"/> built ahead and not spawned yet.</summary>
    public static int CountStocked(Template template) =>
        instance.stockedCopies.TryGetValue(template, out var stock) ? stock.Count : 0;

    // As Template.Instantiate does, with the building done ahead.
    private SceneObject Instantiate(Template template, SceneObject? parent, Vector3 position, float rotation)
    {
        if (!stockedCopies.TryGetValue(template, out var stock) || !stock.TryPop(out var copy))
            return template.Instantiate(Engine, parent, position, rotation);
        copy.LocalPosition = position;
        copy.LocalRotation = rotation;
        Engine.AddToScene(copy, parent);
        return copy;
    }

    // ---- spawning ----

    public static SceneObject Spawn(Template template, SceneObject? parent, Vector3 position, float rotation)
    {
        var pool = instance;
        if (!pool.pooledObjects.TryGetValue(template, out var list))
            return pool.Instantiate(template, parent, position, rotation);

        SceneObject? copy = null;
        while (list.Count > 0 && copy is null)
        {
            var candidate = list[0];
            list.RemoveAt(0);
            if (!candidate.IsRemoved && !candidate.IsRemovalPending)
                copy = candidate;
        }

        if (copy is not null)
        {
            copy.SetParent(parent, keepWorldPosition: true);
            copy.LocalPosition = position;
            copy.LocalRotation = rotation;
            copy.SetActive(true);
        }
        else
        {
            copy = template.Instantiate(pool.Engine, parent, position, rotation);
        }
        pool.spawnedObjects[copy] = template;
        return copy;
    }

    public static SceneObject Spawn(Template template, SceneObject? parent, Vector3 position) => Spawn(template, parent, position, 0f);

    public static SceneObject Spawn(Template template, Vector3 position, float rotation) => Spawn(template, null, position, rotation);

    public static SceneObject Spawn(Template template, SceneObject? parent) => Spawn(template, parent, Vector3.Zero, 0f);

    public static SceneObject Spawn(Template template, Vector3 position) => Spawn(template, null, position, 0f);

    public static SceneObject Spawn(Template template) => Spawn(template, null, Vector3.Zero, 0f);

    /// <summary>Spawns and returns the copy's component of the same kind.</summary>
    public static T? Spawn<T>(Template template, Vector3 position) where T : class => Spawn(template, position).GetComponent<T>();

    // ---- recycling ----

    public static void Recycle(SceneObject obj)
    {
        // The map decides the outcome: a recorded copy goes back to its template's list, and
        // anything else is destroyed.
        var pool = instance;
        if (pool.spawnedObjects.TryGetValue(obj, out var template))
            Recycle(obj, template);
        else
            obj.Destroy();
    }

    public static void Recycle(Component component) => Recycle(component.Object);

    public static void Recycle(SceneObject obj, Template template)
    {
        var pool = instance;
        if (!pool.pooledObjects.TryGetValue(template, out var list))
        {
            list = new List<SceneObject>(ExpectedWaiting);
            pool.pooledObjects.Add(template, list);
        }
        list.Add(obj);
        pool.spawnedObjects.Remove(obj);
        obj.SetParent(pool.Object, keepWorldPosition: true);
        obj.SetActive(false);
    }

    public static void RecycleAll(Template template)
    {
        var pool = instance;
        foreach (var (obj, t) in pool.spawnedObjects)
        {
            if (t == template)
                pool.tempList.Add(obj);
        }
        for (int i = 0; i < pool.tempList.Count; i++)
            Recycle(pool.tempList[i]);
        pool.tempList.Clear();
    }

    public static void RecycleAll()
    {
        var pool = instance;
        pool.tempList.AddRange(pool.spawnedObjects.Keys);
        for (int i = 0; i < pool.tempList.Count; i++)
            Recycle(pool.tempList[i]);
        pool.tempList.Clear();
    }

    // ---- queries ----

    public static bool IsSpawned(SceneObject obj) => instance.spawnedObjects.ContainsKey(obj);

    /// <summary>
    /// Zero covers both an empty pool and a template that has none.
    /// </summary>
    public static int CountPooled(Template template) =>
        instance.pooledObjects.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>
    /// Walks every live copy of all templates, so the cost grows with everything spawned, not just
    /// with this template.
    /// </summary>
    public static int CountSpawned(Template template)
    {
        int count = 0;
        foreach (var t in instance.spawnedObjects.Values)
        {
            if (t == template)
                count++;
        }
        return count;
    }

    public static int CountAllPooled()
    {
        int count = 0;
        foreach (var list in instance.pooledObjects.Values)
            count += list.Count;
        return count;
    }

    /// <summary>
    /// Fills and returns the caller's list, or a new one when it is null. Without appendList the
    /// caller's earlier entries are cleared. The pool's own list is never handed out, so changing
    /// the result does not disturb the pool.
    /// </summary>
    public static List<SceneObject> GetPooled(Template template, List<SceneObject>? list, bool appendList)
    {
        list ??= new List<SceneObject>();
        if (!appendList)
            list.Clear();
        if (instance.pooledObjects.TryGetValue(template, out var pooled))
            list.AddRange(pooled);
        return list;
    }

    public static List<SceneObject> GetSpawned(Template template, List<SceneObject>? list, bool appendList)
    {
        list ??= new List<SceneObject>();
        if (!appendList)
            list.Clear();
        foreach (var (obj, t) in instance.spawnedObjects)
        {
            if (t == template)
                list.Add(obj);
        }
        return list;
    }

    /// <summary>
    /// Destroys only waiting copies and leaves live ones alone. The emptied list stays registered,
    /// so the template is still pooled and its next Spawn makes a new copy.
    /// </summary>
    public static void DestroyPooled(Template template)
    {
        if (!instance.pooledObjects.TryGetValue(template, out var pooled))
            return;
        for (int i = 0; i < pooled.Count; i++)
            pooled[i].Destroy();
        pooled.Clear();
    }

    public static void DestroyAll(Template template)
    {
        // Recycling first moves the live copies into the waiting list, so the next call destroys
        // them along with those already there.
        RecycleAll(template);
        DestroyPooled(template);
    }

    /// <summary>Forgets the pool (tests start from a clean process state).</summary>
    internal static void ResetInstance() => _instance.Clear();
}
