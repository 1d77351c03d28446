namespace Eggstorm.Platform.Drawing;

/// <summary>A small state machine, written in code, that an <see cref="Animator"/> runs every frame.</summary>
public interface IAnimationController
{
    /// <summary>Called once when the animator starts, and again after <see cref="Animator.Rebind"/>.</summary>
    void Enter(Animator animator);

    /// <summary>Advances the state machine; reads parameters, consumes triggers, sets sprites and transforms.</summary>
    void Update(Animator animator, float deltaSeconds);
}
