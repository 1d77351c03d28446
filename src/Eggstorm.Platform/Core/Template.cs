namespace Eggstorm.Platform.Core;

/// <summary>
/// A named factory that builds a fresh, detached object tree; copying the template calls it.
/// A template instance is the identity that object pools key on. Its <see cref="Active"/> flag is
/// given to every copy, so an inactive template makes inactive copies whose start-up hooks do not run.
/// </summary>
public sealed class Template
{
    private readonly Func<Engine, SceneObject> _build;

    public Template(string name, Func<Engine, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>The active flag each copy starts with.</summary>
    public bool Active { get; set; } = true;

    /// <summary>
    /// Builds a copy, places it under <paramref name="parent"/> (the scene root when null) at the given
    /// local position and rotation, and brings it into the scene; its hooks run as it becomes active.
    /// </summary>
    public SceneObject Instantiate(Engine engine, SceneObject? parent, System.Numerics.Vector3 localPosition, float localRotation)
    {
        var copy = Build(engine);
        copy.LocalPosition = localPosition;
        copy.LocalRotation = localRotation;
        engine.AddToScene(copy, parent);
        return copy;
    }

    public SceneObject Instantiate(Engine engine, SceneObject? parent = null) =>
        Instantiate(engine, parent, System.Numerics.Vector3.Zero, 0f);

    /// <summary>
    /// Builds an inactive copy under <paramref name="parent"/>: none of its start-up hooks run until it
    /// is activated. The template's own flag is left alone, since every game in the process shares it.
    /// </summary>
    public SceneObject InstantiateInactive(Engine engine, SceneObject? parent)
    {
        var copy = Build(engine, active: false);
        copy.LocalPosition = System.Numerics.Vector3.Zero;
        copy.LocalRotation = 0f;
        engine.AddToScene(copy, parent);
        return copy;
    }

    /// <summary>Builds a detached copy (not in the scene yet) with the template's active flag.</summary>
    public SceneObject Build(Engine engine) => Build(engine, Active);

    private SceneObject Build(Engine engine, bool active)
    {
        using var current = AmbientEngine.Enter(engine);
        var copy = _build(engine);
        if (copy.IsLive)
            throw new InvalidOperationException($"Template '{Name}' must build a detached object (use Engine.CreateDetached).");
        copy.SetActive(active);
        return copy;
    }

    public override string ToString() => Name;
}
