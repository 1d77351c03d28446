namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>
/// A step sequencer for looping music: parts (lead, bass, drums...) are laid on a grid of
/// whole-sample steps, so the loop is an exact number of samples and every tail wraps to the start.
/// Parts render in parallel into their own buffers and are summed in order: same result every time.
/// </summary>
public sealed class Sequencer
{
    private readonly List<List<(Tone Tone, int Start, float Gain)>> _parts = new();

    public Sequencer(double bpm, int stepsPerBeat, int totalSteps, int sampleRate = SynthSettings.SampleRate)
    {
        if (bpm <= 0 || stepsPerBeat <= 0 || totalSteps <= 0)
            throw new ArgumentOutOfRangeException(nameof(totalSteps), "Tempo, steps per beat and length must be positive.");
        SampleRate = sampleRate;
        TotalSteps = totalSteps;
        SamplesPerStep = (int)Math.Round(sampleRate * 60.0 / bpm / stepsPerBeat);
    }

    public int SampleRate { get; }

    public int TotalSteps { get; }

    public int SamplesPerStep { get; }

    public double StepSeconds => SamplesPerStep / (double)SampleRate;

    public int LengthSamples => TotalSteps * SamplesPerStep;

    public double LengthSeconds => LengthSamples / (double)SampleRate;

    /// <summary>
    /// A melodic part: each note of <paramref name="pattern"/> plays <paramref name="instrument"/>
    /// at that pitch, held for its steps times <paramref name="gateFraction"/>.
    /// </summary>
    /// <param name="tokenSteps">Grid steps per pattern token (2 writes a 16th grid part in eighths).</param>
    public Sequencer AddNotes(string pattern, Tone instrument, float gain = 1, int tokenSteps = 1, double gateFraction = 0.85)
    {
        var part = new List<(Tone, int, float)>();
        foreach (PatternStep step in Pattern.Parse(pattern))
        {
            double gate = step.LengthSteps * tokenSteps * StepSeconds * gateFraction;
            foreach (string note in step.Items)
                part.Add((instrument.At(note).Held(gate), step.Step * tokenSteps * SamplesPerStep, gain));
        }

        _parts.Add(part);
        return this;
    }

    /// <summary>A percussion part: each key of <paramref name="pattern"/> plays the kit's tones for it.</summary>
    public Sequencer AddHits(string pattern, IReadOnlyDictionary<string, Tone[]> kit, float gain = 1)
    {
        var part = new List<(Tone, int, float)>();
        foreach (PatternStep step in Pattern.Parse(pattern))
        {
            foreach (string key in step.Items)
            {
                if (!kit.TryGetValue(key, out Tone[]? tones))
                    throw new FormatException($"No drum '{key}' in the kit.");
                foreach (Tone tone in tones)
                    part.Add((tone, step.Step * SamplesPerStep, gain));
            }
        }

        _parts.Add(part);
        return this;
    }

    /// <summary>
    /// Renders every part into one seamless loop. Music repeats itself, so each distinct note
    /// (same instrument, pitch and length) is synthesized once, in parallel, and then laid in
    /// wherever it sounds, in a fixed order: the result is the same every time.
    /// </summary>
    public MixBuffer Render()
    {
        var notes = _parts.SelectMany(part => part).ToArray();
        var distinct = new Dictionary<Tone, int>();
        foreach (var note in notes)
            distinct.TryAdd(note.Tone, distinct.Count);

        var tones = distinct.Keys.ToArray();
        var rendered = new float[tones.Length][];
        Parallel.For(0, tones.Length, i =>
        {
            var samples = new float[ToneRenderer.SampleCount(tones[i], SampleRate)];
            ToneRenderer.Render(tones[i], samples, 0, wrap: false, SampleRate);
            rendered[i] = samples;
        });

        var mix = MixBuffer.Looping(LengthSamples, SampleRate);
        foreach (var (tone, start, gain) in notes)
            mix.Mix(rendered[distinct[tone]], gain, start);
        return mix;
    }
}
