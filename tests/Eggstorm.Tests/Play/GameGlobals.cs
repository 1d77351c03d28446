using Eggstorm.Game.Session;

namespace Eggstorm.Tests.Play;

/// <summary>A test's clean start: no current game on this thread, and a fresh session for the next one made.</summary>
internal static class GameGlobals
{
    public static void Reset() => GameSession.StartFresh();
}
