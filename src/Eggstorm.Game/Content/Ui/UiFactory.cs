using System.Numerics;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// Builds the menus' widgets the same way everywhere: canvases, rounded panels, a dimming backdrop,
/// texts, pictures and the painted buttons (wide with a label and an icon, or round with an icon).
/// Positions and sizes are in canvas units (1080 x 1920, origin at the centre, y up).
/// </summary>
public static class UiFactory
{
    public const float LabelFontSize = 64f;
    public const float IconShare = 0.62f;

    /// <summary>A root canvas; higher sort orders draw on top and get the pointer first.</summary>
    public static SceneObject Canvas(Engine engine, string name, int sortOrder = 0)
    {
        var canvas = engine.CreateObject(name);
        canvas.AddComponent(new UiCanvas { SortOrder = sortOrder });
        return canvas;
    }

    /// <summary>An empty object to group widgets (panels that show and hide together).</summary>
    public static SceneObject Group(Engine engine, SceneObject parent, string name, Vector2 position = default)
    {
        var group = engine.CreateObject(name, parent);
        group.LocalPosition = new Vector3(position, 0);
        return group;
    }

    /// <summary>A rounded panel: light (cream) or dark (night blue, see-through).</summary>
    public static SceneObject Panel(Engine engine, SceneObject parent, string name, Vector2 position, Vector2 size, bool dark = false)
    {
        var panel = Group(engine, parent, name, position);
        panel.AddComponent(new UiImage { Sprite = dark ? SpriteNames.UiPanelDark : SpriteNames.UiPanel, Size = size, RaycastTarget = true });
        return panel;
    }

    /// <summary>A full-screen dim layer that also keeps the pointer from what lies below.</summary>
    public static UiImage Backdrop(Engine engine, SceneObject parent, string name = "Backdrop", Rgba? color = null)
    {
        var backdrop = Group(engine, parent, name);
        return backdrop.AddComponent(new UiImage { Color = color ?? UiPalette.Backdrop, Size = new Vector2(UiCanvas.Width, UiCanvas.Height), RaycastTarget = true });
    }

    public static UiText Text(Engine engine, SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Rgba? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = Group(engine, parent, name, position);
        return obj.AddComponent(new UiText
        {
            Text = text,
            Size = size,
            FontSize = fontSize,
            Color = color ?? UiPalette.Label,
            Outline = UiPalette.LabelOutline,
            Alignment = alignment,
        });
    }

    /// <summary>A text without an outline, for dark words on light panels.</summary>
    public static UiText PlainText(Engine engine, SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Rgba color)
    {
        var label = Text(engine, parent, name, text, position, size, fontSize, color);
        label.Outline = Rgba.Transparent;
        return label;
    }

    public static UiImage Image(Engine engine, SceneObject parent, string name, string sprite, Vector2 position, Vector2 size, bool preserveAspect = true)
    {
        var obj = Group(engine, parent, name, position);
        return obj.AddComponent(new UiImage { Sprite = sprite, Size = size, PreserveAspect = preserveAspect });
    }

    /// <summary>A painted button without content: its faces and the click area, both <paramref name="size"/>.</summary>
    public static UiButton ButtonBody(Engine engine, SceneObject parent, string name, ButtonSprites sprites, Vector2 position, Vector2 size)
    {
        var obj = Group(engine, parent, name, position);
        obj.AddComponent(sprites.Image(size));
        return obj.AddComponent(new UiButton { Size = size });
    }

    /// <summary>
    /// A wide painted button with a label and, when given, an icon just left of it: the two sit
    /// together in the middle of the face (as far as the label's estimated width allows).
    /// </summary>
    public static UiButton Button(Engine engine, SceneObject parent, string name, ButtonColour colour, Vector2 position, Vector2 size, string label, string icon = "", float fontSize = LabelFontSize)
    {
        var button = ButtonBody(engine, parent, name, ButtonSprites.Wide(colour), position, size);
        var obj = button.Object;
        float margin = size.Y * 0.35f;
        float textRight = size.X * 0.5f - margin;
        if (icon.Length == 0)
        {
            Text(engine, obj, "Label", label, new Vector2(0, size.Y * 0.04f), new Vector2(size.X - 2f * margin, size.Y * 0.7f), fontSize);
            return button;
        }
        float iconSize = size.Y * IconShare;
        float gap = size.Y * 0.12f;
        float group = iconSize + gap + label.Length * fontSize * LabelCharShare;
        float left = MathF.Max(-size.X * 0.5f + margin * 0.7f, -group * 0.5f);
        Image(engine, obj, "Icon", icon, new Vector2(left + iconSize * 0.5f, size.Y * 0.04f), new Vector2(iconSize, iconSize));
        float textLeft = left + iconSize + gap;
        Text(engine, obj, "Label", label, new Vector2((textLeft + textRight) * 0.5f, size.Y * 0.04f), new Vector2(textRight - textLeft, size.Y * 0.7f), fontSize, alignment: TextAlignment.Left);
        return button;
    }

    /// <summary>About how wide a capital of the bold font is, as a share of its size (to centre an icon and its label).</summary>
    public const float LabelCharShare = 0.7f;

    /// <summary>The box of a round button <paramref name="size"/> wide (the painted button is a little taller than wide).</summary>
    public static Vector2 RoundBox(float size) => new(size, size * 130f / 124f);

    /// <summary>A round painted button with an icon.</summary>
    public static UiButton RoundButton(Engine engine, SceneObject parent, string name, ButtonColour colour, Vector2 position, float size, string icon)
    {
        var button = ButtonBody(engine, parent, name, ButtonSprites.Round(colour), position, RoundBox(size));
        if (icon.Length > 0)
            Image(engine, button.Object, "Icon", icon, new Vector2(0, size * 0.04f), new Vector2(size * IconShare, size * IconShare));
        return button;
    }

    /// <summary>A caption under (or over) a round button.</summary>
    public static UiText Caption(Engine engine, SceneObject parent, UiButton button, string text, float offsetY = -112f, float width = 200f)
    {
        var p = button.Object.LocalPosition;
        return Text(engine, parent, button.Object.Name + " Caption", text, new Vector2(p.X, p.Y + offsetY), new Vector2(width, 56), 36);
    }

    /// <summary>
    /// Gives a panel its show animation (real time, so it also plays while the game is paused) and
    /// returns the animator; <paramref name="show"/> is what fires it, run each time the panel opens.
    /// </summary>
    public static Animator PopIn(SceneObject panel, Func<Animator, Action> show)
    {
        var animator = panel.AddComponent(new Animator { Controller = new PanelPopAnimation(), UnscaledTime = true });
        var fire = show(animator);
        panel.AddComponent(new EnableRelay
        {
            onEnable = () =>
            {
                PanelPopAnimation.Prime(panel);
                fire();
            },
        });
        return animator;
    }

    /// <summary>The usual show animation of a home-screen panel, through <see cref="HomeAnimation"/>.</summary>
    public static Animator PopIn(SceneObject panel) =>
        PopIn(panel, animator => panel.AddComponent(new HomeAnimation { HomeAnimator = animator }).Show);
}
