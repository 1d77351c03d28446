using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>Shows its target with the panel only in an endless run (lines that mean nothing in adventure play).</summary>
public sealed class EndlessOnly : Behaviour
{
    public SceneObject? target { get; set; }

    protected override void OnEnable() => target?.SetActive(LevelExits.State == GameState.EndlessScene);
}
