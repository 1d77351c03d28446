namespace Eggstorm.Levels.Balance;

/// <summary>The share of levels <see cref="First"/>..<see cref="Last"/> a skill should win, between <see cref="Least"/> and <see cref="Most"/> percent.</summary>
public sealed record WinTarget(string Skill, int First, int Last, double Least, double Most = 100);
