using Eggstorm.Game.Data;
using Eggstorm.Game.Ghosts;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The pre-play panel's footnote: in a level won before, the ghost switch; in any other, the shield's
/// hint. Chosen whenever the panel shows, as the level it shows for changes from one opening to the next.
/// </summary>
public sealed class GhostRowChoice : Behaviour
{
    public SceneObject? hint { get; set; }
    public SceneObject? ghostRow { get; set; }

    protected override void OnEnable() => Choose();

    protected override void Update() => Choose();

    private void Choose()
    {
        bool offered = GhostSwitch.Offered(DBController.Instance, InGameData.currentLevel);
        if (ghostRow is not null && ghostRow.ActiveSelf != offered)
            ghostRow.SetActive(offered);
        if (hint is not null && hint.ActiveSelf == offered)
            hint.SetActive(!offered);
    }
}
