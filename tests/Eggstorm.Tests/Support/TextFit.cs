using System.Globalization;
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Support;

/// <summary>
/// Measures every text on screen with the shipped font, as the renderer lays it out, and names each
/// one that does not fit: drawn well under its size because its box is too small, running past the
/// painted band of what holds it (a ribbon's middle, a button's rounded face, inside a dark pill's rim, a card), or lying over
/// a picture or button beside it. Buttons must sit on their card, too. Canvas units throughout.
/// </summary>
public static class TextFit
{
    /// <summary>A text may be drawn smaller to fit its box, down to this share of its size and no smaller.</summary>
    public const float MinShare = 0.8f;

    /// <summary>Play in the measure: the renderer's font is rasterised at 64 px, the widths are rounded there.</summary>
    private const float Slack = 4f;

    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public static Box Of(UiElement e)
        {
            var c = e.Center;
            var half = e.ScaledSize * 0.5f;
            return new Box(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);
        }

        public float Width => Right - Left;
        public float Height => Top - Bottom;

        public Box Inset(float x, float y) => new(Left + x, Bottom + y, Right - x, Top - y);

        public bool Holds(Box inner) =>
            inner.Left >= Left - Slack && inner.Right <= Right + Slack && inner.Bottom >= Bottom - Slack && inner.Top <= Top + Slack;

