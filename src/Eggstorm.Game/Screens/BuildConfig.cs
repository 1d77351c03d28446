namespace Eggstorm.Game.Screens;

/// <summary>
/// The build's diagnostic switch, set once at start-up. When on: the engine log is on, a warning
/// panel shows, the level has a win button, every map level is open and the ad test panel is offered.
/// </summary>
public static class BuildConfig
{
    public static bool IS_DEBUG { get => _isDebug.Value; set => _isDebug.Value = value; }

    private static readonly Session.SessionValue<bool> _isDebug = new();
}
