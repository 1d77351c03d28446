using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>A coin display: shows the coin balance and follows every change of it.</summary>
public sealed class CoinUpdater : Behaviour
{
    private readonly StoreListener<int> _coins = new((db, h) => db.coinChanged += h, (db, h) => db.coinChanged -= h, db => db.COIN);

    /// <summary>The text on the same object.</summary>
    public UiText? coinText { get; private set; }

    protected override void Start()
    {
        coinText = Object.GetComponent<UiText>();
        _coins.Listen(UpdateCoin);
    }

    protected override void OnDestroy() => _coins.Stop();

    /// <summary>Shows <paramref name="data"/>, the new balance.</summary>
    public void UpdateCoin(int data) => coinText?.SetNumber(data);
}
