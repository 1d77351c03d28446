using Eggstorm.Game.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The controls page's sections: one shows at a time, its tab lit; a click on another tab shows that
/// one (a remapping waiting for its press is called off). The page opens on the first.
/// </summary>
public sealed class ControlsTabs : Behaviour
{
    /// <summary>Per section: the tab to click, the lit tab shown in its place while the section shows, and its rows.</summary>
    public List<UiButton> tabs { get; } = new();
    public List<UiButton> shownTabs { get; } = new();
    public List<SceneObject> pages { get; } = new();

    /// <summary>The page's remapping, called off when the section changes under it.</summary>
    public RemapCapture? capture { get; set; }

    /// <summary>The section shown.</summary>
    public int Shown { get; private set; }

    protected override void Start()
    {
        for (int i = 0; i < tabs.Count; i++)
        {
            int section = i;
            tabs[i].AddListener(() =>
            {
                FXSound.THIS?.ButtonPlay();
                Show(section);
            });
        }
    }

    protected override void OnEnable() => Show(0);

    public void Show(int section)
    {
        if (section != Shown)
            capture?.CallOff();
        Shown = section;
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == section);
            tabs[i].Object.SetActive(i != section);
            shownTabs[i].Object.SetActive(i == section);
        }
    }
}
