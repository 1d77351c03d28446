/*
 * Looks for sprite names that the game's atlas does not hold. One test finds templates by
 * reflection and builds each, the other loads a scene and lets it play for a few seconds; both
 * hand the resulting objects to Walk. Walk goes down the object tree and passes each name to
 * Check, directly or through CheckController, and Check adds a line to the caller's list for every
 * name not found. The tests pass when that list stays empty, so a failure shows all the missing
 * names at once with their paths.
 */
using System.Reflection;
using Eggstorm.Art;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Look;

/// <summary>
/// Every sprite a template or a scene names is painted: the names on sprites, particle emitters and
/// images, and the frames that animation controllers flip through.
/// </summary>
public sealed class SpriteNameUseTests
{
    private static readonly Lazy<SpriteAtlas> Atlas = new(AtlasBuilder.BuildGameAtlas);

    public static TheoryData<string> Scenes() => new()
    {
        SceneNames.Main, SceneNames.Map, SceneNames.Level, GunRangeScene.Name, EffectRangeScene.Name,
    };

    [Fact]
    public void Every_template_names_only_painted_sprites()
    {
        // One engine serves all the templates. No frame is run, so the names checked are those the
        // objects hold when built.
        var engine = NewEngine();
        var missing = new List<string>();
        int templates = 0;
        foreach (var (owner, template) in AllTemplates())
        {
            templates++;
            var copy = template.Build(engine);
            Walk(copy, $"{owner}.{template.Name}", missing);
        }
        // Without this count the test would also pass if the reflection search found nothing,
        // since an empty search leaves the missing list empty.
        Assert.True(templates > 20, $"found {templates} templates");
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_names_only_painted_sprites(string scene)
    {
        var engine = NewEngine();
        engine.Scenes.LoadNow(scene);
        engine.Run(1);
        UpgradeOffer.Decline(engine);
        // A few seconds in, so the first spawns and effects are there too.
        engine.RunFor(4f);
        var missing = new List<string>();
        // Only the objects that exist at this moment are walked; something spawned and removed
        // earlier is not seen.
        foreach (var root in engine.Roots)
            Walk(root, scene, missing);
        Assert.Empty(missing);
    }

    /// <summary>
    /// The globals are reset before the engine is made, so a test does not start from static state
    /// left by an earlier one. The fixed seed gives each run the same random start.
    /// </summary>
    private static Engine NewEngine()
    {
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        GameBootstrap.Install(engine, new GameOptions());
        return engine;
    }

    /// <summary>
    /// Finds templates in the static fields, public or not, of the types whose namespace starts
    /// with Eggstorm.Game.Content, both single ones and those in a collection. It yields lazily, so
    /// the caller builds one template before the next field is read.
    /// </summary>
    private static IEnumerable<(string Owner, Template Template)> AllTemplates()
    {
        var types = typeof(SpriteNames).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Eggstorm.Game.Content", StringComparison.Ordinal) == true);
        // A template held by its own field and also by a list is yielded once, under the type
        // where it was met first.
        var seen = new HashSet<Template>();
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                // A static field of an open generic type has no value to read, and GetValue would
                // throw.
                if (type.ContainsGenericParameters)
                    continue;
                object? value = field.GetValue(null);
                IEnumerable<Template> found = value switch
                {
                    Template t => [t],
                    IEnumerable<Template> many => many,
                    _ => [],
                };
                foreach (var template in found)
                {
                    if (template is not null && seen.Add(template))
                        yield return (type.Name, template);
                }
            }
        }
    }

    /// <summary>
    /// Depth first; the path grows by one name per level, so a report reads like
    /// Owner.Template/Root/Child and leads to the object at fault.
    /// </summary>
    private static void Walk(SceneObject obj, string path, List<string> missing)
    {
        string here = path + "/" + obj.Name;
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case SpriteRenderer sprite:
                    Check(sprite.Sprite, here, missing);
                    break;
                case ParticleEmitter emitter:
                    Check(emitter.Sprite, here, missing);
                    break;
                case UiImage image:
                    Check(image.Sprite, here, missing);
                    // The hover, pressed and disabled pictures are checked here because no test
                    // moves a pointer over the image to make them show.
                    Check(image.HoverSprite, here, missing);
                    Check(image.PressedSprite, here, missing);
                    Check(image.DisabledSprite, here, missing);
                    break;
                // The pattern needs a non-null controller, so an Animator without one is passed
                // over.
                case Animator { Controller: { } controller }:
                    CheckController(controller, here, missing);
                    break;
            }
        }
        foreach (var child in obj.Children)
            Walk(child, here, missing);
    }

    // The frames a controller flips through are its string and string-array properties.
    private static void CheckController(IAnimationController controller, string path, List<string> missing)
    {
        foreach (var property in controller.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            string where = $"{path} ({controller.GetType().Name}.{property.Name})";
            // Every public string property counts as a sprite name, so a controller that exposes
            // some other non-empty text is reported as missing a sprite. Indexers are left out
            // because GetValue would need arguments for them.
            if (property.PropertyType == typeof(string) && property.GetIndexParameters().Length == 0)
                Check((string?)property.GetValue(controller), where, missing);
            else if (property.PropertyType == typeof(string[]))
            {
                // A null array is treated as empty.
                foreach (var frame in (string[]?)property.GetValue(controller) ?? [])
                    Check(frame, where, missing);
            }
        }
    }

    private static void Check(string? name, string where, List<string> missing)
    {
        // An empty or null name means no picture and passes; IndexOf gives a negative number for a
        // name the atlas lacks.
        if (!string.IsNullOrEmpty(name) && Atlas.Value.IndexOf(name) < 0)
            missing.Add($"{where}: '{name}'");
    }
}
