using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content.Ui;

/// <summary>Scene wiring: runs an action each time its object is shown (a panel's show animation).</summary>
public sealed class EnableRelay : Behaviour
{
    public Action? onEnable { get; set; }

    protected override void OnEnable() => onEnable?.Invoke();
}
