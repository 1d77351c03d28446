using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>Runs an action each time its panel is shown and another each time it is hidden (binds panels to their pop-up).</summary>
public sealed class PanelShowHooks : Behaviour
{
    public Action? Shown { get; set; }
    public Action? Hidden { get; set; }

    protected override void OnEnable() => Shown?.Invoke();

    protected override void OnDisable() => Hidden?.Invoke();
}
