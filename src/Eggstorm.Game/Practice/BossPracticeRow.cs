using Eggstorm.Game.Replays;

namespace Eggstorm.Game.Practice;

/// <summary>A won boss level as the practice list shows it, handed over by the host that keeps the files.</summary>
/// <param name="Win">The level's best win to practise from (what the BEST RUN dialog offers); null when none is kept that these rules can play.</param>
/// <param name="BestSeconds">The boss's best practice: the fewest whole seconds from the take-over to a practice that won; null when none has won.</param>
public sealed record BossPracticeRow(int Level, KeptRunRow? Win, int? BestSeconds);
