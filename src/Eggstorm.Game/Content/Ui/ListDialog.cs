using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// A modal dialog that lists rows under a subtitle, with a line for when there is nothing to list: the
/// shell the home screen's ranking and replays panels share; each brings its own rows. Nine rows show at
/// once, in a list that scrolls and holds any number (<see cref="CreateScrolling"/>).
/// </summary>
public static class ListDialog
{
    public static readonly Vector2 WindowSize = new(900, 1300);
    public const int RowCount = 9;
    public const float RowHeight = 100f;
    public const float RowGap = 12f;
    public const float RowWidth = 780f;
    private const float FirstRowY = 410f;
    private const float SubtitleY = 500f;

    /// <summary>Room above the first row and below the last, inside the list, for the focus ring drawn around a row.</summary>
    public const float RowRoom = Input.MenuFocus.RingMargin;

    /// <summary>What the scrolling form built: the dialog's root, its list and the list's content (rows go there), its empty line, and what lays out and pages its rows.</summary>
    public sealed record Scrolling(SceneObject Root, UiScrollView List, SceneObject Content, UiText Empty, ListPaging Paging);

    private const float BarWidth = 14f;

    /// <summary>
    /// The list's room: nine rows under room for the first one's focus ring, to where a tenth would start
    /// (so none peeks in); the content has the same room under its last row, scrolled to when it has the focus.
    /// </summary>
    public static readonly Vector2 ListSize = new(RowWidth + 40f, RowCount * (RowHeight + RowGap) + RowRoom);

    /// <summary>The dialog with its rows in a list that scrolls (wheel, drag, focus moving past its edge, Page Up / Page Down); rows are made later, into <see cref="Scrolling.Content"/>, and laid out by <see cref="ListPaging.Lay"/>.</summary>
    public static Scrolling CreateScrolling(Engine engine, SceneObject canvas, string name, string title, string subtitle, string emptyLine, Action close)
    {
        var modal = ModalPanel.Create(engine, canvas, name, WindowSize, title, windowY: 40f);
        var window = modal.Window;
        modal.Close!.AddListener(close);
        UiFactory.PlainText(engine, window, "Subtitle", subtitle, new Vector2(0, SubtitleY), new Vector2(700, 64), 44, UiPalette.DarkText);
        float top = FirstRowY + RowHeight * 0.5f + RowRoom;
        var view = UiFactory.Group(engine, window, "List", new Vector2(0, top - ListSize.Y * 0.5f));
        var list = view.AddComponent(new UiScrollView { Size = ListSize, WheelStep = RowHeight + RowGap });
        var content = UiFactory.Group(engine, view, "Content");
        content.AddComponent(new UiImage { Color = Platform.Drawing.Rgba.Transparent, Size = ListSize });
        list.Content = content;
        var empty = UiFactory.PlainText(engine, window, "Empty", emptyLine, new Vector2(0, -80), new Vector2(760, 160), 46, UiPalette.MutedText);
        // A slim bar in the margin right of the rows shows where in them the list stands.
        var thumb = UiFactory.Group(engine, window, "ScrollThumb", new Vector2(view.LocalPosition.X + RowWidth * 0.5f + 32f, view.LocalPosition.Y));
        var thumbImage = thumb.AddComponent(new UiImage { Color = UiPalette.MutedText, Size = new Vector2(BarWidth, 100f), RaycastTarget = false });
        var paging = modal.Root.AddComponent(new ListPaging { list = list, thumb = thumbImage });
        return new Scrolling(modal.Root, list, content, empty, paging);
    }

    /// <summary>How tall a scrolling list's content is with <paramref name="count"/> rows (never less than the list).</summary>
    public static float ContentHeight(int count) => MathF.Max(ListSize.Y, count * (RowHeight + RowGap) - RowGap + 2f * RowRoom);

    /// <summary>Where row <paramref name="index"/> sits in content of height <paramref name="contentHeight"/>, the first at its top.</summary>
    public static float RowY(float contentHeight, int index) => contentHeight * 0.5f - RowRoom - RowHeight * 0.5f - index * (RowHeight + RowGap);

    /// <summary>A row's card, the width and height every row of the dialog has.</summary>
    public static SceneObject RowCard(Engine engine, SceneObject window, int index, float y) =>
        PanelKit.Inset(engine, window, "Row " + index, new Vector2(RowWidth, RowHeight), new Vector2(0, y)).Object;

    /// <summary>A row's card for a scrolling list's content that is a button as a whole (its texts go on it).</summary>
    public static (SceneObject Row, UiButton Button) ChoosableRow(Engine engine, SceneObject content, int index)
    {
        var row = RowCard(engine, content, index, 0f);
        return (row, row.AddComponent(new UiButton { Size = new Vector2(RowWidth, RowHeight) }));
    }
}
