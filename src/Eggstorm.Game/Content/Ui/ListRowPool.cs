using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// The rows of a scrolling list dialog, made only as the entries need them and kept for the next
/// opening; the first row that can be chosen takes the focus when the list opens (a row that cannot, a
/// run from an older version or a boss with no win kept, passes it on).
/// </summary>
public sealed class ListRowPool<TRow> where TRow : IListRow
{
    private readonly List<TRow> _rows = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<UiButton> _buttons = new();

    /// <summary>The rows made so far, the first at the top.</summary>
    public IReadOnlyList<TRow> Rows => _rows;

    /// <summary>Makes rows by <paramref name="make"/> until there are <paramref name="count"/>; a press of row i calls <paramref name="pressed"/>(i).</summary>
    public void Grow(int count, Func<int, TRow>? make, Action<int> pressed)
    {
        while (make is not null && _rows.Count < count)
        {
            int index = _rows.Count;
            var row = make(index);
            row.Button.AddListener(() => pressed(index));
            row.Button.Object.AddComponent(new FirstFocus()); // the focus takes the first that can be pressed
            _rows.Add(row);
            _roots.Add(row.Root);
            _buttons.Add(row.Button);
        }
    }

    /// <summary>Lays the first <paramref name="shown"/> rows out in the list from its top and hides the rest.</summary>
    public void Lay(ListPaging? paging, int shown) => paging?.Lay(_roots, shown, _buttons);
}
