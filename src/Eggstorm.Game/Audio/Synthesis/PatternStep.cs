namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>One struck step of a pattern: what sounds (note names or drum keys), when, for how many steps.</summary>
public readonly record struct PatternStep(int Step, int LengthSteps, IReadOnlyList<string> Items);
