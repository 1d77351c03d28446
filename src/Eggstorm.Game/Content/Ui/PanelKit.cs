using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// The pieces the pop-up panels are made of, on top of <see cref="UiFactory"/>: cards, headers, stat
/// rows and the panels' own button layout. Keeps their look (colours, fonts, sizes) in one place.
/// </summary>
internal static class PanelKit
{
    public const float RowHeight = 96f;
    public const float RowFont = 50f;
    public const float ButtonHeight = 150f;
    public const float ButtonFont = 58f;

    /// <summary>
    /// The top edge of the medium-rectangle advertisement that opens with the pop-ups (a 600 x 500 box
    /// above the bottom banner, which takes presses): a panel's buttons stay above this line, with a margin.
    /// </summary>
    public const float AdBoxTop = -300f;
    public const float AdBoxMargin = 20f;

    /// <summary>The lower edge of the level's HUD strip (score, coins, gun level) along the top of the screen.</summary>
    public const float HudBottom = 800f;

    /// <summary>
    /// The scale at which a card whose highest point is <paramref name="topUnits"/> and lowest
    /// <paramref name="bottomUnits"/> (in card units) fits between the advertisement box and the HUD
    /// strip, with their margins; never more than <paramref name="most"/>.
    /// </summary>
    public static float FitScale(float topUnits, float bottomUnits, float most) =>
        MathF.Min(most, (HudBottom - AdBoxMargin - (AdBoxTop + AdBoxMargin)) / (topUnits - bottomUnits));

    /// <summary>Room kept along the bottom edge of every screen for the banner advertisement, which takes presses.</summary>
    public const float BannerRoom = 140f;

    /// <summary>A full-screen dimming layer that also keeps the pointer off whatever lies under it.</summary>
    public static SceneObject FullScreenShade(Engine engine, SceneObject parent, string name) =>
        UiFactory.Backdrop(engine, parent, name, UiPalette.PanelBackdrop).Object;

