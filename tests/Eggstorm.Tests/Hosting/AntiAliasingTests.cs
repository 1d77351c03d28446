using Eggstorm.Hosting;

namespace Eggstorm.Tests.Hosting;

public sealed class AntiAliasingTests
{
    [Theory]
    [InlineData(null, null, true, true, false)]     // a GPU: on
    [InlineData(null, null, false, false, false)]   // software only: off
    [InlineData(null, "1", true, false, false)]     // software forced: off
    [InlineData("on", null, false, true, false)]    // asked for
    [InlineData(" OFF ", null, true, false, false)]
    [InlineData("4x", null, true, true, true)]      // not a value: said so, chosen by the GPU
    public void Anti_aliasing_follows_the_variable_else_the_gpu(string? variable, string? software, bool gpu, bool expected, bool complains)
    {
        string? Environment(string name) => name switch
        {
            AntiAliasing.Variable => variable,
            "LIBGL_ALWAYS_SOFTWARE" => software,
            _ => null,
        };

        bool wanted = AntiAliasing.Wanted(Environment, () => gpu, out string? problem);

        Assert.Equal(expected, wanted);
        Assert.Equal(complains, problem is not null);
    }
}
