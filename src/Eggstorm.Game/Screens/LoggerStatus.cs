using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>Applies the build's diagnostic switch: the engine log, and the warning panel that says it is on.</summary>
public sealed class LoggerStatus : Behaviour
{
    /// <summary>The build setting; <see cref="Screens.BuildConfig.IS_DEBUG"/>.</summary>
    public bool BuildConfig { get; set; } = Screens.BuildConfig.IS_DEBUG;

    public SceneObject? warningPopup { get; set; }

    protected override void Awake()
    {
        Engine.Log.Enabled = BuildConfig;
        if (BuildConfig)
            warningPopup?.SetActive(true);
    }
}
