/*
 * Builds the common parts of pop-up panels as scene objects under a parent the caller supplies.
 * Most helpers follow one path: create a named child, set its local position, attach an image,
 * text or button component, and return that component so the caller can fill or wire it. Larger
 * pieces are composed from smaller ones: a stat row is an inset plus an optional icon and two
 * texts, and a button is an image plus an optional icon and a label. Offsets are measured from the
 * parent's centre with y pointing up. Nothing is remembered between calls, so the returned
 * component is the caller's handle on what was made.
 */
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The pieces the pop-up panels are made of: cards, headers, stat rows, icon buttons. Keeps their
/// look (colours, fonts, sizes) in one place.
/// </summary>
internal static class PanelKit
{
    /// <summary>
    /// The fourth number is opacity out of 255, so 150 lets roughly 40 percent of the scene show
    /// through the shade.
    /// </summary>
    public static readonly Rgba Backdrop = new(6, 10, 32, 150);
    public static readonly Rgba Ink = new(38, 44, 92);
    public static readonly Rgba SoftInk = new(92, 98, 150);
    public static readonly Rgba Gold = new(255, 214, 90);
    public static readonly Rgba Cream = new(255, 246, 225);
    public static readonly Rgba Dim = new(150, 150, 170, 200);
    /// <summary>
    /// Text puts this behind its letters unless the caller turns the outline off.
    /// </summary>
    public static readonly Rgba TextOutline = new(20, 24, 60, 200);

    /// <summary>
    /// StatRow takes its text boxes from this height: 96 gives a label box 66 high and a value box
    /// 70 high.
    /// </summary>
    public const float RowHeight = 96f;
    /// <summary>
    /// The value in a stat row uses this size as it stands; the label uses 0.8 of it, which is 40.
    /// </summary>
    public const float RowFont = 50f;
    /// <summary>
    /// Button does not read this height; a caller that wants it has to pass it in the size.
    /// </summary>
    public const float ButtonHeight = 150f;
    public const float ButtonFont = 58f;

    /// <summary>
    /// Green has no arm of its own in the two sprite tables below and is served by their default
    /// arm. A newly added tone would therefore show as green until both tables get an arm for it.
    /// </summary>
    public enum Tone
    {
        Green,
        Blue,
        Orange,
        Red,
    }

    /// <summary>A full-screen dimming layer that also keeps the pointer off whatever lies under it.</summary>
    public static SceneObject FullScreenShade(Engine engine, SceneObject parent, string name)
    {
        var obj = engine.CreateObject(name, parent);
        // The image covers the whole canvas and is a raycast target, which is what stops presses
        // from reaching the objects beneath it.
        obj.AddComponent(new UiImage { Color = Backdrop, Size = new Vector2(UiCanvas.Width, UiCanvas.Height), RaycastTarget = true });
        return obj;
    }

    /// <summary>An empty holder for a panel's card, made hidden so that its behaviours wake only when it is shown.</summary>
    public static SceneObject Holder(Engine engine, SceneObject parent, string name)
    {
        var obj = engine.CreateObject(name, parent);
        // Hiding happens before the object is returned, so whatever the caller attaches is added
        // to an inactive object. The caller has to activate it to show the panel.
        obj.SetActive(false);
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
    public static UiImage Card(Engine engine, SceneObject parent, string name, Vector2 size, Vector3 position)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = position;
        // The image component is returned rather than the object; callers reach the object for
        // adding children through its Object property.
        return obj.AddComponent(new UiImage { Sprite = SpriteNames.UiPanel, Size = size, RaycastTarget = true });
    }

