using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// The sky's colour mood: its base tint (endless runs have their own) and a red warning tint that
/// eases in while a boss is on the field and out again after it. Tints the sprite on its own object.
/// </summary>
public sealed class SkyMoodAnimation : IAnimationController
{
    public const string CalmState = "calm";
    public const string BossState = "boss";

    private SpriteRenderer? _sky;
    private float _bossShare;
    private float _untilLook;

    public Rgba BaseTint { get; init; } = Rgba.White;

    public Rgba BossTint { get; init; } = new(255, 150, 160);

    /// <summary>Seconds to ease from one mood to the other.</summary>
    public float EaseSeconds { get; init; } = 1.5f;

    /// <summary>Seconds between two looks for a boss (looking walks the scene).</summary>
    public float LookSeconds { get; init; } = 0.5f;

    public void Enter(Animator animator)
    {
        _sky = animator.Object.GetComponent<SpriteRenderer>();
        animator.Play(CalmState);
        Apply();
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        _untilLook -= deltaSeconds;
        if (_untilLook <= 0f)
        {
            _untilLook = LookSeconds;
            bool boss = animator.Engine.FindWithTag(EnemyTags.Boss) is not null;
            if (boss != (animator.State == BossState))
                animator.Play(boss ? BossState : CalmState);
        }
        float target = animator.State == BossState ? 1f : 0f;
        float step = deltaSeconds / EaseSeconds;
        _bossShare = MathF.Abs(target - _bossShare) <= step ? target : _bossShare + MathF.Sign(target - _bossShare) * step;
        Apply();
    }

    private void Apply()
    {
        if (_sky is not null)
            _sky.Tint = Rgba.Lerp(BaseTint, BossTint, _bossShare * Data.DesktopSettings.FlashStrength(_sky.Engine.Settings));
    }
}