    /// <summary>An empty holder for a panel's card, made hidden so that its behaviours wake only when it is shown.</summary>
    public static SceneObject Holder(Engine engine, SceneObject parent, string name)
    {
        var obj = UiFactory.Group(engine, parent, name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// A hidden holder whose card, slid to its centre, sits lifted and scaled so that its lowest edge
    /// (<paramref name="cardBottom"/>, in card units) clears the advertisement box.
    /// </summary>
    public static SceneObject LiftedHolder(Engine engine, SceneObject parent, string name, float cardBottom, float scale)
    {
        var obj = Holder(engine, parent, name);
        obj.LocalPosition = new Vector3(0, AdBoxTop + AdBoxMargin - cardBottom * scale, 0);
        obj.LocalScale = new Vector3(scale, scale, 1f);
        return obj;
    }

    /// <summary>A hidden full-screen dimming panel (its behaviours wake only when it is shown).</summary>
    public static SceneObject ShadePanel(Engine engine, SceneObject parent, string name)
    {
        var obj = FullScreenShade(engine, parent, name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A rounded cream card that takes the pointer (presses on it never reach below).</summary>
    public static UiImage Card(Engine engine, SceneObject parent, string name, Vector2 size, Vector2 position) =>
        UiFactory.Panel(engine, parent, name, position, size).GetComponent<UiImage>()!;

    /// <summary>A dark rounded inset (rows, boxes).</summary>
    public static UiImage Inset(Engine engine, SceneObject parent, string name, Vector2 size, Vector2 position) =>
        UiFactory.Panel(engine, parent, name, position, size, dark: true).GetComponent<UiImage>()!;

    /// <summary>The red ribbon across a card's top edge, with its title.</summary>
    public static UiText Ribbon(Engine engine, SceneObject card, string title, float y, float width = 820f)
    {
        var ribbon = UiFactory.Image(engine, card, "Ribbon", SpriteNames.UiDialogRibbon, new Vector2(0, y), new Vector2(width, width * 160f / 720f), preserveAspect: false);
        // The ribbon's folded ends take a sixth of its width each side: the title keeps to its middle.
        var text = Text(engine, ribbon.Object, "Title", new Vector2(0, 10), new Vector2(width * 0.64f, 100), 80, Rgba.White);
        text.Text = title;
        return text;
    }

    /// <summary>An orange pill header across a card's top edge, with its title.</summary>
    public static UiText Header(Engine engine, SceneObject card, string title, float y, float width = 560f)
    {
        var header = UiFactory.Image(engine, card, "Header", SpriteNames.UiPanelHeader, new Vector2(0, y), new Vector2(width, 140), preserveAspect: false);
        var text = Text(engine, header.Object, "Title", new Vector2(0, 8), new Vector2(width - 80, 96), 74, Rgba.White);
        text.Text = title;
        return text;
    }

    /// <summary>An empty text with the panels' outline (none when <paramref name="outline"/> is off).</summary>
    public static UiText Text(Engine engine, SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize,
        Rgba color, TextAlignment alignment = TextAlignment.Center, bool outline = true)
    {
        var text = UiFactory.Text(engine, parent, name, "", position, size, fontSize, color, alignment);
        text.Outline = outline ? UiPalette.PanelOutline : Rgba.Transparent;
        return text;
    }

    public static UiImage Icon(Engine engine, SceneObject parent, string name, Vector2 position, float size, string sprite) =>
        UiFactory.Image(engine, parent, name, sprite, position, new Vector2(size, size));

    /// <summary>A dark row with a label on the left and a gold number on the right; returns the number.</summary>
    public static UiText StatRow(Engine engine, SceneObject parent, string name, string label, float y, float width, string? icon = null)
    {
        var row = Inset(engine, parent, name + " Row", new Vector2(width, RowHeight), new Vector2(0, y)).Object;
        float left = -width * 0.5f + 40f;
        if (icon is not null)
        {
            Icon(engine, row, "Icon", new Vector2(left + 28f, 0), 60f, icon);
            left += 76f;
        }
        float labelWidth = width * 0.5f - 40f;
        var caption = Text(engine, row, "Label", new Vector2(left + labelWidth * 0.5f, 0), new Vector2(labelWidth, RowHeight - 30), RowFont * 0.8f, UiPalette.Cream, TextAlignment.Left);
        caption.Text = label;
        float valueWidth = width * 0.45f - 40f;
        var value = Text(engine, row, name, new Vector2(width * 0.5f - 40f - valueWidth * 0.5f, 0), new Vector2(valueWidth, RowHeight - 26), RowFont, UiPalette.Number, TextAlignment.Right);
        value.Text = "0";
        return value;
    }

    /// <summary>A wide glossy button with an optional icon left of its label.</summary>
    public static UiButton Button(Engine engine, SceneObject parent, string name, Vector2 position, Vector2 size, ButtonColour colour,
        string label, string? icon = null, float fontSize = ButtonFont)
    {
        var button = UiFactory.ButtonBody(engine, parent, name, ButtonSprites.Wide(colour), position, size);
        var obj = button.Object;
        // The icon sits close to its label, and the label keeps off the face's rounded ends.
        float textLeft = -size.X * 0.5f + 40f;
        if (icon is not null)
        {
            float iconSize = MathF.Min(size.Y * 0.46f, 72f);
            Icon(engine, obj, "Icon", new Vector2(textLeft + iconSize * 0.5f, 6), iconSize, icon);
            textLeft += iconSize + 14f;
        }
        float textRight = size.X * 0.5f - 40f;
        var text = Text(engine, obj, "Label", new Vector2((textLeft + textRight) * 0.5f, 6), new Vector2(textRight - textLeft, size.Y * 0.5f), fontSize, Rgba.White);
        text.Text = label;
        return button;
    }

    /// <summary>A round glossy button holding one icon.</summary>
    public static UiButton RoundButton(Engine engine, SceneObject parent, string name, Vector2 position, float size, ButtonColour colour, string icon)
    {
        var button = UiFactory.ButtonBody(engine, parent, name, ButtonSprites.Round(colour), position, UiFactory.RoundBox(size));
        Icon(engine, button.Object, "Icon", new Vector2(0, 6), size * 0.5f, icon);
        return button;
    }

    /// <summary>A hidden dark pill with one line of text that says why a press did nothing.</summary>
    public static NoticeLine Notice(Engine engine, SceneObject parent, string name, Vector2 position, float width, float fontSize = 44f)
    {
        var pill = UiFactory.Group(engine, parent, name, position);
        pill.AddComponent(new UiImage { Sprite = SpriteNames.UiPanelDark, Size = new Vector2(width, fontSize * 2.2f) });
        var line = Text(engine, pill, "Line", new Vector2(0, 0), new Vector2(width - 60f, fontSize * 1.3f), fontSize, UiPalette.Cream);
        var notice = pill.AddComponent(new NoticeLine { text = line });
        pill.SetActive(false);
        return notice;
    }

    /// <summary>The label text of a button made here.</summary>
    public static UiText? LabelOf(UiButton button) => button.Object.Find("Label")?.GetComponent<UiText>();
}
