using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Physics;

/// <summary>Moves its object by a velocity under gravity, once per fixed step, while active.</summary>
public sealed class RigidBody : Component
{
    internal bool Registered;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Multiplier of the engine's gravity; 0 for none.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>When false the body does not move.</summary>
    public bool Simulated { get; set; } = true;

    internal override void OnAttachedToScene() => Engine.Contacts.Register(this);

    internal override void OnRemovedFromScene() => Engine.Contacts.Unregister(this);

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (!Simulated || !Object.ActiveInHierarchy)
            return;
        Velocity += gravity * (GravityScale * dt);
        var obj = Object;
        var p = obj.Position;
        obj.Position = new Vector3(p.X + Velocity.X * dt, p.Y + Velocity.Y * dt, p.Z);
    }
}
