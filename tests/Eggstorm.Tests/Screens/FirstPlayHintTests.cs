/*
 * Plays level scenes and finds the hint by object name to check when it shows, what it says and
 * that presses pass through it. The first movement of the craft hides the hint and sets
 * FirstPlayHint.SeenKey in the store, and that mark keeps it away when level 1 loads again.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;
using CraftPlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Tests.Screens;

/// <summary>The first play of level 1 shows how to fly until the craft first moves, and never again.</summary>
public sealed class FirstPlayHintTests
{
    /// <summary>
    /// A hint that does not exist and one that is inactive both count as not shown.
    /// </summary>
    private static bool HintShown(LevelTestScene scene) => scene.Engine.FindByName("FirstPlayHint") is { ActiveInHierarchy: true };

    private static string Line(LevelTestScene scene, string name) =>
        scene.Engine.FindByName("FirstPlayHint")!.Find("Card/" + name)!.GetComponent<UiText>()!.Text;

    [Fact]
    public void Level_one_shows_the_hint_after_the_offer_until_the_craft_moves_and_never_again()
    {
        var scene = LevelTestScene.Create(level: 1, declineOffer: false);
        scene.Engine.Run(30);
        Assert.False(HintShown(scene), "not over the upgrade offer");

        UpgradeOffer.Decline(scene.Engine);
        scene.RunFor(1.0);
        Assert.True(HintShown(scene));
        Assert.Equal("Drag your craft", Line(scene, "Drag"));
        Assert.Equal("or fly it with the arrow keys", Line(scene, "Keys"));
        Assert.Equal("Catch coins, gun power and clovers", Line(scene, "Pickups"));
        Assert.Equal("Hold Shift to fly slow; P or Escape pauses", Line(scene, "SlowPause"));
        Assert.Equal("Shoot the chickens and the stones", Line(scene, "Targets"));

        // Moves the craft's object directly, so the hint has to react to the change of position
        // and not to a key or pointer.
        CraftPlayer.Instance!.Object.LocalPosition += new Vector3(1f, 0, 0);
        scene.Engine.Run(2);
        Assert.False(HintShown(scene));
        Assert.True(scene.Store.GetBool(FirstPlayHint.SeenKey));

        scene.Engine.Scenes.LoadNow(SceneNames.Level);
        scene.Engine.Run(1);
        // The reloaded level makes its upgrade offer again; left open, it would hold the hint back
        // and the last check would prove nothing.
        UpgradeOffer.Decline(scene.Engine);
        scene.RunFor(1.0);
        Assert.False(HintShown(scene));
    }

    [Fact]
    public void Other_levels_show_no_hint()
    {
        var scene = LevelTestScene.Create(level: 2, currentLevel: 2);
        scene.RunFor(1.0);

        Assert.False(HintShown(scene));
        Assert.False(scene.Store.GetBool(FirstPlayHint.SeenKey));
    }

    [Fact]
    public void Presses_go_through_the_hint_to_the_craft()
    {
        var scene = LevelTestScene.Create(level: 1);
        scene.RunFor(1.0);
        var elements = new List<UiElement>();
        scene.Engine.FindByName("FirstPlayHint")!.GetComponentsInChildren(elements);

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(elements);
        Assert.All(elements, e => Assert.False(e.RaycastTarget, e.Object.Name));
    }
}
