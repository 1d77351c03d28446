namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>
/// One synthesized sound event: an oscillator shaped by an envelope, optionally swept in pitch,
/// wobbled by vibrato, doubled by a detuned twin and filtered. Vary it with <c>with</c>.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Starting pitch in hertz (for noise: how often a new random value is drawn; 0 is white).</summary>
    public double Hz { get; init; } = 440;

    /// <summary>Pitch the sweep ends on; 0 keeps <see cref="Hz"/>.</summary>
    public double EndHz { get; init; }

    /// <summary>How long the pitch sweep takes; 0 spreads it over the whole tone.</summary>
    public double SweepSeconds { get; init; }

    /// <summary>Share of each period a square wave is high.</summary>
    public double Duty { get; init; } = 0.5;

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.2);

    /// <summary>How long the note is held before its release begins.</summary>
    public double GateSeconds { get; init; } = 0.2;

    public float Volume { get; init; } = 1;

    public double VibratoHz { get; init; }

    public double VibratoSemitones { get; init; }

    /// <summary>Seconds before the vibrato sets in (held notes sound sung that way).</summary>
    public double VibratoDelay { get; init; }

    /// <summary>A second oscillator this many cents sharp, for a fuller sound; 0 for none.</summary>
    public double DetuneCents { get; init; }

    public FilterKind Filter { get; init; }

    public double CutoffHz { get; init; } = 20000;

    /// <summary>Cutoff at the end of the tone; 0 keeps <see cref="CutoffHz"/>.</summary>
    public double CutoffEndHz { get; init; }

    /// <summary>Noise seed; different seeds give different but repeatable noise.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Total sounding time: held time plus release.</summary>
    public double LengthSeconds => GateSeconds + Envelope.Release;

    /// <summary>The same tone at another pitch, sweep scaled along.</summary>
    public Tone At(double hz) => this with { Hz = hz, EndHz = EndHz == 0 ? 0 : EndHz * hz / Hz };

    /// <summary>The same tone at a note name such as "C4" or "F#5".</summary>
    public Tone At(string note) => At(Pitch.Hz(note));

    /// <summary>The same tone struck: quick attack, fading to silence over <paramref name="decaySeconds"/>.</summary>
    public Tone Struck(double decaySeconds, double attackSeconds = 0.002) =>
        this with { Envelope = Envelope.Pluck(decaySeconds, attackSeconds), GateSeconds = attackSeconds + decaySeconds };

    /// <summary>The same tone held for another time.</summary>
    public Tone Held(double gateSeconds) => this with { GateSeconds = gateSeconds };
}
