using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// The human flaws of a <see cref="SkillProfile"/> as they unfold in one run: an aim that wanders and is
/// pulled back, a pause before going for a prize, and now and then a gap taken for wider than it is.
/// Rolled from the bot's own random source (seeded from the run's seed), never from the game's rolls.
/// </summary>
public sealed class PlayerFlaws
{
    private readonly SkillProfile _profile;
    private readonly GameRandom _random;
    private float _prizeClock;
    private float _misjudgeLeft;

    public PlayerFlaws(SkillProfile profile, GameRandom random)
    {
        _profile = profile;
        _random = random;
    }

    /// <summary>How far beside its target the aim is now, world units.</summary>
    public float AimOffset { get; private set; }

    /// <summary>How much smaller than they are the threats look at the moment.</summary>
    public float RadiusCut => _misjudgeLeft > 0f ? _profile.MisjudgeShrink : 0f;

    /// <summary>The prizes in view have been there long enough to go for.</summary>
    public bool ChasesPrizes => _prizeClock >= _profile.HesitationSeconds;

    /// <summary>One frame of <paramref name="deltaTime"/> seconds; <paramref name="prizesInView"/> says whether anything is there to pick up.</summary>
    public void Step(float deltaTime, bool prizesInView)
    {
        if (deltaTime <= 0f)
            return;
        _prizeClock = prizesInView ? _prizeClock + deltaTime : 0f;

        if (_profile.AimDrift > 0f)
        {
            // A wander that is pulled back toward the target: its spread settles at AimDrift.
            float tau = MathF.Max(0.05f, _profile.AimCorrectionSeconds);
            float sigma = _profile.AimDrift * MathF.Sqrt(2f / tau);
            AimOffset += -AimOffset / tau * deltaTime + sigma * MathF.Sqrt(deltaTime) * Normal();
        }

        if (_misjudgeLeft > 0f)
            _misjudgeLeft -= deltaTime;
        else if (_profile.MisjudgePerSecond > 0f && _random.Value < _profile.MisjudgePerSecond * deltaTime)
            _misjudgeLeft = _profile.MisjudgeSeconds;
    }

    /// <summary>Back to a fresh start (a new level).</summary>
    public void Reset()
    {
        _prizeClock = 0f;
        _misjudgeLeft = 0f;
        AimOffset = 0f;
    }

    private float Normal() => Normal(_random);

    /// <summary>A roll of the standard normal spread from <paramref name="random"/> (two of its values).</summary>
    internal static float Normal(GameRandom random)
    {
        float u1 = MathF.Max(1e-6f, random.Value);
        float u2 = random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }
}
