using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The reward wheel's prize actions, one per slot: winning slots add gold to the wheel's own "GOLD"
/// balance (saved at once), losing ones add nothing. Each loads its sound into the effect channel.
/// The normal spin is offered only while the gold is above 99.
/// </summary>
public sealed class SpinWheelController : Behaviour
{
    /// <summary>The gold the normal spin needs: it is shown while "GOLD" is above this less one.</summary>
    public const int NormalSpinGold = 100;

    /// <summary>Gold added by each slot's action, slot 1 first; 0 for a losing slot.</summary>
    public static readonly int[] Prizes = [100, 0, 500, 0, 1000, 0, 50000, 0, 2000, 0];

    // The debug log line each action ends with: its own number.
    private static readonly string[] SlotNumbers = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    /// <summary>The wheel's normal spin control.</summary>
    public SceneObject? SpinNormal { get; set; }

    /// <summary>The free spin: beside the normal spin while that shows (at <see cref="SpinAdSideX"/>), in the middle alone.</summary>
    public SceneObject? SpinAd { get; set; }

    public float SpinAdSideX { get; set; }

    protected override void Update()
    {
        bool normal = Gold(Engine) > NormalSpinGold - 1;
        SpinNormal?.SetActive(normal);
        if (SpinAd is not null)
        {
            var p = SpinAd.LocalPosition;
            SpinAd.LocalPosition = p with { X = normal ? SpinAdSideX : 0f };
        }
    }

    /// <summary>The wheel's gold balance; 0 when absent.</summary>
    public static int Gold(Engine engine) => engine.Settings.GetInt(StoreKeys.GOLD);

    public void SpinResult1() => Result(1);
    public void SpinResult2() => Result(2);
    public void SpinResult3() => Result(3);
    public void SpinResult4() => Result(4);
    public void SpinResult5() => Result(5);
    public void SpinResult6() => Result(6);
    public void SpinResult7() => Result(7);
    public void SpinResult8() => Result(8);
    public void SpinResult9() => Result(9);
    public void SpinResult10() => Result(10);

    /// <summary>The ten actions in slot order, for binding to the wheel's slots.</summary>
    public Action[] SlotActions() =>
    [
        SpinResult1, SpinResult2, SpinResult3, SpinResult4, SpinResult5,
        SpinResult6, SpinResult7, SpinResult8, SpinResult9, SpinResult10,
    ];

    private void Result(int slot)
    {
        int prize = Prizes[slot - 1];
        var fx = FXSound.THIS;
        AudioClip? clip = prize > 0 ? fx?.PlayerGetItem : fx?.SpinningLose;
        fx?.SetClip(clip);
        if (prize > 0)
        {
            var store = Engine.Settings;
            store.SetInt(StoreKeys.GOLD, store.GetInt(StoreKeys.GOLD) + prize);
            store.Commit();
        }
        Engine.Log.Info(SlotNumbers[slot - 1]);
    }
}
