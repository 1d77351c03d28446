/*
 * Renders the menu music from one chord list, a written melody and repeating accompaniment
 * patterns. Render sizes the Sequencer from Chords, layers pad, bass, bell, lead and drums, and
 * converts the result to samples. Bass and bell repeat one pattern in each bar and follow the
 * chords, while Drums varies by bar number. Melody must cover as many bars as Chords.
 */
using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Game.Audio.Recipes;

/// <summary>The calm, friendly home-screen tune: 16 bars at an easy walk in C major, about 40 seconds.</summary>
internal static class MenuTheme
{
    private const double Bpm = 96;
    private const int StepsPerBar = 16;

    private static readonly string[] Chords =
    [
        "C", "Am", "F", "G",
        "C", "Am", "Dm", "G",
        "F", "G", "Em", "Am",
        "F", "G", "C", "C",
    ];

    // Written in eighths: eight tokens a bar.
    private const string Melody =
        "E5 - D5 C5 E5 - G5 - | A5 - G5 E5 C5 - - . | F5 - E5 F5 A5 - G5 F5 | E5 - D5 - - - . . | " +
        "E5 - D5 C5 E5 - G5 - | A5 - C6 - B5 A5 G5 E5 | F5 - A5 - D6 - C6 A5 | B5 - - - G5 - . . | " +
        "A5 - - C6 A5 - F5 - | G5 - - B5 D6 - B5 G5 | E5 - G5 - B5 - G5 E5 | A5 - - - C6 - - . | " +
        "A5 - G5 F5 E5 - F5 - | G5 - F5 E5 D5 - B4 - | C5 - - - - - - . | . . G4 - A4 - B4 - |";

    public static short[] Render()
    {
        // 16 bars * 16 steps = 256 steps, or 64 beats, which last 40 s at 96 beats a minute.
        var sequencer = new Sequencer(Bpm, 4, Chords.Length * StepsPerBar);
        sequencer.AddNotes(ChordPatterns.Held(Chords, Pitch.Midi("F3"), StepsPerBar), Instruments.Pad, gateFraction: 0.97);
        sequencer.AddNotes(ChordPatterns.Bars(Chords, 2, "R - - - - - . . F - - - O - . ."), Instruments.RoundBass);
        sequencer.AddNotes(ChordPatterns.Bars(Chords, 5, "R . T . F . O . F . T . R . T ."), Instruments.Bell);
        sequencer.AddNotes(Melody, Instruments.SoftLead, 0.9f, tokenSteps: 2);
        sequencer.AddHits(ChordPatterns.Bars(Chords, 0, Drums), Instruments.Drums, 0.55f);
        return sequencer.Render().ToPcm(SoundLevels.Music);
    }

    /// <summary>
    /// Bar 15 must be tested first: 15 % 4 is also 3, so the general fourth-bar arm would otherwise
    /// take the final fill.
    /// </summary>
    private static string Drums(int bar) => bar switch
    {
        15 => "k . h . r . h . t . t t r . r r",
        _ when bar % 4 == 3 => "k . h . r . h . k . k . r . o .",
        _ => "k . h . r . h . k . h . r . h .",
    };
}
