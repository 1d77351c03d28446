/*
 * Renders the level music by laying five parts over one shared chord list. Render sizes a
 * Sequencer from Chords, adds pad, bass, arpeggio, lead and drums, and converts the result to
 * samples. Bass, Arpeggio and Drums are callbacks that pick a 16-token pattern by zero-based bar
 * number, while Melody is written out in full and must stay as long as Chords.
 */
using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Game.Audio.Recipes;

/// <summary>The lively in-level tune: 20 bars of driving bass, arpeggios and a bright lead, about 34 seconds.</summary>
internal static class LevelTheme
{
    private const double Bpm = 140;
    private const int StepsPerBar = 16;

    /// <summary>
    /// One chord a bar. Adding one lengthens the track by 16 steps, and Melody then needs eight
    /// more tokens.
    /// </summary>
    private static readonly string[] Chords =
    [
        "C", "C", "F", "G",
        "C", "G", "Am", "F", "C", "G", "F", "G",
        "Am", "F", "C", "G", "Am", "F", "D", "G",
    ];

    // Eighths, eight tokens a bar; the first four bars are the band warming up.
    private const string Melody =
        ". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . G4 B4 | " +
        "C5 - E5 G5 - E5 G5 C6 | B5 - G5 - D5 - G5 - | A5 - C6 A5 - E5 A5 - | F5 G5 A5 - C6 - A5 - | " +
        "G5 - E5 G5 - C6 - G5 | B5 - D6 - B5 G5 D5 - | C6 - A5 F5 - A5 C6 - | D6 - - - B5 - G5 - | " +
        "E6 - - C6 - A5 - C6 | A5 - - F5 - A5 C6 - | G5 - - E5 - G5 C6 - | B5 - A5 G5 - D5 G5 - | " +
        "C6 - E6 - C6 - A5 - | F5 - A5 - C6 - F6 - | F#5 - A5 - D6 - F#5 A5 | G5 - - - - - . . |";

    public static short[] Render()
    {
        // 20 bars * 16 steps = 320 steps; at four steps a beat that is 80 beats, or about 34.3 s
        // at 140 beats a minute.
        var sequencer = new Sequencer(Bpm, 4, Chords.Length * StepsPerBar);
        sequencer.AddNotes(ChordPatterns.Held(Chords, Pitch.Midi("G3"), StepsPerBar), Instruments.Pad, gateFraction: 0.97);
        sequencer.AddNotes(ChordPatterns.Bars(Chords, 2, Bass), Instruments.PluckBass, gateFraction: 0.8);
        sequencer.AddNotes(ChordPatterns.Bars(Chords, 5, Arpeggio), Instruments.Arp);
        // Two steps a token make eight tokens fill a 16-step bar; the other patterns use one token
        // a step.
        sequencer.AddNotes(Melody, Instruments.Lead, tokenSteps: 2);
        sequencer.AddHits(ChordPatterns.Bars(Chords, 0, Drums), Instruments.Drums, 0.6f);
        return sequencer.Render().ToPcm(SoundLevels.Music);
    }

    private static string Bass(int bar) => bar % 4 == 3
        ? "R . O . R . O . F . O . T . O ."
        : "R . O . R . O . R . O . R . O .";

    /// <summary>
    /// The silent bars still hold 16 rests, which keeps later bars in place.
    /// </summary>
    private static string Arpeggio(int bar) => bar < 2
        ? ". . . . . . . . . . . . . . . ."
        : "R T F O R T F O H F O T U O F T";

    /// <summary>
    /// Bars 11 and 19 are fills, the second leading back into the loop's start. A plus sign joins
    /// drums struck on the same step.
    /// </summary>
    private static string Drums(int bar) => bar switch
    {
        < 2 => "k . h . k . h . k . h . k . h .",
        11 or 19 => "k . s . k . s s t . t . t t s s",
        _ => "k+h h h h s+h h k+h h k+h h o h s+h h h k",
    };
}
