using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Input;

/// <summary>Marks the first useful button of a screen or panel: it has the menu focus when that opens.</summary>
public sealed class FirstFocus : Component
{
}
