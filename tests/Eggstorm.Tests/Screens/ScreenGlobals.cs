using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Screens;

/// <summary>A fresh game session for a screen test: the screens' own flags start from their defaults with it.</summary>
internal static class ScreenGlobals
{
    public static void Reset() => GameGlobals.Reset();
}
