using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Player;

/// <summary>A blast: particles and a bang, and a circle that grows to its full size and stays until the blast is gone.</summary>
public sealed class EffectTNT : Behaviour
{
    /// <summary>Real seconds from <see cref="Play"/> until the blast is removed.</summary>
    public const float LifeSeconds = 5f;

    /// <summary>Growth of the circle per physics step.</summary>
    public const float GrowthPerStep = 0.1f;

    public ParticleEmitter? parS { get; set; }
    public AudioSource? ads { get; set; }
    public TriggerArea? circleCollider2D { get; set; }
    public bool playing { get; set; }

    /// <summary>The size the circle grows to.</summary>
    public float maxRadius { get; set; } = 2f;

    /// <summary>Sets the blast off.</summary>
    public void Play()
    {
        if (parS is not null)
        {
            parS.Stop(clear: true);
            parS.Play();
        }
        ads?.Play();
        playing = true;
        if (circleCollider2D is not null)
            circleCollider2D.Enabled = true;
        AfterReal(LifeSeconds, _remove);
    }

    // Made with the blast: a boss beaten in endless play sets one off in play.
    private readonly Action _remove;

    public EffectTNT() => _remove = DestroyObject;


    protected override void FixedUpdate()
    {
        if (!playing || circleCollider2D is null)
            return;
        if (circleCollider2D.Radius < maxRadius)
            circleCollider2D.Radius += GrowthPerStep;
        else
            playing = false;
    }

}
