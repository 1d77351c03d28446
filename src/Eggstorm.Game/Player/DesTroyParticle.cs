using System.Numerics;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Player;

/// <summary>A particle effect that returns itself to the pool once its particles are gone.</summary>
public sealed class DesTroyParticle : Behaviour
{
    /// <summary>The effect's own particle system.</summary>
    public ParticleEmitter? p { get; set; }

    /// <summary>Templates spawned when the effect ends, each at its entry of <see cref="place"/>.</summary>
    public List<Template> particle { get; set; } = new();

    /// <summary>Where each entry of <see cref="particle"/> appears.</summary>
    public List<Vector3> place { get; set; } = new();

    protected override void Awake()
    {
        p = Object.GetComponent<ParticleEmitter>();
        p?.Play();
    }

    protected override void Update()
    {
        if (p is null || p.IsAlive)
            return;
        for (int i = 0; i < particle.Count && i < place.Count; i++)
            particle[i].Spawn(place[i]);
        Object.Recycle();
    }

    /// <summary>Returns the effect to the pool at once.</summary>
    public void Destroy() => Object.Recycle();
}
