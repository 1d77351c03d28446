using Eggstorm.Game.Data;
using Eggstorm.Game.Ghosts;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The level scene's ghost: the trail every adventure level keeps of the craft, and, with the switch on
/// in a level won before and a kept track, the best run's craft drawn faint under the player's.
/// </summary>
public static class GhostPart
{
    /// <summary>Under the craft, its flame and its power aura; over the bullets and what flies above.</summary>
    public const int SortingOrder = 17;

    /// <summary>A pale blue at about a third: plainly not the player's craft, never in its way.</summary>
    public static readonly Rgba Tint = new Rgba(170, 220, 255).WithAlpha(0.35f);

    public static void Build(LevelSceneContext context)
    {
        if (TrackingSceneController.StateOr(GameState.AdventureScene) == GameState.EndlessScene)
            return;
        var engine = context.Engine;
        var trail = engine.CreateObject("CraftTrail").AddComponent(new CraftTrail());
        context.Controller.craftTrail = trail;

        int level = InGameData.currentLevel;
        if (!DesktopSettings.Ghost(engine.Settings) || !GhostSwitch.Offered(DBController.Instance, level))
            return;
        if (GameRuntime.Ghosts?.BestOf(level) is not { Steps: > 0 } track)
            return;
        var ghost = engine.CreateObject("Ghost");
        ghost.LocalPosition = Templates.PlayerTemplates.CraftStart;
        ghost.AddComponent(new SpriteRenderer { Sprite = SpriteNames.CraftByStyle[track.StyleAt(0)], SortingOrder = SortingOrder, Tint = Tint });
        ghost.AddComponent(new GhostCraft { Track = track, Trail = trail });
    }
}
