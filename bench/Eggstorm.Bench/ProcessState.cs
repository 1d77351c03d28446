using Eggstorm.Game.Content;

namespace Eggstorm.Bench;

/// <summary>The game's process-wide state, cleared so that each bench starts from a fresh process.</summary>
internal static class ProcessState
{
    public static void Reset() => GameProcessState.Reset();
}
