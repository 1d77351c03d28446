namespace Eggstorm.Tests.Support;

/// <summary>Tests that touch the game's process-wide state run one at a time, apart from every other test.</summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection
{
}
