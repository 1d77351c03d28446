using System.Numerics;

namespace Eggstorm.Platform.Core;

/// <summary>
/// An entity of the scene: a name, a tag, an active flag, a parent and children, a 2D transform
/// (position with depth, rotation in degrees about the screen normal, scale) and attached components.
/// An object is either live (in the scene, reached from a root) or detached (being built by a template,
/// or kept aside); only live objects run their behaviours.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // The world transform, worked out from the parent's when first asked for after a change. A
    // change marks the object and everything under it; an object that is marked has every
    // descendant marked too, so marking stops there.
    private bool _worldStale = true;
    private Matrix3x2 _localToWorld;
    private Vector3 _worldPosition;
    private float _worldRotation;
    private Vector3 _lossyScale;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }

    /// <summary>Makes room for <paramref name="count"/> children, so a parent that takes many in play (a pool) does not grow then.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Unique within the engine; creation order.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, with every ancestor active, and in the live scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True while the object belongs to the live scene (a root of it, or under one).</summary>
    public bool IsLive { get; private set; }

    /// <summary>Removal was asked for; it takes effect at the end of the frame.</summary>
    public bool IsRemovalPending { get; internal set; }

    /// <summary>The object has been removed for good; it counts as absent.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>A root object with this flag survives scene loads.</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>A number the renderer may use (e.g. a layer); the engine does not read it.</summary>
    public int UserLayer { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            InvalidateWorld();
        }
    }

    /// <summary>Rotation in degrees about the screen normal, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            InvalidateWorld();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            InvalidateWorld();
        }
    }

    // ---- hierarchy ----

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>Index among the parent's children (or among the scene roots).</summary>
    public int SiblingIndex
    {
        get => Parent is null ? Engine.RootIndexOf(this) : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                Engine.SetRootIndex(this, value);
                return;
            }
            Parent._children.Remove(this);
            Parent._children.Insert(Math.Clamp(value, 0, Parent._children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Moves the object under a new parent (null: the scene root). With <paramref name="keepWorldPosition"/>
    /// the object stays where it is on screen; otherwise its local values are kept.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent || IsRemoved)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot make '{Name}' a child of its own descendant.");
        }

        Vector3 worldPosition = Position;
        float worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        bool wasLive = IsLive;
        if (Parent is not null)
            Parent._children.Remove(this);
        else if (wasLive)
            Engine.RemoveRoot(this);

        Parent = parent;
        if (parent is not null)
            parent._children.Add(this);
        MarkWorldStale();

        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        bool nowLive = parent?.IsLive ?? wasLive;
        if (parent is null && nowLive)
            Engine.AddRoot(this);
        Engine.Lifecycle.HierarchyChanged(this, nowLive);
    }

    /// <summary>Finds a descendant by a '/'-separated path of names.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    // ---- activation and removal ----

    /// <summary>Activates or deactivates the object; hooks of the behaviours below run at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsRemoved)
            return;
        _activeSelf = active;
        Engine.Lifecycle.HierarchyChanged(this, IsLive);
    }

    /// <summary>Asks for removal; it takes effect at the end of the frame, children included.</summary>
    public void Destroy() => Engine.Destroy(this);

    internal void SetLiveAndActive(bool live, bool activeInHierarchy)
    {
        IsLive = live;
        ActiveInHierarchy = activeInHierarchy;
    }

    internal void MarkRemoved()
    {
        IsRemoved = true;
        IsLive = false;
        ActiveInHierarchy = false;
    }

    internal void DetachFromParentForRemoval()
    {
        if (Parent is not null)
            Parent._children.Remove(this);
        Parent = null;
        MarkWorldStale();
    }

    // ---- components ----

    /// <summary>Adds a new component. On a live, active object a behaviour's Awake and OnEnable run now.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (so its fields can be set first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsRemoved)
            throw new InvalidOperationException($"Cannot add a component to removed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        Engine.Lifecycle.ComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found)
                return found;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found)
                results.Add(found);
        }
    }

    /// <summary>The first component of the kind on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
            return;
        GetComponents(results);
        for (int i = 0; i < _children.Count; i++)
            _children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    // ---- transform ----

    /// <summary>The matrix from this object's local space to world space (x and y only).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return _localToWorld;
        }
    }

    /// <summary>World position; depth (z) adds up along the parents.</summary>
    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return _worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            RefreshWorld();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale, ignoring rotation's shear.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return _lossyScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(p.X, p.Y, Position.Z + local.Z * LossyScale.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector2 p = Matrix3x2.Invert(LocalToWorld, out var inverse)
            ? Vector2.Transform(new Vector2(world.X, world.Y), inverse)
            : Vector2.Zero;
        float scaleZ = LossyScale.Z;
        return new Vector3(p.X, p.Y, SafeDivide(world.Z - Position.Z, scaleZ));
    }

    /// <summary>Moves the object by a world offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public override string ToString() => Name;

    private void InvalidateWorld()
    {
        if (!_worldStale)
            MarkWorldStale();
    }

    private void MarkWorldStale()
    {
        _worldStale = true;
        for (int i = 0; i < _children.Count; i++)
            _children[i].InvalidateWorld();
    }

    // The same sums, in the same order, as working each value out along the parents every time.
    private void RefreshWorld()
    {
        if (!_worldStale)
            return;
        var parent = Parent;
        if (parent is null)
        {
            _localToWorld = LocalMatrix();
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            parent.RefreshWorld();
            _localToWorld = LocalMatrix() * parent._localToWorld;
            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), parent._localToWorld);
            _worldPosition = new Vector3(p.X, p.Y, parent._worldPosition.Z + _localPosition.Z * parent._lossyScale.Z);
            _worldRotation = parent._worldRotation + _localRotation;
            _lossyScale = parent._lossyScale * _localScale;
        }
        _worldStale = false;
    }

    private Matrix3x2 LocalMatrix() =>
        Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
        * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
