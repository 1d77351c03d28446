using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>The exit dialog: yes quits the application, no closes the dialog and shows the home screen again.</summary>
public sealed class Exit : Behaviour
{
    public UiButton? btn_Yes { get; set; }
    public UiButton? btn_No { get; set; }
    public SceneObject? panel_Exit { get; set; }
    public SceneObject? mainObject { get; set; }

    protected override void Start()
    {
        btn_Yes?.AddListener(OnClick_Yes);
        btn_No?.AddListener(OnClick_No);
    }

    public void OnClick_No()
    {
        SceneFlow.Click();
        if (panel_Exit is null)
            return;
        panel_Exit.SetActive(false);
        mainObject?.SetActive(true);
    }

    public void OnClick_Yes() => Engine.Device.Quit();
}
