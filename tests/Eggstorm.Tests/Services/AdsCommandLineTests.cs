using Eggstorm.Hosting;

namespace Eggstorm.Tests.Services;

public sealed class AdsCommandLineTests
{
    [Theory]
    [InlineData(new[] { "--ads", "off" }, true, null)]
    [InlineData(new[] { "--ads", "on" }, false, null)]
    [InlineData(new string[0], false, null)]
    [InlineData(new[] { "--ads", "none" }, false, "--ads needs on or off, not 'none'.")]
    [InlineData(new[] { "--ads" }, false, "--ads needs a value.")]
    public void The_ads_option_takes_on_or_off(string[] args, bool off, string? error)
    {
        var options = CommandLineParser.Parse(args, out string? message);

        Assert.Equal(error, message);
        if (error is null)
            Assert.Equal(off, options!.AdsOff);
    }
}
