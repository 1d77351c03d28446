using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.EngineTests;

public sealed class UiTextTests
{
    public static TheoryData<int, string> Numbers => new()
    {
        { 0, "0" },
        { 7, "7" },
        { 12345, "12345" },
        { -42, "-42" },
        { int.MaxValue, "2147483647" },
        { int.MinValue, "-2147483648" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_reads_back_as_its_invariant_text(int value, string expected)
    {
        var text = new UiText { Text = "old" };

        text.SetNumber(value);

        Assert.Equal(expected, text.Chars.ToString());
        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void The_version_moves_only_when_the_characters_change()
    {
        var text = new UiText();
        text.SetNumber(5);
        int afterFirst = text.Version;

        text.SetNumber(5);
        text.Text = "5";
        Assert.Equal(afterFirst, text.Version);

        text.SetNumber(6);
        Assert.Equal(afterFirst + 1, text.Version);
        text.Text = "WAVE 1";
        text.SetNumber(6);
        Assert.Equal(afterFirst + 3, text.Version);
        Assert.Equal("6", text.Text);
    }

    [Fact]
    public void A_counter_that_keeps_changing_allocates_nothing()
    {
        var text = new UiText();
        // A first pass meets the runtime's one-time costs (a method compiled again under load allocates).
        for (int i = 0; i < 10_000; i++)
            text.SetNumber(i * 37);

        // The least of three passes: a collection that other tests set off mid-pass can shift this
        // thread's count by a little, once; a real allocation shows in every pass.
        long allocated = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10_000; i++)
                text.SetNumber(i * 37);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.Equal((9_999 * 37).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
    }
}
