using System.Numerics;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The level's hit flash: a full-screen image over the world and under the HUD's widgets that lights
/// up for a moment when the craft is hit (see <see cref="ScreenFlashAnimation"/>).
/// </summary>
public static class HitFlashOverlay
{
    public static void Build(LevelSceneContext context)
    {
        var flash = context.Engine.CreateObject("HitFlash", context.Canvas);
        flash.SetAsFirstSibling();
        flash.AddComponent(new UiImage { Size = new Vector2(UiCanvas.Width, UiCanvas.Height), Color = Rgba.White, Alpha = 0f });
        flash.AddComponent(new Animator { Controller = new ScreenFlashAnimation(), UnscaledTime = true });
    }
}
