using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Screens;

/// <summary>Plays a panel's show animation ("Running" trigger) and ends it ("Running" bool off).</summary>
public sealed class HomeAnimation : Behaviour
{
    public const string Running = "Running";

    public Animator? HomeAnimator { get; set; }

    protected override void Start() => HomeAnimator ??= Object.GetComponent<Animator>();

    public void Show() => (HomeAnimator ?? Object.GetComponent<Animator>())?.SetTrigger(Running);

    public void Hide() => (HomeAnimator ?? Object.GetComponent<Animator>())?.SetBool(Running, false);
}
