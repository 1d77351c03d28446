namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>Note names and semitone steps to hertz (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>Hertz of a note name: a letter, optional '#' or 'b', an octave ("C4" is middle C).</summary>
    public static double Hz(string note) => FromMidi(Midi(note));

    /// <summary>The MIDI number of a note name (C4 = 60).</summary>
    public static int Midi(string note)
    {
        if (note.Length < 2)
            throw new FormatException($"Not a note: '{note}'.");
        char letter = char.ToUpperInvariant(note[0]);
        if (letter < 'A' || letter > 'G')
            throw new FormatException($"Not a note: '{note}'.");
        int semitone = LetterSemitones[letter - 'A'];
        int i = 1;
        if (note[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (note[i] == 'b')
        {
            semitone--;
            i++;
        }

        if (!int.TryParse(note.AsSpan(i), out int octave))
            throw new FormatException($"Not a note: '{note}'.");
        return (octave + 1) * 12 + semitone;
    }

    public static double FromMidi(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>A frequency moved by a number of semitones.</summary>
    public static double Shift(double hz, double semitones) => hz * Math.Pow(2, semitones / 12);
}
