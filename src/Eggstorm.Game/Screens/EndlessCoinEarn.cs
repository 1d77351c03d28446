using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The coins line of the endless result: shows the tenth of the run's coins that the level controller
/// credited at the endless defeat.
/// </summary>
public sealed class EndlessCoinEarn : Behaviour
{
    public UiText? CoinsEarnText { get; set; }

    /// <summary>The amount shown.</summary>
    public int coinint;

    protected override void OnEnable()
    {
        int earned = GameManagerBehavior.Instance?.coinEarn ?? 0;
        coinint = earned / 10;
        CoinsEarnText?.SetNumber(earned / 10);
    }
}
