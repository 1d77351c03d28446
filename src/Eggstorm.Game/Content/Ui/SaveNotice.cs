using System.Numerics;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// The "not being saved" notice: one slim dark strip with a warning line, hidden while saving works
/// (<see cref="SaveStatusNotice"/>). It takes no presses, so it never stands in the way of play.
/// </summary>
public static class SaveNotice
{
    public const float Height = 64f;
    public const float FontSize = 30f;

    public static SaveStatusNotice Build(Engine engine, SceneObject parent, Vector2 position, float width)
    {
        var holder = UiFactory.Group(engine, parent, "SaveNotice", position);
        var strip = UiFactory.Panel(engine, holder, "Panel", Vector2.Zero, new Vector2(width, Height), dark: true);
        strip.GetComponent<UiImage>()!.RaycastTarget = false;
        strip.SetActive(false);
        var text = UiFactory.Text(engine, strip, "Text", "", Vector2.Zero, new Vector2(width - 60f, Height - 20f), FontSize, UiPalette.Glow);
        return holder.AddComponent(new SaveStatusNotice { panel = strip, text = text });
    }
}
