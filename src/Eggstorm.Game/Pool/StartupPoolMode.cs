namespace Eggstorm.Game.Pool;

/// <summary>When a pool object creates its start-up pools.</summary>
public enum StartupPoolMode
{
    WhenCreated = 0,
    BeforeFirstFrame = 1,
    CallManually = 2,
}
