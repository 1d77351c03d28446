using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>A row of a scrolling list dialog: its object, laid out by the list, and the button that chooses it.</summary>
public interface IListRow
{
    SceneObject Root { get; }
    UiButton Button { get; }
}
