using Eggstorm.Game.Content;

namespace Eggstorm.Tests.Play;

/// <summary>Puts the game's process-wide state back to that of a fresh process.</summary>
internal static class GameGlobals
{
    public static void Reset() => GameProcessState.Reset();
}
