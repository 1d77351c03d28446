using Eggstorm.Platform.Core;
using Eggstorm.Platform.Scenes;

namespace Eggstorm.Game.Screens;

/// <summary>
/// A screen's back action, run by the back key (Escape) or a button: shows a dialog (the exit dialog
/// of the home screen) and/or goes to another scene.
/// </summary>
public sealed class EscapeEvent : Behaviour
{
    public string sceneName { get; set; } = "";
    public SceneObject? dialog_load { get; set; }
    public bool leaveTheApplication { get; set; }
    public SceneLoadOperation? async { get; private set; }

    protected override void Update()
    {
        if (BackKey.TryTake(Engine))
            OnClick();
    }

    public void OnClick()
    {
        if (leaveTheApplication)
            dialog_load?.SetActive(true);
        if (!string.IsNullOrEmpty(sceneName) && async is null)
            StartSequence(AsyncSceneLoad.Run(Engine, sceneName, op => async = op));
    }
}
