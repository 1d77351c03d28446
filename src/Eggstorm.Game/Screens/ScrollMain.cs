using System.Collections;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>Scrolls a level list to the player's progress once the list has its size.</summary>
public sealed class ScrollMain : Behaviour
{
    /// <summary>Levels that fill the list from its bottom to its top.</summary>
    public const float LevelsPerList = 23f;

    public UiScrollView? scroll { get; set; }

    protected override void Start() => StartSequence(PlaceList());

    private IEnumerator PlaceList()
    {
        scroll = Object.GetComponent<UiScrollView>();
        if (scroll is null)
            yield break;
        scroll.Inertia = false;
        // The content has its size only once this frame's layout is done.
        yield return Wait.EndOfFrame;
        int done = Engine.Settings.GetInt(StoreKeys.TotalLevelDone, 0);
        if (done >= 3)
            scroll.NormalizedPosition = (done - 1) / LevelsPerList;
        scroll.Inertia = true;
    }
}
