namespace Eggstorm.Tests;

/// <summary>Tests that touch process-wide state (statics, single instances, the event bus) run one at a time.</summary>
[CollectionDefinition("Global state", DisableParallelization = true)]
public sealed class GlobalStateCollection
{
}
