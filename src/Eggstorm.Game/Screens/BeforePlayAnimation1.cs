using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Screens;

/// <summary>Plays the pre-play panel's show animation ("Running" trigger) and ends it ("Running" bool off).</summary>
public sealed class BeforePlayAnimation1 : Behaviour
{
    public Animator? BeforeStartAnimator { get; set; }

    protected override void Start() => BeforeStartAnimator ??= Object.GetComponent<Animator>();

    public void Show() => (BeforeStartAnimator ?? Object.GetComponent<Animator>())?.SetTrigger(HomeAnimation.Running);

    public void Hide() => (BeforeStartAnimator ?? Object.GetComponent<Animator>())?.SetBool(HomeAnimation.Running, false);
}
