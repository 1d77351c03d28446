/*
 * Turns the gun level into one volley of bullets. Shoot picks the pattern for gunLevel and builds
 * it from single shots, WideFan and Pair, which all end in InstantiateBullet or
 * InstantiateBulletRotate. Those two turn offsets from Origin into a start and a target point and
 * pass them to the inherited Fire. Every pattern mirrors itself around the origin's X, so a change
 * on one side needs its twin on the other.
 */
using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Player;

/// <summary>The fan gun: a volley every 0.1 s that spreads aimed bullets wider as the level rises.</summary>
public sealed class GunShotStype1 : GunStyle
{
    /// <summary>Seconds between volleys.</summary>
    public const float Rate = 0.1f;

    // Shots of this style leave a little above the height they are given.
    private const float Lift = 0.1f;
    private const float Height = 0.6f;

    /// <summary>The bullet template.</summary>
    public Template? bulletTemplate { get; set; }

    protected override float BaseFireRate => Rate;

    protected override void PlayGunSound() => FXSound.THIS?.Sound_GunStype1();

    public override void Shoot()
    {
        // There is no default case: a level outside 1 to 12 fires no bullet.
        switch (gunLevel)
        {
            case 1:
                InstantiateBullet(0f, Height);
                break;
            case 2:
                InstantiateBullet(0.08f, Height);
                InstantiateBullet(-0.08f, Height);
                break;
            case 3:
                // The side bullets start 0.1 lower than the middle one (0.6 against 0.7 above the
                // origin, Lift included), which gives an arrowhead.
                InstantiateBullet(0.15f, 0.5f);
                InstantiateBullet(-0.15f, 0.5f);
                InstantiateBullet(0f, Height);
                break;
            case 4:
                // Here the first argument is where the bullet ends, not where it starts: all three
                // leave the same point and spread.
                InstantiateBulletRotate(1.1f, Height, 0f);
                InstantiateBulletRotate(-1.1f, Height, 0f);
                InstantiateBullet(0f, Height);
                break;
            case 5:
                InstantiateBulletRotate(1.8f, Height, 0f);
                InstantiateBulletRotate(-1.8f, Height, 0f);
                InstantiateBulletRotate(0.6f, Height, 0f);
                InstantiateBulletRotate(-0.6f, Height, 0f);
                break;
            case 6:
                WideFan();
                InstantiateBullet(0f, Height);
                break;
            case 7:
                WideFan();
                InstantiateBullet(0.1f, Height);
                InstantiateBullet(-0.1f, Height);
                break;
            case 8:
                WideFan();
                InstantiateBullet(0.15f, Height);
                InstantiateBullet(-0.15f, Height);
                InstantiateBullet(0f, Height);
                break;
            case 9:
                InstantiateBulletRotate(2.4f, Height, 0f);
                InstantiateBulletRotate(-2.4f, Height, 0f);
                Pair(1.2f, 0.083f);
                InstantiateBullet(0.08f, Height);
                InstantiateBullet(-0.08f, Height);
                break;
            case 10:
                Pair(2.4f, 0.086f);
                Pair(1.2f, 0.083f);
                InstantiateBullet(0.08f, Height);
                InstantiateBullet(-0.08f, Height);
                break;
            case 11:
                // No centre shot here: the pairs aim around ±0.6, ±1.8 and ±3.0, an even 1.2
                // apart, for twelve bullets.
                Pair(3.0f, 0.086f);
                Pair(1.8f, 0.082f);
                Pair(0.6f, 0.08f);
                break;
            case 12:
                Pair(3.6f, 0.089f);
                Pair(2.4f, 0.086f);
                Pair(1.2f, 0.083f);
                InstantiateBullet(0.08f, Height);
                InstantiateBullet(-0.08f, Height);
                break;
        }
    }

    /// <summary>One straight shot: <paramref name="x"/> across from the origin, starting <paramref name="y"/> above it.</summary>
    public void InstantiateBullet(float x, float y)
    {
        var o = Origin;
        // Start and target share their X, so the shot flies straight up. The target height ignores
        // y and Lift, so a lower start only lengthens the flight.
        Fire(bulletTemplate, new Vector3(o.X + x, o.Y + y + Lift, 0f), new Vector3(o.X + x, o.Y + TargetHeight, 0f), aimed: false);
    }

    /// <summary>One aimed shot from <paramref name="z"/> across toward <paramref name="x"/> across, starting <paramref name="y"/> above.</summary>
    public void InstantiateBulletRotate(float x, float y, float z)
    {
        var o = Origin;
        Fire(bulletTemplate, new Vector3(o.X + z, o.Y + y + Lift, 0f), new Vector3(o.X + x, o.Y + TargetHeight, 0f), aimed: true);
    }

    /// <summary>
    /// Shared by levels 6 to 8, which differ only in their straight shots; a change here alters all
    /// three.
    /// </summary>
    private void WideFan()
    {
        InstantiateBulletRotate(2.4f, Height, 0f);
        InstantiateBulletRotate(-2.4f, Height, 0f);
        InstantiateBulletRotate(1.2f, Height, 0f);
        InstantiateBulletRotate(-1.2f, Height, 0f);
    }

    // Two parallel bullets 2d apart on each side, flying along the line from the craft to ±c.
    private void Pair(float c, float d)
    {
        // Start and target shift by the same d, which keeps the lines parallel: Pair(1.2, 0.083)
        // flies from 0.083 to 1.283 and from -0.083 to 1.117, both 1.2 across.
        InstantiateBulletRotate(c + d, Height, d);
        InstantiateBulletRotate(c - d, Height, -d);
        InstantiateBulletRotate(-(c + d), Height, -d);
        InstantiateBulletRotate(-(c - d), Height, d);
    }
}
