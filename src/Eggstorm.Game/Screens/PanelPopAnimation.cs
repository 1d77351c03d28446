using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The show and hide animation of a panel, driven by the "Running" parameters: the trigger pops the
/// panel in (it grows past its size and settles, fading in), the bool set off shrinks and fades it.
/// Works on the animator's object: its scale, and the alpha of its first interface element.
/// </summary>
public sealed class PanelPopAnimation : IAnimationController
{
    public const string Idle = "Idle";
    public const string Opening = "Opening";
    public const string Open = "Open";
    public const string Closing = "Closing";

    public float OpenSeconds { get; init; } = 0.28f;
    public float CloseSeconds { get; init; } = 0.16f;
    public float StartScale { get; init; } = 0.7f;

    public void Enter(Animator animator)
    {
        animator.Play(Idle);
        Apply(animator, 1f, 1f);
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (animator.ConsumeTrigger(HomeAnimation.Running))
        {
            animator.SetBool(HomeAnimation.Running, true);
            animator.Play(Opening);
        }
        switch (animator.State)
        {
            case Opening:
                float t = Math.Clamp(animator.StateTime / OpenSeconds, 0f, 1f);
                Apply(animator, StartScale + (1f - StartScale) * BackOut(t), MathF.Min(1f, t * 2f));
                if (t >= 1f)
                    animator.Play(Open);
                break;
            case Open when !animator.GetBool(HomeAnimation.Running):
                animator.Play(Closing);
                break;
            case Closing:
                float c = Math.Clamp(animator.StateTime / CloseSeconds, 0f, 1f);
                Apply(animator, 1f - 0.15f * c, 1f - c);
                if (c >= 1f)
                    animator.Play(Idle);
                break;
        }
    }

    /// <summary>Puts a panel at the start of its show animation (before its first frame is drawn).</summary>
    public static void Prime(SceneObject panel, float startScale = 0.7f)
    {
        panel.LocalScale = new Vector3(startScale, startScale, 1f);
        if (panel.GetComponent<UiElement>() is { } element)
            element.Alpha = 0f;
    }

    /// <summary>Eases out past the end and back: the panel overshoots a little before it settles.</summary>
    public static float BackOut(float t)
    {
        const float s = 1.70158f;
        float u = t - 1f;
        return 1f + (s + 1f) * u * u * u + s * u * u;
    }

    private static void Apply(Animator animator, float scale, float alpha)
    {
        var obj = animator.Object;
        obj.LocalScale = new Vector3(scale, scale, 1f);
        if (obj.GetComponent<UiElement>() is { } element)
            element.Alpha = alpha;
    }
}
