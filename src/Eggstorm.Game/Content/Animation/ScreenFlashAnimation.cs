using Eggstorm.Game.Play;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using CraftPlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// A full-screen flash over the level: white when the craft loses a life, shield-blue when its shield
/// takes the hit. Drives the alpha of the image on its own object; runs on real time so the flash fades
/// also when the game stands still. Watches the counts rather than hooking the rules, so it changes nothing.
/// </summary>
public sealed class ScreenFlashAnimation : IAnimationController
{
    /// <summary>Fires a flash by hand (the hit flash of anything else that wants one).</summary>
    public const string Flash = "Flash";

    public const string IdleState = "idle";
    public const string FlashState = "flash";

    private static readonly Rgba HitColor = Rgba.White;
    private static readonly Rgba ShieldColor = new(120, 210, 255);

    private UiImage? _image;
    private int _lastLives = int.MinValue;
    private bool _lastShield;

    public float Seconds { get; init; } = 0.35f;

    /// <summary>Alpha at the flash's start.</summary>
    public float PeakAlpha { get; init; } = 0.6f;

    public void Enter(Animator animator)
    {
        _image = animator.Object.GetComponent<UiImage>();
        if (_image is not null)
            _image.Alpha = 0f;
        animator.Play(IdleState);
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (_image is null)
            return;
        Watch(animator);
        if (animator.ConsumeTrigger(Flash))
            Start(animator, HitColor);
        if (animator.State != FlashState)
            return;
        float t = animator.StateTime / Seconds;
        if (t >= 1f)
        {
            _image.Alpha = 0f;
            animator.Play(IdleState);
            return;
        }
        // Reduced flashing leaves the whole-screen flash out.
        float strength = Data.DesktopSettings.ReduceFlashing(animator.Engine.Settings) ? 0f : 1f;
        _image.Alpha = PeakAlpha * strength * (1f - t) * (1f - t);
    }

    private void Watch(Animator animator)
    {
        if (GameManagerBehavior.Instance is { } controller)
        {
            int lives = controller.playerLife;
            if (_lastLives != int.MinValue && lives < _lastLives)
                Start(animator, HitColor);
            _lastLives = lives;
        }
        if (CraftPlayer.Instance is { } player)
        {
            bool shield = player.saveZone;
            if (_lastShield && !shield)
                Start(animator, ShieldColor);
            _lastShield = shield;
        }
    }

    private void Start(Animator animator, Rgba color)
    {
        _image!.Color = color;
        animator.Play(FlashState);
    }
}
