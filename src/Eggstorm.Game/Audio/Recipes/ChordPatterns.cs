using System.Text;
using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Game.Audio.Recipes;

/// <summary>
/// Writes accompaniment from a chord per bar and a one-bar rhythm template. Template tokens:
/// R root, T third, F fifth, O octave above the root, H third an octave up, U fifth an octave up,
/// C the whole chord; "-" and "." as in patterns.
/// </summary>
internal static class ChordPatterns
{
    /// <summary>One template bar per chord, the root taken from <paramref name="rootOctave"/>.</summary>
    public static string Bars(IReadOnlyList<string> chords, int rootOctave, string template) =>
        Bars(chords, rootOctave, _ => template);

    /// <summary>As above, the template chosen per bar (for fills and variations).</summary>
    public static string Bars(IReadOnlyList<string> chords, int rootOctave, Func<int, string> template)
    {
        var text = new StringBuilder();
        for (int bar = 0; bar < chords.Count; bar++)
        {
            int[] notes = Chord.Notes(chords[bar], rootOctave);
            foreach (string token in template(bar).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                text.Append(Fill(token, notes)).Append(' ');
            text.Append("| ");
        }

        return text.ToString();
    }

    /// <summary>Each chord held for a whole bar of <paramref name="steps"/> steps, voiced near <paramref name="lowest"/>.</summary>
    public static string Held(IReadOnlyList<string> chords, int lowest, int steps)
    {
        var text = new StringBuilder();
        foreach (string chord in chords)
        {
            text.AppendJoin('+', Chord.Voiced(chord, lowest).Select(Chord.Name));
            text.Append(' ').Insert(text.Length, "- ", steps - 1).Append("| ");
        }

        return text.ToString();
    }

    private static string Fill(string token, int[] notes) => token switch
    {
        "R" => Chord.Name(notes[0]),
        "T" => Chord.Name(notes[1]),
        "F" => Chord.Name(notes[2]),
        "O" => Chord.Name(notes[0] + 12),
        "H" => Chord.Name(notes[1] + 12),
        "U" => Chord.Name(notes[2] + 12),
        "C" => string.Join('+', notes.Select(Chord.Name)),
        _ => token,
    };
}
