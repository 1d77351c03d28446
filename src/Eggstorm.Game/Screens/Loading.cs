using System.Collections;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Screens;

/// <summary>The loading screen: a second's pause, then the scene whose build index is stored under "ScenesIDLoad".</summary>
public sealed class Loading : Behaviour
{
    public const float PauseSeconds = 1f;

    protected override void Start() => StartSequence(LoadNext());

    private IEnumerator LoadNext()
    {
        yield return Wait.Seconds(PauseSeconds);
        Engine.Scenes.Load(Engine.Settings.GetInt(StoreKeys.ScenesIDLoad, 0));
    }
}
