using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Player;

/// <summary>The parallel gun: straight bullets only, firing faster as the level rises.</summary>
public sealed class GunShotStype2 : GunStyle
{
    /// <summary>Seconds between volleys at level 1.</summary>
    public const float Rate = 0.4f;

    /// <summary>How much each level above 1 shortens the interval.</summary>
    public const float RateStepPerLevel = 0.02273f;

    /// <summary>The bullet template.</summary>
    public Template? bulletTemplate { get; set; }

    /// <summary>The interval now in force.</summary>
    public float attackSpeed { get; set; } = Rate;

    protected override float BaseFireRate => Rate;

    protected override float Interval => attackSpeed;

    protected override void PlayGunSound() => FXSound.THIS?.Sound_GunStype2();

    public override void ExtraConfig() => attackSpeed = fireRate - RateStepPerLevel * (gunLevel - 1);

    public override void Shoot()
    {
        int level = gunLevel;
        switch (level)
        {
            case 1:
                InstantiateBullet(0f, 0.6f);
                return;
            case 2:
                InstantiateBullet(0.1f, 0.6f);
                InstantiateBullet(-0.1f, 0.6f);
                return;
            case 3:
                InstantiateBullet(0.2f, 0.5f);
                InstantiateBullet(-0.2f, 0.5f);
                InstantiateBullet(0f, 0.6f);
                return;
            case 4:
                InstantiateBullet(0.24f, 0.5f);
                InstantiateBullet(-0.24f, 0.5f);
                InstantiateBullet(0.08f, 0.6f);
                InstantiateBullet(-0.08f, 0.6f);
                return;
        }
        if (level < 5 || level > 12)
            return;

        // From level 5 on each volley is the one of a lower level plus a few bullets.
        InstantiateBullet(0.24f, 0.45f);
        InstantiateBullet(-0.24f, 0.45f);
        InstantiateBullet(0.12f, 0.52f);
        InstantiateBullet(-0.12f, 0.52f);
        InstantiateBullet(0f, 0.6f);
        if (level == 6)
            InstantiateBullet(0f, 0.4f);
        if (level < 7)
            return;
        InstantiateBullet(0.24f, 0.25f);
        InstantiateBullet(-0.24f, 0.25f);
        if (level == 8)
            InstantiateBullet(0f, 0.4f);
        if (level < 9)
            return;
        InstantiateBullet(0.12f, 0.42f);
        InstantiateBullet(-0.12f, 0.42f);
        if (level < 10)
            return;
        InstantiateBullet(0f, 0.4f);
        if (level == 11)
        {
            InstantiateBullet(0.36f, 0.38f);
            InstantiateBullet(-0.36f, 0.38f);
        }
        else if (level == 12)
        {
            InstantiateBullet(0.36f, 0.28f);
            InstantiateBullet(-0.36f, 0.28f);
        }
    }

    /// <summary>One straight shot: <paramref name="x"/> across from the origin, starting <paramref name="y"/> above it.</summary>
    public void InstantiateBullet(float x, float y)
    {
        var o = Origin;
        Fire(bulletTemplate, new Vector3(o.X + x, o.Y + y, 0f), new Vector3(o.X + x, o.Y + TargetHeight, 0f), aimed: false);
    }
}
