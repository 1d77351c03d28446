namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>
/// Step patterns written as text, one token per step, separated by spaces:
/// a note ("C4", "F#5") or drum key ("k"), several joined by '+' ("C4+E4+G4", "k+h");
/// "-" holds the previous step's sound one more step; "." is a rest; "|" marks bars and is ignored.
/// </summary>
public static class Pattern
{
    public static List<PatternStep> Parse(string text)
    {
        var steps = new List<PatternStep>();
        int step = 0;
        foreach (string token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case ".":
                    break;
                case "-":
                    if (steps.Count > 0 && steps[^1].Step + steps[^1].LengthSteps == step)
                        steps[^1] = steps[^1] with { LengthSteps = steps[^1].LengthSteps + 1 };
                    break;
                default:
                    steps.Add(new PatternStep(step, 1, token.Split('+', StringSplitOptions.RemoveEmptyEntries)));
                    break;
            }

            step++;
        }

        return steps;
    }

    /// <summary>Number of steps a pattern spans (bars marks excluded).</summary>
    public static int CountSteps(string text) =>
        text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries).Count(t => t != "|");
}