        public bool Overlaps(Box other) =>
            MathF.Min(Right, other.Right) - MathF.Max(Left, other.Left) > Slack && MathF.Min(Top, other.Top) - MathF.Max(Bottom, other.Bottom) > Slack;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[{Left:0}..{Right:0} x {Bottom:0}..{Top:0}]");
    }

    /// <summary>Every problem with the texts and buttons shown now, one line each (empty when all fit).</summary>
    public static List<string> Problems(Engine engine)
    {
        var problems = new List<string>();
        foreach (var canvas in engine.Ui.Canvases)
        {
            if (!canvas.IsRemoved && canvas.Object.ActiveInHierarchy)
                Walk(canvas.Object, problems);
        }
        return problems;
    }

    private static void Walk(SceneObject obj, List<string> problems, bool inList = false)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<UiElement>() is { Alpha: <= 0.01f })
            return;
        // What scrolls is checked where it shows: the level map's buttons fit by their own layout. A list
        // dialog's texts are each checked, in view or not (every row is laid out the same); its rows stand
        // past the window where they are scrolled out, which the list hides.
        if (obj.GetComponent<UiScrollView>() is not null)
        {
            if (!(obj.Name == "List" && obj.Parent?.Name == "Window"))
                return;
            inList = true;
        }
        if (obj.GetComponent<UiText>() is { } text && text.Chars.Length > 0 && MathF.Abs(obj.Rotation % 360f) < 0.01f)
            CheckText(text, problems);
        if (!inList && obj.GetComponent<UiButton>() is { } button && Card(obj) is { } card && !Box.Of(card).Holds(Box.Of(button)) && !HangsOverByDesign(obj))
            problems.Add($"'{PathOf(obj)}' {Box.Of(button)} is not on its card '{PathOf(card.Object)}' {Box.Of(card)}");
        for (int i = 0; i < obj.ChildCount; i++)
            Walk(obj.GetChild(i), problems, inList);
    }

    private static void CheckText(UiText text, List<string> problems)
    {
        string line = text.Text;
        var box = Box.Of(text);
        float size = text.FontSize * MathF.Abs(text.Object.LossyScale.Y);
        float width = FontMetrics.Shipped.Width(line, size), height = FontMetrics.Height(line, size);
        float share = MathF.Min(1f, MathF.Min(box.Width / width, box.Height / height));
        string name = $"'{PathOf(text.Object)}' \"{line}\"";
        if (share < MinShare)
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{name} is shrunk to {share:P0} of its size: it needs {width:0} x {height:0} in its box of {box.Width:0} x {box.Height:0}"));

        width *= share;
        height *= share;
        float left = text.Alignment switch
        {
            TextAlignment.Left => box.Left,
            TextAlignment.Right => box.Right - width,
            _ => (box.Left + box.Right - width) * 0.5f,
        };
        float bottom = (box.Bottom + box.Top - height) * 0.5f;
        // The letters' ink, not the line's full height: fonts leave room above and below.
        var drawn = new Box(left, bottom + height * 0.12f, left + width, bottom + height * 0.88f);

        if (Holder(text.Object) is { } holder)
        {
            var band = Band(holder);
            if (!band.Holds(drawn))
                problems.Add($"{name} {drawn} runs past the painted band {band} of '{PathOf(holder.Object)}'");
        }
        var parent = text.Object.Parent;
        if (parent is null)
            return;
        int own = text.Object.SiblingIndex;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (ReferenceEquals(sibling, text.Object) || !sibling.ActiveInHierarchy)
                continue;
            var other = sibling.GetComponent<UiButton>() as UiElement ?? sibling.GetComponent<UiText>() as UiElement ?? sibling.GetComponent<UiImage>();
            if (other is null || other.Alpha <= 0.01f || IsDecoration(other))
                continue;
            // A picture drawn before the text is its background; an icon beside a label, or anything drawn over it, is not.
            if (other is UiImage picture && i < own && !picture.Sprite.StartsWith("icon_", StringComparison.Ordinal))
                continue;
            var otherBox = other is UiText t ? InkOf(t) : Box.Of(other);
            if (drawn.Overlaps(otherBox))
                problems.Add($"{name} {drawn} lies over '{PathOf(sibling)}' {otherBox}");
        }
    }

    /// <summary>Where a text's letters are drawn, without the checks (for the text beside one checked).</summary>
    private static Box InkOf(UiText text)
    {
        var box = Box.Of(text);
        float size = text.FontSize * MathF.Abs(text.Object.LossyScale.Y);
        float width = FontMetrics.Shipped.Width(text.Text, size), height = FontMetrics.Height(text.Text, size);
        float share = MathF.Min(1f, MathF.Min(box.Width / width, box.Height / height));
        width *= share;
        height *= share;
        float left = text.Alignment switch
        {
            TextAlignment.Left => box.Left,
            TextAlignment.Right => box.Right - width,
            _ => (box.Left + box.Right - width) * 0.5f,
        };
        float bottom = (box.Bottom + box.Top - height) * 0.5f;
        return text.Chars.Length == 0 ? new Box(0, 0, 0, 0) : new Box(left, bottom + height * 0.12f, left + width, bottom + height * 0.88f);
    }

    /// <summary>The nearest picture above the text that holds it (its button, pill, ribbon or card).</summary>
    private static UiImage? Holder(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UiImage>() is { } image && image.Sprite.Length > 0)
                return image;
        }
        return null;
    }

    /// <summary>The nearest card or window above a button.</summary>
    private static UiImage? Card(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UiImage>() is { } image && image.Sprite is SpriteNames.UiPanel)
                return image;
        }
        return null;
    }

    /// <summary>The part of a picture letters may cover: a ribbon's middle, a rounded face inside its curves.</summary>
    private static Box Band(UiImage image)
    {
        var box = Box.Of(image);
        string sprite = image.Sprite;
        if (sprite == SpriteNames.UiDialogRibbon)
            return box.Inset(box.Width * 0.17f, box.Height * 0.12f);
        if (sprite == SpriteNames.UiPanelHeader || sprite.StartsWith("ui_button", StringComparison.Ordinal) || sprite.StartsWith("ui_round", StringComparison.Ordinal))
            return box.Inset(MathF.Min(box.Height * 0.25f, box.Width * 0.1f), box.Height * 0.08f);
        // A dark pill's letters keep clear of its rim and the light line inside it.
        if (sprite == SpriteNames.UiPanelDark)
            return box.Inset(16f, 4f);
        return box.Inset(6f, 4f);
    }

    /// <summary>Close buttons sit on their card's corner by design.</summary>
    private static bool HangsOverByDesign(SceneObject obj) => obj.Name is "Close" or "closeButton" or "CloseButton" || obj.Name.StartsWith("Close", StringComparison.Ordinal);

    /// <summary>Glows and sparkles lie behind what they light up.</summary>
    private static bool IsDecoration(UiElement element) =>
        element is UiImage { RaycastTarget: false } image && (image.Sprite.StartsWith("particle", StringComparison.Ordinal) || image.Sprite.Length == 0);

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var p = obj; p is not null; p = p.Parent)
            names.Add(p.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
