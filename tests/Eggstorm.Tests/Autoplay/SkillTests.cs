/*
 * Checks the human failings that make the bot's skills differ. SkillProfile holds the numbers of a
 * skill, and PlayerFlaws turns them into behaviour over time: stepped once a frame with a seeded
 * GameRandom, it yields an aim offset, a cut in the judged radius and whether prizes are chased.
 * The random parts are tested statistically over long runs with wide margins, the timed parts by
 * counting frames.
 */
using System.Numerics;
using Eggstorm.Game.Autoplay;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Autoplay;

public sealed class SkillTests
{
    [Fact]
    public void The_skills_are_ordered_from_slow_and_short_sighted_to_the_flawless_bot()
    {
        // A person reacts in about a quarter of a second; the expert is the old bot, which reacts at once.
        var skills = new[] { BotSkill.Novice, BotSkill.Casual, BotSkill.Skilled, BotSkill.Expert }.Select(SkillProfile.For).ToArray();
        Assert.Equal([0.35f, 0.25f, 0.18f, 0f], skills.Select(s => s.ReactionSeconds));
        for (int i = 1; i < skills.Length; i++)
        {
            Assert.True(skills[i].LookAheadSeconds > skills[i - 1].LookAheadSeconds, "look-ahead grows with skill");
            Assert.True(skills[i].AimDrift < skills[i - 1].AimDrift, "aim steadies with skill");
            Assert.True(skills[i].HesitationSeconds < skills[i - 1].HesitationSeconds, "less hesitation");
            Assert.True(skills[i].MisjudgePerSecond < skills[i - 1].MisjudgePerSecond, "fewer misjudged gaps");
        }
        Assert.Equal(42, SkillProfile.Expert.LookAheadSamples);
        // 0.35 s at 60 frames a second is 21 frames.
        Assert.Equal(21, SkillProfile.Novice.ReactionFrames);
    }

    [Fact]
    public void The_aim_wanders_about_its_target_as_far_as_the_skill_says_and_comes_back()
    {
        var flaws = new PlayerFlaws(SkillProfile.Casual, new GameRandom(3));
        double sumSquares = 0;
        // Ten minutes of play, 36,000 frames, so that the measured spread settles near the
        // profile's value despite the randomness.
        int frames = 60 * 600, crossings = 0;
        float last = 0f;
        for (int i = 0; i < frames; i++)
        {
            flaws.Step(1f / 60f, prizesInView: false);
            // The offset swings to both sides and would average out near zero, so its size is
            // measured as the root of the mean square.
            sumSquares += flaws.AimOffset * flaws.AimOffset;
            if (MathF.Sign(flaws.AimOffset) != MathF.Sign(last))
                crossings++;
            last = flaws.AimOffset;
        }
        double spread = Math.Sqrt(sumSquares / frames);
        Assert.InRange(spread, SkillProfile.Casual.AimDrift * 0.7, SkillProfile.Casual.AimDrift * 1.3);
        Assert.True(crossings > 100, "the aim keeps coming back across its target");

        // The expert goes through the same steps but must come out without any flaw, and with a
        // prize in view it has to be chasing by the end of the ten seconds.
        var expert = new PlayerFlaws(SkillProfile.Expert, new GameRandom(3));
        for (int i = 0; i < 600; i++)
            expert.Step(1f / 60f, prizesInView: true);
        Assert.Equal(0f, expert.AimOffset);
        Assert.Equal(0f, expert.RadiusCut);
        Assert.True(expert.ChasesPrizes);
    }

    [Fact]
    public void A_prize_is_chased_only_after_the_hesitation_and_the_wait_starts_over_when_none_is_in_view()
    {
        var profile = SkillProfile.Novice;
        var flaws = new PlayerFlaws(profile, new GameRandom(1));
        // The cast drops a fraction of a frame, and the loop stops one frame short of the wait.
        // The two steps after it, instead of one, carry the summed time past the limit whatever
        // the rounding.
        int frames = (int)(profile.HesitationSeconds * 60);
        for (int i = 0; i < frames - 1; i++)
            flaws.Step(1f / 60f, prizesInView: true);
        Assert.False(flaws.ChasesPrizes);
        flaws.Step(1f / 60f, prizesInView: true);
        flaws.Step(1f / 60f, prizesInView: true);
        Assert.True(flaws.ChasesPrizes);
        // One frame without a prize is enough to throw away the whole wait; the next frame with
        // one starts counting from nothing.
        flaws.Step(1f / 60f, prizesInView: false);
        flaws.Step(1f / 60f, prizesInView: true);
        Assert.False(flaws.ChasesPrizes);
    }

    [Fact]
    public void Gaps_are_misjudged_about_as_often_as_the_skill_says_and_the_same_seed_misjudges_the_same_moments()
    {
        static List<int> Starts(int seed)
        {
            var flaws = new PlayerFlaws(SkillProfile.Novice, new GameRandom(seed));
            var starts = new List<int>();
            bool before = false;
            for (int i = 0; i < 60 * 1000; i++)
            {
                flaws.Step(1f / 60f, false);
                // A positive cut means a gap is being misjudged at this moment. It can last many
                // frames, so the change from none to some is counted, giving one entry for each
                // misjudgement and the frame it began on.
                bool now = flaws.RadiusCut > 0f;
                if (now && !before)
                    starts.Add(i);
                before = now;
            }
            return starts;
        }
        var a = Starts(5);
        // 0.08 a second over 1000 s, less the time spent misjudging: about 77.
        Assert.InRange(a.Count, 55, 100);
        Assert.Equal(a, Starts(5));
        // A different seed must move the moments, or the equality above could come from a fixed
        // schedule.
        Assert.NotEqual(a, Starts(6));
    }
}
