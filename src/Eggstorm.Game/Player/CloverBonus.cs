using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Player;

/// <summary>
/// One clover's bonus, run by the craft as delays: a banner, then the coins one by one, each after
/// a wait of 0.2 s and one of 0.3 s, then the leftovers let go. The craft keeps a few made ahead,
/// since a clover is caught in play (two caught close together run side by side).
/// </summary>
internal sealed class CloverBonus
{
    private readonly Player _craft;
    private readonly int _coins;
    private readonly Action _afterBanner;
    private readonly Action _afterShortWait;
    private readonly Action _afterLongWait;
    private Delay _running;
    private int _spawned;

    public CloverBonus(Player craft, int coins)
    {
        _craft = craft;
        _coins = coins;
        _afterBanner = AfterBanner;
        _afterLongWait = AfterLongWait;
        _afterShortWait = () => _craft.ThenAfter(LongWaitSeconds, _afterLongWait);
    }

    public const float ShortWaitSeconds = 0.2f;
    public const float LongWaitSeconds = 0.3f;

    /// <summary>False while its delays are under way.</summary>
    public bool Free => !_running.IsRunning;

    public void Start(float bannerSeconds)
    {
        _craft.ShowBonusBanner(true);
        _running = _craft.After(bannerSeconds, _afterBanner);
    }

    private void AfterBanner()
    {
        _craft.ShowBonusBanner(false);
        _spawned = 1;
        NextCoin();
    }

    private void NextCoin()
    {
        _craft.SpawnBonusCoin();
        _craft.ThenAfter(ShortWaitSeconds, _afterShortWait);
    }

    private void AfterLongWait()
    {
        if (_spawned < _coins)
        {
            _spawned++;
            NextCoin();
            return;
        }
        _craft.BonusOver();
    }
}
