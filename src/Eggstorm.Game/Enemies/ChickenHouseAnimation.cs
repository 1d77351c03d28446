using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// The chicken house's state machine. The "move" trigger starts a sway: the house swings out to one
/// side and back, rests a moment exactly at the centre, swings out to the other side and back, and so
/// on, so hunts (which wait for a centred house) start at least once per swing. Setting the "move" bool
/// to false brings the house back to the centre, where it stays.
/// </summary>
public sealed class ChickenHouseAnimation : IAnimationController
{
    /// <summary>The parameter name: a trigger to start swaying, a bool that is cleared to stop.</summary>
    public const string Move = "move";

    public const string IdleState = "idle";
    public const string SwayState = "sway";
    public const string CentreState = "centre";

    private float _centreX;

    /// <summary>Farthest the house swings from the centre, in world units.</summary>
    public float Amplitude { get; init; } = 0.7f;

    /// <summary>Seconds of one swing out to a side and back.</summary>
    public float SwingSeconds { get; init; } = 1.4f;

    /// <summary>Seconds the house rests at the centre between two swings.</summary>
    public float RestSeconds { get; init; } = 0.35f;

    /// <summary>Speed at which the house returns to the centre once told to stop, units per second.</summary>
    public float ReturnSpeed { get; init; } = 1.5f;

    public void Enter(Animator animator)
    {
        _centreX = animator.Object.LocalPosition.X;
        animator.Play(IdleState);
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (animator.ConsumeTrigger(Move))
        {
            animator.SetBool(Move, true);
            if (animator.State != SwayState)
                animator.Play(SwayState);
        }

        switch (animator.State)
        {
            case SwayState:
                if (!animator.GetBool(Move))
                {
                    animator.Play(CentreState);
                    goto case CentreState;
                }
                SetX(animator, _centreX + SwayOffset(animator.StateTime));
                break;
            case CentreState:
                float x = animator.Object.LocalPosition.X;
                float step = ReturnSpeed * deltaSeconds;
                float next = MathF.Abs(x - _centreX) <= step ? _centreX : x + MathF.Sign(_centreX - x) * step;
                SetX(animator, next);
                if (next == _centreX)
                    animator.Play(IdleState);
                break;
        }
    }

    /// <summary>Offset from the centre at <paramref name="seconds"/> into the sway.</summary>
    public float SwayOffset(float seconds)
    {
        float cycle = 2f * (SwingSeconds + RestSeconds);
        float t = seconds % cycle;
        float side = 1f;
        if (t >= SwingSeconds + RestSeconds)
        {
            t -= SwingSeconds + RestSeconds;
            side = -1f;
        }
        if (t >= SwingSeconds)
            return 0f;
        return side * Amplitude * MathF.Sin(MathF.PI * t / SwingSeconds);
    }

    private static void SetX(Animator animator, float x)
    {
        var p = animator.Object.LocalPosition;
        p.X = x;
        animator.Object.LocalPosition = p;
    }
}
