namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>Chord symbols ("C", "Am", "F#", "G7") as MIDI notes, and MIDI notes back to names.</summary>
public static class Chord
{
    private static readonly string[] SharpNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>Root, third, fifth (and seventh for "7" chords) with the root in <paramref name="octave"/>.</summary>
    public static int[] Notes(string symbol, int octave)
    {
        int rootLength = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        int root = Pitch.Midi(symbol[..rootLength] + octave);
        string quality = symbol[rootLength..];
        int third = quality.StartsWith('m') ? 3 : 4;
        return quality.EndsWith('7') ? [root, root + third, root + 7, root + 10] : [root, root + third, root + 7];
    }

    /// <summary>The chord's notes moved by octaves into [<paramref name="lowest"/>, lowest + 12), low to high.</summary>
    public static int[] Voiced(string symbol, int lowest)
    {
        int[] notes = Notes(symbol, 4);
        for (int i = 0; i < notes.Length; i++)
        {
            while (notes[i] < lowest)
                notes[i] += 12;
            while (notes[i] >= lowest + 12)
                notes[i] -= 12;
        }

        Array.Sort(notes);
        return notes;
    }

    /// <summary>Note name of a MIDI number, as patterns take it ("C#4").</summary>
    public static string Name(int midi) => SharpNames[((midi % 12) + 12) % 12] + (midi / 12 - 1);
}
