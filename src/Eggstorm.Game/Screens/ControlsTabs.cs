using Eggstorm.Game.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The controls page's sections: one shows at a time, its tab lit green in its place; a click on another
/// tab shows that one with its line under the rows (a remapping waiting for its press is called off).
/// The page opens on the first.
/// </summary>
public sealed class ControlsTabs : Behaviour
{
    /// <summary>Per section: the tab to click, the lit tab shown in its place while the section shows, and its rows.</summary>
    public List<UiButton> tabs { get; } = new();
    public List<UiButton> shownTabs { get; } = new();
    public List<SceneObject> pages { get; } = new();

    /// <summary>Per section: what the status line says while nothing was changed there yet.</summary>
    public List<string> hints { get; } = new();

    public UiText? status { get; set; }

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
        capture?.CallOff();
        Shown = section;
        if (status is not null && section < hints.Count)
            status.Text = hints[section];
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == section);
            tabs[i].Object.SetActive(i != section);
            shownTabs[i].Object.SetActive(i == section);
        }
    }
}
