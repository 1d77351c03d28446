namespace Eggstorm.Tests.EndToEnd;

/// <summary>Tests that open real windows run one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
