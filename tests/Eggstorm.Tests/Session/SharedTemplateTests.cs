using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Session;

/// <summary>Templates are shared by every game in the process: making waiting copies must not change one.</summary>
public sealed class SharedTemplateTests
{
    [Fact]
    public void Filling_a_pool_makes_inactive_copies_without_turning_the_shared_template_off()
    {
        var seen = new List<bool>();
        Template? template = null;
        template = new Template("shared effect", engine =>
        {
            seen.Add(template!.Active); // what a spawn in another game would start its copy with now
            return engine.CreateDetached("shared effect");
        });
        var engine = new Engine();
        GameRuntime.Use(engine);

        ObjectPool.CreatePool(template, 3);

        Assert.Equal([true, true, true], seen);
        Assert.True(template.Active);
        var copies = ObjectPool.instance.Object.Children;
        Assert.Equal(3, copies.Count);
        Assert.All(copies, copy => Assert.False(copy.ActiveSelf));
    }

    [Fact]
    public void A_copy_spawned_while_another_game_fills_its_pool_from_the_same_template_is_active()
    {
        var filling = new Engine();
        var other = new Engine();
        GameRuntime.Use(other);
        SceneObject? spawnedBeside = null;
        Template? template = null;
        template = new Template("shared effect", engine =>
        {
            // The other game spawns the same template in the middle of the fill.
            if (engine == filling && spawnedBeside is null)
            {
                using var beside = AmbientEngine.Enter(other);
                spawnedBeside = template!.Instantiate(other);
            }
            return engine.CreateDetached("shared effect");
        });
        GameRuntime.Use(filling);

        ObjectPool.CreatePool(template, 2);

        Assert.NotNull(spawnedBeside);
        Assert.True(spawnedBeside!.ActiveSelf);
    }
}
