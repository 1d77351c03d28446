using System.Numerics;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// The scrolling list dialog's rows laid out one under another, the slim bar beside them that shows
/// where the list stands, and Page Up / Page Down. Rows that take the focus scroll as it moves past the
/// list's edge, and a page takes the focus with it; rows that are only read scroll a row at a time with
/// the up and down keys (and the d-pad) too.
/// </summary>
public sealed class ListPaging : Behaviour
{
    public UiScrollView? list { get; set; }

    /// <summary>The bar's thumb; shown while the rows do not all fit.</summary>
    public UiImage? thumb { get; set; }

    private readonly List<UiButton> _buttons = new();
    private int _shown;

    private static float Step => ListDialog.RowHeight + ListDialog.RowGap;

    /// <summary>
    /// Puts the first <paramref name="shown"/> of <paramref name="rows"/> under one another from the top,
    /// hides the rest and goes back to the top. <paramref name="buttons"/>: the rows' own buttons, when rows take the focus.
    /// </summary>
    public void Lay(IReadOnlyList<SceneObject> rows, int shown, IReadOnlyList<UiButton>? buttons = null)
    {
        _shown = shown;
        _buttons.Clear();
        if (buttons is not null)
            _buttons.AddRange(buttons);
        float height = ListDialog.ContentHeight(shown);
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].LocalPosition = new Vector3(0f, ListDialog.RowY(height, i), 0f);
            if (i >= shown)
                rows[i].SetActive(false);
        }
        if (list is not null)
        {
            if (list.Content?.GetComponent<UiElement>() is { } content)
                content.Size = new Vector2(content.Size.X, height);
            list.Offset = 0f;
            list.Refresh();
        }
        ShowThumb();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        int pages = (input.IsKeyPressed(Key.PageDown) ? 1 : 0) - (input.IsKeyPressed(Key.PageUp) ? 1 : 0);
        if (pages != 0)
            Page(pages);
        if (_buttons.Count == 0 && list is not null)
        {
            int rows = (InputBindings.WasPressed(input, InputAction.Down) ? 1 : 0) - (InputBindings.WasPressed(input, InputAction.Up) ? 1 : 0);
            if (rows != 0)
                list.Offset += rows * Step;
        }
        ShowThumb();
    }

    // A page is what the list shows less one row, so the row at its edge stays in sight. The focus goes
    // with it when it is on a row; else the list alone moves.
    private void Page(int pages)
    {
        if (list is null || _shown == 0)
            return;
        int perPage = ListDialog.RowCount - 1;
        var focus = Engine.FindObjectOfType<MenuFocus>();
        int focused = focus?.Focused is { } button ? _buttons.IndexOf(button) : -1;
        if (focus is not null && focused >= 0)
        {
            focus.Focus(_buttons[Math.Clamp(focused + pages * perPage, 0, Math.Min(_shown, _buttons.Count) - 1)]);
            return;
        }
        list.Offset += pages * perPage * Step;
    }

    private void ShowThumb()
    {
        if (thumb is null || list is null)
            return;
        bool scrolls = list.MaxOffset > 0f;
        thumb.Object.SetActive(scrolls);
        if (!scrolls)
            return;
        float track = list.Size.Y;
        float size = MathF.Max(60f, track * track / list.ContentHeight);
        float travel = track - size;
        thumb.Size = new Vector2(thumb.Size.X, size);
        var p = thumb.Object.LocalPosition;
        thumb.Object.LocalPosition = p with { Y = track * 0.5f - size * 0.5f - travel * (list.Offset / list.MaxOffset) };
    }
}
