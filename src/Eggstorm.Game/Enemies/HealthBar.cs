using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Enemies;

/// <summary>The boss's health bar: its width follows the boss's remaining hit points.</summary>
public sealed class HealthBar : Behaviour
{
    /// <summary>Full width of the bar, as an x scale.</summary>
    public const float FullScale = 130f;

    /// <summary>Height of the bar, as a y scale.</summary>
    public const float HeightScale = 1.7f;

    /// <summary>The bar of the current boss.</summary>
    public static HealthBar? instance
    {
        get => _instance.Value;
        set
        {
            if (value is null)
                _instance.Clear();
            else
                _instance.Set(value);
        }
    }

    private static readonly Session.SessionInstance<HealthBar> _instance = new();

    public int maxHealth;
    public float originalScale = FullScale;
    public int currentHealth;
    public MoveEnemy? boss;

    /// <summary>The hit points the bar shows; setting them redraws it.</summary>
    public int CurrentHealth
    {
        get => currentHealth;
        set
        {
            currentHealth = value;
            Redraw();
        }
    }

    protected override void Start()
    {
        instance = this;
        boss ??= Object.GetComponentInParent<MoveEnemy>();
        maxHealth = currentHealth = boss?.Heath ?? 0;
        Redraw();
        Object.LocalScale = new Vector3(FullScale, HeightScale, 0f);
        originalScale = FullScale;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void Redraw()
    {
        var scale = Object.LocalScale;
        // An emptied bar shows nothing rather than turning inside out.
        scale.X = maxHealth <= 0 ? 0f : originalScale * Math.Max(0, currentHealth) / (float)maxHealth;
        Object.LocalScale = scale;
    }
}
