namespace Eggstorm.Game.Autoplay;

/// <summary>
/// How well the bot plays: the human limits it keeps to. Every number of the player model lives in
/// this table (the README says where they come from). The novice, casual and skilled players see only
/// the screen (<see cref="Perception.ScreenField"/>); <see cref="BotSkill.Expert"/> is the bot without
/// flaws that reads the game's own state: it stands for no person, it shows that a level can be won.
/// </summary>
public sealed record SkillProfile
{
    /// <summary>Seconds the bot's picture of the field lags behind the field (a person's reaction time).</summary>
    public float ReactionSeconds { get; init; }

    /// <summary>How far ahead the bot plays the threats forward, in seconds.</summary>
    public float LookAheadSeconds { get; init; } = AutoplayTuning.LookAheadSamples * AutoplayTuning.LookAheadStep;

    /// <summary>Fastest drag of the craft, world units per second.</summary>
    public float MaxCraftSpeed { get; init; } = AutoplayTuning.MaxCraftSpeed;

    /// <summary>Typical distance the aim wanders off its target, world units (0: it never wanders).</summary>
    public float AimDrift { get; init; }

    /// <summary>Seconds the aim takes to come back on target (how quickly a wandering aim is corrected).</summary>
    public float AimCorrectionSeconds { get; init; } = 1f;

    /// <summary>Seconds a prize must have been in view before the bot goes for it.</summary>
    public float HesitationSeconds { get; init; }

    /// <summary>Misjudged gaps per second of play: the bot then takes the threats for smaller than they are.</summary>
    public float MisjudgePerSecond { get; init; }

    /// <summary>How long a misjudgement lasts, in seconds.</summary>
    public float MisjudgeSeconds { get; init; } = 0.5f;

    /// <summary>How much smaller each threat looks while a gap is misjudged, world units of radius.</summary>
    public float MisjudgeShrink { get; init; } = 0.25f;

    /// <summary>The player knows only what the screen shows (false: the expert, which reads the game's state).</summary>
    public bool SeesOnlyScreen { get; init; }

    /// <summary>How far off a judged speed is, as a share of it (a heading is off by half that in radians).</summary>
    public float PredictionError { get; init; }

    /// <summary>After one dive seen to its end in a level, the player expects the next diver to turn back where that one did.</summary>
    public bool LearnsDives { get; init; }

    /// <summary>After watching a chicken fly a path in a level, the player expects the next that starts out the same way to fly it too.</summary>
    public bool LearnsPaths { get; init; }

    /// <summary>Frames of look-ahead at the bot's sample step.</summary>
    public int LookAheadSamples => Math.Max(1, (int)MathF.Round(LookAheadSeconds / AutoplayTuning.LookAheadStep));

    /// <summary>Frames the bot's picture lags behind.</summary>
    public int ReactionFrames => Math.Max(0, (int)MathF.Round(ReactionSeconds * 60f));

    public static readonly SkillProfile Novice = new()
    {
        SeesOnlyScreen = true, PredictionError = 0.12f,
        ReactionSeconds = 0.35f, LookAheadSeconds = 0.45f, MaxCraftSpeed = 9f,
        AimDrift = 0.55f, AimCorrectionSeconds = 1.2f, HesitationSeconds = 0.8f,
        MisjudgePerSecond = 0.08f, MisjudgeSeconds = 0.6f, MisjudgeShrink = 0.3f,
    };

    public static readonly SkillProfile Casual = new()
    {
        SeesOnlyScreen = true, PredictionError = 0.08f,
        ReactionSeconds = 0.25f, LookAheadSeconds = 0.5f, MaxCraftSpeed = 11f,
        AimDrift = 0.4f, AimCorrectionSeconds = 0.9f, HesitationSeconds = 0.5f,
        MisjudgePerSecond = 0.05f, MisjudgeSeconds = 0.5f, MisjudgeShrink = 0.25f,
    };

    public static readonly SkillProfile Skilled = new()
    {
        SeesOnlyScreen = true, PredictionError = 0.05f, LearnsDives = true, LearnsPaths = true,
        ReactionSeconds = 0.18f, LookAheadSeconds = 0.6f, MaxCraftSpeed = 13f,
        AimDrift = 0.2f, AimCorrectionSeconds = 0.6f, HesitationSeconds = 0.3f,
        MisjudgePerSecond = 0.02f, MisjudgeSeconds = 0.4f, MisjudgeShrink = 0.2f,
    };

    public static readonly SkillProfile Expert = new();

    public static SkillProfile For(BotSkill skill) => skill switch
    {
        BotSkill.Novice => Novice,
        BotSkill.Casual => Casual,
        BotSkill.Skilled => Skilled,
        _ => Expert,
    };
}
