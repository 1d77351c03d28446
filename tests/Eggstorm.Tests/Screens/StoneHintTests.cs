/*
 * Runs a simulated level and watches whether the object named StoneHint is active as stones come
 * into view, are hit, or are left alone. The tests put enemies straight into the running scene and
 * its controller's list, then advance game time in short runs. The level is number 2, so what
 * appears depends on the enemies each test adds and the time that passes.
 */
using System.Numerics;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Screens;

/// <summary>The first stones of a level come with "shoot the stones", until the craft hits one.</summary>
public sealed class StoneHintTests
{
    /// <summary>
    /// An object that cannot be found and one that is inactive both count as hidden.
    /// </summary>
    private static bool Shown(LevelTestScene scene) => scene.Engine.FindByName("StoneHint") is { ActiveInHierarchy: true };

    /// <summary>
    /// Registers the stone in the controller's enemies by hand, because it does not come from a
    /// wave.
    /// </summary>
    private static SceneObject Stone(LevelTestScene scene, float y)
    {
        var stone = EnemyTemplates.Stone.Build(scene.Engine);
        scene.Engine.AddToScene(stone);
        stone.LocalPosition = new Vector3(0.5f, y, 0f);
        scene.Controller.enemies.Add(stone);
        return stone;
    }

    [Fact]
    public void The_hint_waits_for_a_stone_in_view_and_goes_once_one_is_hit_and_read()
    {
        var scene = LevelTestScene.Create(level: 2, currentLevel: 2);
        scene.RunFor(2.0);
        Assert.False(Shown(scene), "no stone yet");

        var stone = Stone(scene, 8f);
        scene.RunFor(1.0);
        Assert.False(Shown(scene), "the stone is still above the view");

        stone.LocalPosition = new Vector3(0.5f, 3f, 0f);
        scene.RunFor(0.5);
        Assert.True(Shown(scene));
        Assert.Equal("SHOOT THE STONES!", scene.Engine.FindByName("StoneHint")!.Find("Line")!.GetComponent<UiText>()!.Text);

        // Losing health is what counts as the hit. The hint outlasts it by 1.5 s and is gone by
        // 2.5 s.
        stone.GetComponent<MoveEnemy>()!.Heath -= 1;
        scene.RunFor(1.5);
        Assert.True(Shown(scene), "still up: it has not been read yet");
        scene.RunFor(1.0);
        Assert.False(Shown(scene));

        // This stone is in view at once, so only the hint already given can keep a new one away.
        Stone(scene, 2f);
        scene.RunFor(1.0);
        Assert.False(Shown(scene), "once in a level");
    }

    [Fact]
    public void Unhit_stones_keep_the_hint_up_for_a_few_seconds_only()
    {
        var scene = LevelTestScene.Create(level: 2, currentLevel: 2);
        Stone(scene, 2f);
        // The hint must end between 7.5 s and 8.5 s after the stone is added.
        scene.RunFor(7.5);
        Assert.True(Shown(scene));

        scene.RunFor(1.0);
        Assert.False(Shown(scene));
    }

    [Fact]
    public void Chickens_alone_bring_no_hint()
    {
        var scene = LevelTestScene.Create(level: 2, currentLevel: 2);
        var chicken = EnemyTemplates.Chickens[0].Build(scene.Engine);
        scene.Engine.AddToScene(chicken);
        chicken.LocalPosition = new Vector3(0f, 2f, 0f);
        scene.Controller.enemies.Add(chicken);
        scene.RunFor(2.0);

        Assert.False(Shown(scene));
    }
}
