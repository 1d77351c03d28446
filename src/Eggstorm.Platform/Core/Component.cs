namespace Eggstorm.Platform.Core;

/// <summary>Anything attached to a scene object: behaviours, trigger areas, sprites, widgets.</summary>
public abstract class Component
{
    private SceneObject? _object;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Engine Engine => Object.Engine;

    /// <summary>True once the component's object has been removed from the scene.</summary>
    public bool IsRemoved => _object is null || _object.IsRemoved;

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>Called when the owning object enters the live scene or the component is added to a live object.</summary>
    internal virtual void OnAttachedToScene() { }

    /// <summary>Called when the owning object is removed for good.</summary>
    internal virtual void OnRemovedFromScene() { }

    /// <summary>Called when the owning object becomes active or inactive in the hierarchy.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }
}
