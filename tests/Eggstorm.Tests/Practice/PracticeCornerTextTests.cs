using Eggstorm.Practice;

namespace Eggstorm.Tests.Practice;

/// <summary>The corner label names the practice's speed when it is not full, with a text made once, not in every frame drawn.</summary>
public sealed class PracticeCornerTextTests
{
    [Theory]
    [InlineData(1f, "PRACTICE")]
    [InlineData(0.75f, "PRACTICE  75 %")]
    [InlineData(0.5f, "PRACTICE  50 %")]
    public void Each_speed_has_its_label_and_the_same_text_every_frame(float speed, string expected)
    {
        var first = PracticePainter.CornerText(speed);
        Assert.Equal(expected, first);
        Assert.Same(first, PracticePainter.CornerText(speed));
    }
}
