using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Input;

/// <summary>
/// F11 and Alt+Enter flip the saved fullscreen switch (the window follows it). It is read from the
/// game's input, so a recording that toggles it plays back to the same saved data.
/// </summary>
public sealed class FullscreenKey : Behaviour
{
    public static FullscreenKey Install(Engine engine)
    {
        var obj = engine.CreateObject("FullscreenKey");
        engine.KeepAcrossLoads(obj);
        return obj.AddComponent<FullscreenKey>();
    }

    /// <summary>Alt is held with Enter: the press belongs to the window, not to the focused button.</summary>
    public static bool IsAltEnter(InputState input) => input.IsKeyDown(Key.Alt) && input.IsKeyPressed(Key.Enter);

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.IsKeyPressed(Key.F11) || IsAltEnter(input))
            DesktopSettings.SetFullscreen(Engine.Settings, !DesktopSettings.Fullscreen(Engine.Settings));
    }
}
