using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Player;

/// <summary>
/// The power-mode aura: pulses while power mode runs and flickers once the "play" trigger says it is
/// about to end. Children 0 and 1 of the aura are its ring and flare.
/// </summary>
public sealed class PowerAnimation : IAnimationController
{
    /// <summary>The trigger the craft fires in power mode's last seconds.</summary>
    public const string Play = "play";

    private const string Pulsing = "pulse";
    private const string Ending = "ending";
    private const float PulsesPerSecond = 2f;
    private const float FlickersPerSecond = 10f;
    private const float SpinDegreesPerSecond = 90f;
    private const float EndingHoldSeconds = 0.1f;

    private float _sinceTrigger;

    public void Enter(Animator animator) => animator.Play(Pulsing);

    public void Update(Animator animator, float deltaSeconds)
    {
        var aura = animator.Object;
        if (animator.ConsumeTrigger(Play))
        {
            _sinceTrigger = 0f;
            if (animator.State != Ending)
                animator.Play(Ending);
        }
        else
        {
            _sinceTrigger += deltaSeconds;
            if (animator.State == Ending && _sinceTrigger > EndingHoldSeconds)
                animator.Play(Pulsing);
        }

        float t = animator.StateTime;
        float pulse = 1f + 0.08f * MathF.Sin(t * PulsesPerSecond * MathF.Tau);
        aura.LocalScale = new System.Numerics.Vector3(pulse, pulse, 1f);
        if (aura.ChildCount > 0)
            aura.GetChild(0).LocalRotation += SpinDegreesPerSecond * deltaSeconds;
        if (aura.ChildCount > 1)
        {
            bool shown = animator.State != Ending || ((int)(t * FlickersPerSecond) & 1) == 0;
            aura.GetChild(1).SetActive(shown);
        }
    }
}
