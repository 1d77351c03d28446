using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>A coin display: shows the coin balance and follows every change of it.</summary>
public sealed class CoinUpdater : Behaviour
{
    private DBController? _listeningTo;

    /// <summary>The text on the same object.</summary>
    public UiText? coinText { get; private set; }

    protected override void Start()
    {
        coinText = Object.GetComponent<UiText>();
        if (DBController.Instance is not { } db)
            return;
        _listeningTo = db;
        db.coinChanged += UpdateCoin;
        UpdateCoin(db.COIN);
    }

    protected override void OnDestroy()
    {
        if (_listeningTo is not null)
            _listeningTo.coinChanged -= UpdateCoin;
        _listeningTo = null;
    }

    /// <summary>Shows <paramref name="data"/>, the new balance.</summary>
    public void UpdateCoin(int data) => coinText?.SetNumber(data);
}
