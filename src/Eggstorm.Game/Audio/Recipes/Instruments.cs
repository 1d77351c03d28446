using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Game.Audio.Recipes;

/// <summary>The voices the music and the jingles are played on.</summary>
internal static class Instruments
{
    /// <summary>A soft, slightly chorused square lead that sings on held notes.</summary>
    public static readonly Tone Lead = new()
    {
        Wave = Waveform.Square,
        Duty = 0.25,
        Envelope = new Envelope(0.006, 0.15, 0.55, 0.09),
        DetuneCents = 7,
        Filter = FilterKind.LowPass,
        CutoffHz = 3200,
        VibratoHz = 5.5,
        VibratoSemitones = 0.18,
        VibratoDelay = 0.2,
        Volume = 0.5f,
    };

    /// <summary>A mellow rounded lead for the calm track.</summary>
    public static readonly Tone SoftLead = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.01, 0.2, 0.6, 0.15),
        DetuneCents = 4,
        VibratoHz = 5,
        VibratoSemitones = 0.15,
        VibratoDelay = 0.25,
        Volume = 0.6f,
    };

    /// <summary>A plucked saw bass that drives the beat.</summary>
    public static readonly Tone PluckBass = new()
    {
        Wave = Waveform.Saw,
        Envelope = new Envelope(0.003, 0.16, 0.35, 0.04),
        Filter = FilterKind.LowPass,
        CutoffHz = 1100,
        CutoffEndHz = 350,
        Volume = 0.55f,
    };

    /// <summary>A round triangle bass for the calm track.</summary>
    public static readonly Tone RoundBass = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.005, 0.3, 0.6, 0.08),
        Volume = 0.7f,
    };

    /// <summary>Warm detuned chords behind everything.</summary>
    public static readonly Tone Pad = new()
    {
        Wave = Waveform.Saw,
        Envelope = new Envelope(0.3, 0.4, 0.75, 0.5),
        DetuneCents = 11,
        Filter = FilterKind.LowPass,
        CutoffHz = 900,
        Volume = 0.11f,
    };

    /// <summary>A short bright pluck for arpeggios.</summary>
    public static readonly Tone Arp = new()
    {
        Wave = Waveform.Square,
        Envelope = new Envelope(0.002, 0.09, 0.1, 0.05),
        Filter = FilterKind.LowPass,
        CutoffHz = 2600,
        Volume = 0.16f,
    };

    /// <summary>A music-box bell.</summary>
    public static readonly Tone Bell = new()
    {
        Wave = Waveform.Sine,
        Envelope = new Envelope(0.002, 0.5, 0, 0.05),
        DetuneCents = 3,
        Volume = 0.22f,
    };

    /// <summary>Bright brass for fanfares.</summary>
    public static readonly Tone Brass = new()
    {
        Wave = Waveform.Saw,
        Envelope = new Envelope(0.025, 0.12, 0.75, 0.14),
        DetuneCents = 9,
        Filter = FilterKind.LowPass,
        CutoffHz = 2600,
        VibratoHz = 5.5,
        VibratoSemitones = 0.12,
        VibratoDelay = 0.25,
    };

    /// <summary>Drum kit: k kick, s snare, r rim (soft snare), h closed hat, o open hat, t tom.</summary>
    public static readonly IReadOnlyDictionary<string, Tone[]> Drums = new Dictionary<string, Tone[]>
    {
        ["k"] =
        [
            new Tone { Hz = 160, EndHz = 45, SweepSeconds = 0.07, Volume = 1f }.Struck(0.3),
            new Tone { Wave = Waveform.Noise, Hz = 0, Filter = FilterKind.LowPass, CutoffHz = 3000, Volume = 0.25f, Seed = 11 }.Struck(0.012),
        ],
        ["s"] =
        [
            new Tone { Wave = Waveform.Noise, Hz = 0, Filter = FilterKind.HighPass, CutoffHz = 1500, Volume = 0.55f, Seed = 21 }.Struck(0.15),
            new Tone { Wave = Waveform.Triangle, Hz = 230, EndHz = 170, SweepSeconds = 0.05, Volume = 0.55f }.Struck(0.08),
        ],
        ["r"] =
        [
            new Tone { Wave = Waveform.Noise, Hz = 0, Filter = FilterKind.HighPass, CutoffHz = 2500, Volume = 0.28f, Seed = 31 }.Struck(0.06),
            new Tone { Wave = Waveform.Triangle, Hz = 420, EndHz = 380, Volume = 0.3f }.Struck(0.04),
        ],
        ["h"] = [new Tone { Wave = Waveform.Noise, Hz = 0, Filter = FilterKind.HighPass, CutoffHz = 7000, Volume = 0.3f, Seed = 41 }.Struck(0.035)],
        ["o"] = [new Tone { Wave = Waveform.Noise, Hz = 0, Filter = FilterKind.HighPass, CutoffHz = 6000, Volume = 0.22f, Seed = 51 }.Struck(0.2)],
        ["t"] = [new Tone { Hz = 210, EndHz = 120, SweepSeconds = 0.15, Volume = 0.7f }.Struck(0.22)],
    };
}
