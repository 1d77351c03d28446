using Eggstorm.Hosting;

namespace Eggstorm.Tests.Hosting;

public sealed class StepPacerTests
{
    // Drawn frames of a 60 Hz display, a little early or late as real displays are.
    private static IEnumerable<double> SixtyHertz(int frames)
    {
        var random = new Random(3);
        for (int i = 0; i < frames; i++)
            yield return 1.0 / 60.0 + (random.NextDouble() - 0.5) * 0.0008;
    }

    [Theory]
    [InlineData(1.0, 1, 1)]
    [InlineData(5.0, 5, 5)]
    [InlineData(20.0, 20, 20)]
    public void At_any_speed_each_drawn_frame_takes_that_many_whole_steps(double speed, int fewest, int most)
    {
        var pacer = new StepPacer(speed);
        var steps = SixtyHertz(600).Select(pacer.StepsFor).ToList();

        Assert.All(steps, n => Assert.InRange(n, fewest, most));
        Assert.Equal(600 * (int)speed, steps.Sum());
    }

    [Fact]
    public void At_half_speed_every_other_drawn_frame_takes_a_step()
    {
        var pacer = new StepPacer(0.5);
        var steps = SixtyHertz(600).Select(pacer.StepsFor).ToList();

        Assert.Equal(300, steps.Sum());
        Assert.All(steps, n => Assert.InRange(n, 0, 1));
    }

    [Fact]
    public void A_stall_is_let_go_rather_than_caught_up_at_once()
    {
        var pacer = new StepPacer(20);

        Assert.Equal(40, pacer.StepsFor(3.0)); // 0.25 s at x20 would be 300 steps: capped
        Assert.Equal(21, pacer.StepsFor(1.0 / 60.0)); // at most one owed step is carried on
        Assert.Equal(0, new StepPacer(1).StepsFor(double.NaN));
    }
}
