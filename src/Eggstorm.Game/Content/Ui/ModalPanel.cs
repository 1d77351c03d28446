using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// A dialog over the screen: <see cref="Root"/> (the dimming backdrop, what is shown and hidden) and
/// <see cref="Window"/> (the rounded panel that pops in), with a ribbon title and a close button.
/// </summary>
public sealed class ModalPanel
{
    public const float RibbonHeight = 150f;

    private ModalPanel(SceneObject root, SceneObject window, UiText title, UiButton? close)
    {
        Root = root;
        Window = window;
        Title = title;
        Close = close;
    }

    public SceneObject Root { get; }
    public SceneObject Window { get; }
    public UiText Title { get; }

    /// <summary>The round close button at the window's top right corner (none when not asked for).</summary>
    public UiButton? Close { get; }

    public Vector2 WindowSize => Window.GetComponent<UiImage>()!.Size;

    /// <summary>Builds the dialog hidden; <paramref name="popIn"/> gives the window the usual show animation.</summary>
    public static ModalPanel Create(Engine engine, SceneObject canvas, string name, Vector2 windowSize, string title, bool closeButton = true, bool popIn = true, float windowY = 0f)
    {
        var root = UiFactory.Group(engine, canvas, name);
        root.SetActive(false);
        UiFactory.Backdrop(engine, root);
        var window = UiFactory.Panel(engine, root, "Window", new Vector2(0, windowY), windowSize);
        float top = windowSize.Y * 0.5f;
        float ribbonWidth = MathF.Min(760f, windowSize.X + 80f);
        var ribbon = UiFactory.Image(engine, window, "Ribbon", SpriteNames.UiDialogRibbon, new Vector2(0, top - 10f), new Vector2(ribbonWidth, RibbonHeight), preserveAspect: false);
        // The ribbon's folded ends take a sixth of its width each side: the title keeps to its middle.
        var titleText = UiFactory.Text(engine, ribbon.Object, "Title", title, new Vector2(0, 8), new Vector2(ribbonWidth * 0.64f, 96), 70);
        UiButton? close = null;
        if (closeButton)
            close = UiFactory.RoundButton(engine, window, "Close", ButtonColour.Red, new Vector2(windowSize.X * 0.5f - 30f, top - 30f), 110f, SpriteNames.IconClose);
        if (popIn)
            UiFactory.PopIn(window);
        return new ModalPanel(root, window, titleText, close);
    }
}