    /// <summary>A dark rounded inset (rows, boxes).</summary>
    public static UiImage Inset(Engine engine, SceneObject parent, string name, Vector2 size, Vector3 position)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = position;
        // Unlike Card, this leaves RaycastTarget at the component's default, since an inset is
        // meant as decoration on a card.
        return obj.AddComponent(new UiImage { Sprite = SpriteNames.UiPanelDark, Size = size });
    }

    /// <summary>The red ribbon across a card's top edge, with its title.</summary>
    public static UiText Ribbon(Engine engine, SceneObject card, string title, float y, float width = 820f)
    {
        var obj = engine.CreateObject("Ribbon", card);
        obj.LocalPosition = new Vector3(0, y, 0);
        // The height follows the width in the ratio 160 to 720, so the ribbon keeps its shape: the
        // default 820 gives a height of about 182.
        obj.AddComponent(new UiImage { Sprite = SpriteNames.UiDialogRibbon, Size = new Vector2(width, width * 160f / 720f) });
        // The title gets 70 percent of the ribbon's width (574 of 820), which keeps it off the
        // ribbon's ends, and sits 10 above the centre.
        var text = Text(engine, obj, "Title", new Vector3(0, 10, 0), new Vector2(width * 0.7f, 100), 80, Rgba.White);
        text.Text = title;
        return text;
    }

    /// <summary>An orange pill header across a card's top edge, with its title.</summary>
    public static UiText Header(Engine engine, SceneObject card, string title, float y, float width = 560f)
    {
        var obj = engine.CreateObject("Header", card);
        obj.LocalPosition = new Vector3(0, y, 0);
        // Only the width varies here; the height stays 140 for whatever width is passed, unlike
        // the ribbon.
        obj.AddComponent(new UiImage { Sprite = SpriteNames.UiPanelHeader, Size = new Vector2(width, 140) });
        // Taking 80 off the width leaves 40 free at each end of the pill, so the default 560 gives
        // a title box of 480.
        var text = Text(engine, obj, "Title", new Vector3(0, 8, 0), new Vector2(width - 80, 96), 74, Rgba.White);
        text.Text = title;
        return text;
    }

    /// <summary>
    /// Makes a text object with no wording; the caller sets Text on the result. The outline is
    /// switched off by giving it a fully transparent colour, not by a separate flag on the
    /// component.
    /// </summary>
    public static UiText Text(Engine engine, SceneObject parent, string name, Vector3 position, Vector2 size, float fontSize,
        Rgba color, TextAlignment alignment = TextAlignment.Center, bool outline = true)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = position;
        return obj.AddComponent(new UiText
        {
            Size = size,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            Outline = outline ? TextOutline : Rgba.White.WithAlpha(0f),
        });
    }

    /// <summary>
    /// The size is the side of a square box. PreserveAspect keeps a sprite that is not square from
    /// being stretched to fill it.
    /// </summary>
    public static UiImage Icon(Engine engine, SceneObject parent, string name, Vector3 position, float size, string sprite)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = position;
        return obj.AddComponent(new UiImage { Sprite = sprite, Size = new Vector2(size, size), PreserveAspect = true });
    }

    /// <summary>A dark row with a label on the left and a gold number on the right; returns the number.</summary>
    public static UiText StatRow(Engine engine, SceneObject parent, string name, string label, float y, float width, string? icon = null)
    {
        // The row object gets " Row" added to its name because the value text below takes the
        // plain name; a search for that name then finds the number and not its background.
        var row = Inset(engine, parent, name + " Row", new Vector2(width, RowHeight), new Vector3(0, y, 0)).Object;
        // This is the left edge of the content, 40 inside the row. For a width of 700 it is -310.
        float left = -width * 0.5f + 40f;
        if (icon is not null)
        {
            // An icon 60 wide centred 28 to the right of the edge ends 58 from it, so moving the
            // edge by 76 leaves a gap of 18 before the label.
            Icon(engine, row, "Icon", new Vector3(left + 28f, 0, 0), 60f, icon);
            left += 76f;
        }
        float labelWidth = width * 0.5f - 40f;
        // Positions name the centre of a box, so half the label's width is added to its left edge.
        // At width 700 without an icon the box is 310 wide and runs from -310 to 0. An icon moves
        // the box but does not narrow it.
        var caption = Text(engine, row, "Label", new Vector3(left + labelWidth * 0.5f, 0, 0), new Vector2(labelWidth, RowHeight - 30), RowFont * 0.8f, Cream, TextAlignment.Left);
        caption.Text = label;
        float valueWidth = width * 0.45f - 40f;
        // Here the centre is worked out from the right edge inwards. At width 700 the box is 275
        // wide, centred at 172.5, and runs from 35 to 310, so the right-aligned digits end 40
        // inside the row.
        var value = Text(engine, row, name, new Vector3(width * 0.5f - 40f - valueWidth * 0.5f, 0, 0), new Vector2(valueWidth, RowHeight - 26), RowFont, Gold, TextAlignment.Right);
        value.Text = "0";
        return value;
    }

    /// <summary>A wide glossy button with an optional icon left of its label.</summary>
    public static UiButton Button(Engine engine, SceneObject parent, string name, Vector3 position, Vector2 size, Tone tone,
        string label, string? icon = null, float fontSize = ButtonFont)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = position;
        var (normal, hover, pressed, disabled) = WideSprites(tone);
        // The four state sprites sit on the image while the button component holds the clickable
        // size. Both get the same size so that the picture and the pressable area match.
        obj.AddComponent(new UiImage { Sprite = normal, HoverSprite = hover, PressedSprite = pressed, DisabledSprite = disabled, Size = size });
        var button = obj.AddComponent(new UiButton { Size = size });
        float textLeft = -size.X * 0.5f + 40f;
        if (icon is not null)
        {
            // The icon grows with the button's height but stops at 72: a height of 150 gives 69,
            // and a height of 160 would give 73.6 and is held at 72.
            float iconSize = MathF.Min(size.Y * 0.46f, 72f);
            Icon(engine, obj, "Icon", new Vector3(textLeft + iconSize * 0.5f + 6f, 6, 0), iconSize, icon);
            // The icon starts 6 past the old edge and the edge moves by the icon's size plus 18,
            // which leaves 12 between icon and label.
            textLeft += iconSize + 18f;
        }
        float textRight = size.X * 0.5f - 40f;
        // The label is centred in the space that is left, not on the button. For a 620 by 160
        // button with an icon that space runs from -180 to 270, so the box is 450 wide and centred
        // at 45. Without an icon it is centred at 0.
        var text = Text(engine, obj, "Label", new Vector3((textLeft + textRight) * 0.5f, 6, 0), new Vector2(textRight - textLeft, size.Y * 0.5f), fontSize, Rgba.White);
        text.Text = label;
        return button;
    }

    /// <summary>A round glossy button holding one icon.</summary>
    public static UiButton RoundButton(Engine engine, SceneObject parent, string name, Vector3 position, float size, Tone tone, string icon)
    {
        var obj = engine.CreateObject(name, parent);
        obj.LocalPosition = position;
        var (normal, hover, pressed, disabled) = RoundSprites(tone);
        // The box is slightly taller than wide, in the ratio 130 to 124, so a size of 124 gives a
        // height of 130. The icon inside is half the given size.
        var box = new Vector2(size, size * 130f / 124f);
        obj.AddComponent(new UiImage { Sprite = normal, HoverSprite = hover, PressedSprite = pressed, DisabledSprite = disabled, Size = box });
        var button = obj.AddComponent(new UiButton { Size = box });
        Icon(engine, obj, "Icon", new Vector3(0, 6, 0), size * 0.5f, icon);
        return button;
    }

    /// <summary>The label text of a button made here.</summary>
    public static UiText? LabelOf(UiButton button) => button.Object.Find("Label")?.GetComponent<UiText>();

    /// <summary>
    /// The order is normal, hover, pressed, disabled. The four are plain strings unpacked by
    /// position, so the compiler would not notice two of them swapped.
    /// </summary>
    private static (string, string, string, string) WideSprites(Tone tone) => tone switch
    {
        Tone.Blue => (SpriteNames.UiButtonBlueNormal, SpriteNames.UiButtonBlueHover, SpriteNames.UiButtonBluePressed, SpriteNames.UiButtonBlueDisabled),
        Tone.Orange => (SpriteNames.UiButtonOrangeNormal, SpriteNames.UiButtonOrangeHover, SpriteNames.UiButtonOrangePressed, SpriteNames.UiButtonOrangeDisabled),
        Tone.Red => (SpriteNames.UiButtonRedNormal, SpriteNames.UiButtonRedHover, SpriteNames.UiButtonRedPressed, SpriteNames.UiButtonRedDisabled),
        _ => (SpriteNames.UiButtonNormal, SpriteNames.UiButtonHover, SpriteNames.UiButtonPressed, SpriteNames.UiButtonDisabled),
    };

    /// <summary>
    /// Same order and same green default as WideSprites, for the round shapes.
    /// </summary>
    private static (string, string, string, string) RoundSprites(Tone tone) => tone switch
    {
        Tone.Blue => (SpriteNames.UiRoundBlueNormal, SpriteNames.UiRoundBlueHover, SpriteNames.UiRoundBluePressed, SpriteNames.UiRoundBlueDisabled),
        Tone.Orange => (SpriteNames.UiRoundOrangeNormal, SpriteNames.UiRoundOrangeHover, SpriteNames.UiRoundOrangePressed, SpriteNames.UiRoundOrangeDisabled),
        Tone.Red => (SpriteNames.UiRoundRedNormal, SpriteNames.UiRoundRedHover, SpriteNames.UiRoundRedPressed, SpriteNames.UiRoundRedDisabled),
        _ => (SpriteNames.UiRoundGreenNormal, SpriteNames.UiRoundGreenHover, SpriteNames.UiRoundGreenPressed, SpriteNames.UiRoundGreenDisabled),
    };
}
