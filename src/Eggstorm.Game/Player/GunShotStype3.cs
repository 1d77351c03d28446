using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Player;

/// <summary>The heavy gun: a centre bullet, plus two aimed side bullets from level 3, in four kinds.</summary>
public sealed class GunShotStype3 : GunStyle
{
    /// <summary>Seconds between volleys.</summary>
    public const float Rate = 0.2f;

    private const float Height = 0.6f;
    private const float SideTarget = 1.2f;
    private const float SideStart = 0.27f;

    // Bullet kinds by level (index level - 1): side shots (-1 for none) and the centre shot.
    private static readonly int[] SideKinds = [-1, -1, 0, 0, 0, 1, 1, 1, 2, 2, 3, 3];
    private static readonly int[] CentreKinds = [0, 1, 0, 1, 2, 1, 2, 3, 2, 3, 2, 3];

    /// <summary>The four bullet kinds, indexed 0..3.</summary>
    public Template?[] bulletTemplate { get; set; } = new Template?[4];

    protected override float BaseFireRate => Rate;

    protected override void PlayGunSound() => FXSound.THIS?.Sound_GunStype3();

    public override void Shoot()
    {
        int level = gunLevel;
        if (level < 1 || level > 12)
            return;
        int side = SideKinds[level - 1];
        if (side >= 0)
        {
            InstantiateBulletRotate(SideTarget, Height, SideStart, side);
            InstantiateBulletRotate(-SideTarget, Height, -SideStart, side);
        }
        InstantiateBullet(0f, Height, CentreKinds[level - 1]);
    }

    /// <summary>One straight shot of <paramref name="kind"/>: <paramref name="x"/> across, starting <paramref name="y"/> above.</summary>
    public void InstantiateBullet(float x, float y, int kind)
    {
        var o = Origin;
        Fire(Kind(kind), new Vector3(o.X + x, o.Y + y, 0f), new Vector3(o.X + x, o.Y + TargetHeight, 0f), aimed: false);
    }

    /// <summary>One aimed shot of <paramref name="kind"/> from <paramref name="z"/> across toward <paramref name="x"/> across.</summary>
    public void InstantiateBulletRotate(float x, float y, float z, int kind)
    {
        var o = Origin;
        Fire(Kind(kind), new Vector3(o.X + z, o.Y + y, 0f), new Vector3(o.X + x, o.Y + TargetHeight, 0f), aimed: true);
    }

    private Template? Kind(int kind) => kind >= 0 && kind < bulletTemplate.Length ? bulletTemplate[kind] : null;
}
