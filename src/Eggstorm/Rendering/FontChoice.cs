namespace Eggstorm.Rendering;

/// <summary>The font the text is drawn with (null: the built-in pixel font), where it came from, and the files passed over before it, each with why.</summary>
public sealed record FontChoice(PreparedFont? Font, FontLocator.Candidate Candidate, IReadOnlyList<string> Refused);
