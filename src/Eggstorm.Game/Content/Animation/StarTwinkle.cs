using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// Makes the stars of one sky layer twinkle: each star's alpha breathes at its own rate and phase.
/// The stars are the sprites on the children of the animator's object, gathered once.
/// </summary>
public sealed class StarTwinkle : IAnimationController
{
    private SpriteRenderer[] _stars = [];
    private float[] _rates = [];
    private float[] _phases = [];
    private float[] _alphas = [];
    private float _clock;

    /// <summary>Share of a star's brightness that comes and goes.</summary>
    public float Depth { get; init; } = 0.45f;

    public float MinRate { get; init; } = 0.3f;

    public float MaxRate { get; init; } = 1.4f;

    public void Enter(Animator animator)
    {
        var layer = animator.Object;
        var found = new List<SpriteRenderer>();
        for (int i = 0; i < layer.ChildCount; i++)
        {
            if (layer.GetChild(i).GetComponent<SpriteRenderer>() is { } star)
                found.Add(star);
        }
        _stars = found.ToArray();
        _rates = new float[_stars.Length];
        _phases = new float[_stars.Length];
        _alphas = new float[_stars.Length];
        var random = animator.Engine.VisualRandom;
        for (int i = 0; i < _stars.Length; i++)
        {
            _rates[i] = random.Range(MinRate, MaxRate) * MathF.Tau;
            _phases[i] = random.Range(0f, MathF.Tau);
            _alphas[i] = _stars[i].Tint.Alpha;
        }
        animator.Play("twinkle");
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        _clock += deltaSeconds;
        for (int i = 0; i < _stars.Length; i++)
        {
            float wave = 0.5f + 0.5f * MathF.Sin(_clock * _rates[i] + _phases[i]);
            var star = _stars[i];
            star.Tint = star.Tint.WithAlpha(_alphas[i] * (1f - Depth * wave));
        }
    }
}
