using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Player;

/// <summary>A falling pickup that changes the player's gun: a style, a level-up or power mode.</summary>
public sealed class MoveItem : Behaviour
{
    /// <summary>Pickups that fall below this height are gone.</summary>
    public const float BottomBound = -6f;

    /// <summary>What <see cref="valueItem"/> values mean beyond the three styles 0..2.</summary>
    public const int LevelUpItem = 3;
    public const int PowerItem = 4;

    private bool _fallPending;

    /// <summary>Start of the fall; set by the spawner.</summary>
    public Vector3 startPosition { get; set; }

    /// <summary>End of the fall; set by the spawner.</summary>
    public Vector3 targetPosition { get; set; }

    /// <summary>Length of the fall line.</summary>
    public float distance { get; set; }

    /// <summary>Game time when the fall started.</summary>
    public double startTime { get; set; }

    /// <summary>Units per second.</summary>
    public float speed { get; set; } = 2f;

    /// <summary>0, 1, 2 a gun style; 3 a gun level; 4 power mode.</summary>
    public int valueItem { get; set; }

    /// <summary>Effect spawned at the player on pickup.</summary>
    public Template? EF_TakeItem { get; set; }

    protected override void OnEnable() => _fallPending = true;

    protected override void Update()
    {
        if (_fallPending)
        {
            _fallPending = false;
            startTime = Clock.Time;
            distance = Vector3.Distance(startPosition, targetPosition);
        }
        float f = distance > 0f ? (float)Math.Clamp((Clock.Time - startTime) * speed / distance, 0.0, 1.0) : 1f;
        var position = f >= 1f ? targetPosition : startPosition + (targetPosition - startPosition) * f;
        Object.Position = position;
        if (position.Y < BottomBound)
            Object.Recycle();
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (GameManagerBehavior.Instance is { gameOver: true } || other.Tag != Tags.Player)
            return;
        if (GameManagerBehavior.Instance is { } controller)
            controller.PickupsTaken++;
        EF_TakeItem?.Spawn(other.Object.Position);
        FXSound.THIS?.GetItemSound();
        var player = Player.Instance;
        if (player is not null)
        {
            switch (valueItem)
            {
                case 0:
                case 1:
                case 2:
                    player.ChangeStypeGun(valueItem);
                    InGameData.currentBulletType = valueItem;
                    break;
                case LevelUpItem:
                    player.UplevelGun();
                    break;
                case PowerItem:
                    player.TakePowerBullet();
                    break;
            }
        }
        Object.Recycle();
    }
}
