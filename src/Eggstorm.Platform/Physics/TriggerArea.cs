using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Physics;

/// <summary>
/// A circle that reports contacts: when two enabled areas on active objects begin to overlap,
/// the behaviours of both objects get <see cref="Behaviour.OnTriggerEnter"/> with the other area.
/// The radius scales with the object's world scale (the larger of x and y).
/// </summary>
public sealed class TriggerArea : Component
{
    internal int ContactId = -1;
    internal bool Registered;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Offset of the centre from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Layer 0..31; the engine's contact matrix says which layers touch.</summary>
    public int Layer { get; set; }

    /// <summary>Presses that begin inside this area are reported to the object's behaviours as drags.</summary>
    public bool ReceivesPointer { get; set; }

    /// <summary>
    /// Radius within which a press counts as on this area, when it should differ from the contact radius
    /// (a small contact circle that is still easy to grab); null uses <see cref="Radius"/>.
    /// </summary>
    public float? PointerRadius { get; set; }

    public string Tag => Object.Tag;

    public bool IsLiveAndEnabled => Enabled && !IsRemoved && Object.ActiveInHierarchy;

    public Vector2 WorldCenter => CenterOn(Object);

    public float WorldRadius => RadiusOn(Object);

    /// <summary>
    /// The world circle, read with one look at the object (the contact step reads thousands a step);
    /// false when the area takes no part (see <see cref="IsLiveAndEnabled"/>).
    /// </summary>
    internal bool TryGetCircle(out Vector2 center, out float radius)
    {
        if (!Enabled || IsRemoved || !Object.ActiveInHierarchy)
        {
            center = default;
            radius = 0f;
            return false;
        }
        var obj = Object;
        center = CenterOn(obj);
        radius = RadiusOn(obj);
        return true;
    }

    private Vector2 CenterOn(SceneObject obj)
    {
        var p = obj.Position;
        if (Offset == Vector2.Zero)
            return new Vector2(p.X, p.Y);
        var world = obj.TransformPoint(new Vector3(Offset, 0));
        return new Vector2(world.X, world.Y);
    }

    private float RadiusOn(SceneObject obj)
    {
        var s = obj.LossyScale;
        return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    public bool Contains(Vector2 worldPoint)
    {
        float r = WorldRadius;
        return Vector2.DistanceSquared(worldPoint, WorldCenter) <= r * r;
    }

    /// <summary>Whether a press at <paramref name="worldPoint"/> lands on this area (see <see cref="PointerRadius"/>).</summary>
    public bool ContainsPointer(Vector2 worldPoint)
    {
        if (PointerRadius is not float radius)
            return Contains(worldPoint);
        float r = WorldRadius / Radius * radius;
        return Vector2.DistanceSquared(worldPoint, WorldCenter) <= r * r;
    }

    internal override void OnAttachedToScene() => Engine.Contacts.Register(this);

    internal override void OnRemovedFromScene() => Engine.Contacts.Unregister(this);
}
