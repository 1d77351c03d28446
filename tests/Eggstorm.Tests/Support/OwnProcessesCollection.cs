namespace Eggstorm.Tests.Support;

/// <summary>
/// Tests that race a game process of their own against a time limit or a watcher run one at a time:
/// beside the whole suite a loaded machine (and a busy thread pool) could lose the race for them.
/// </summary>
[CollectionDefinition("Own processes", DisableParallelization = true)]
public sealed class OwnProcessesCollection
{
}
