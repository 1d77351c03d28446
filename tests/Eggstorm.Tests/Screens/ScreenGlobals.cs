using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Screens;

/// <summary>The process-wide state of a fresh process, the screens' own statics included.</summary>
internal static class ScreenGlobals
{
    public static void Reset()
    {
        GameGlobals.Reset();
        Singleton<PopUpController>.ResetInstance();
        PlayScenes.CheckPaused = 0;
        Defeat.isTakeHeath = 0;
        LevelManager.CheckBuyHeath = 0;
    }
}
