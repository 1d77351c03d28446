using System.Numerics;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Autoplay.Perception;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Rendering;
using Eggstorm.Tests.Enemies;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Autoplay.Perception;

/// <summary>
/// The modelled players take in what the window shows and nothing else: things drawn inside the part of
/// the view the craft flies in, held against the walk the renderer itself draws from.
/// </summary>
public sealed class ScreenReaderTests
{
    // The view is 12 units high (y from -6 to 6); the HUD covers its top 160 of 1920 canvas units (1 unit),
    // the test's banner its foot 192 (1.2 units); across, it spans about -3.4 to 3.4.
    public static TheoryData<string, float, float, bool> Places => new()
    {
        { "in the middle", 0f, 0f, true },
        { "just below the HUD", 0f, 4.9f, true },
        { "under the HUD band", 0f, 5.4f, false },
        { "above the view (flying in)", 0f, 7f, false },
        { "beside the view", 3.6f, 0f, false },
        { "just above the banner", 0f, -4.7f, true },
        { "under the banner", 0f, -5.5f, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_chicken_is_seen_only_inside_the_free_field(string where, float x, float y, bool seen)
    {
        var rig = new EnemyRig();
        var ads = FakeAds.NoneReady();
        ads.BannerHeight = 192f;
        ads.ShowBanner();
        GameServices.Ads = ads;
        var chicken = DrawnChicken(rig, new Vector3(x, y, 0f));

        var view = new ScreenView();
        new ScreenReader().Read(rig.Engine, view);

        var chickens = view.Objects.Where(o => o.Kind == ScreenObjectKind.Chicken).ToList();
        Assert.True(seen == (chickens.Count == 1), $"a chicken {where} should {(seen ? "" : "not ")}be seen");
        if (seen)
            Assert.Equal(new Vector2(x, y), chickens[0].Position);
        Assert.NotNull(chicken);
    }

    [Fact]
    public void A_chicken_not_drawn_is_not_seen_and_is_seen_once_it_shows()
    {
        var rig = new EnemyRig();
        var chicken = DrawnChicken(rig, new Vector3(0f, 1f, 0f));
        var sprite = chicken.GetComponent<SpriteRenderer>()!;
        var reader = new ScreenReader();
        var view = new ScreenView();

        sprite.Visible = false;
        reader.Read(rig.Engine, view);
        Assert.DoesNotContain(view.Objects, o => o.Kind == ScreenObjectKind.Chicken);

        sprite.Visible = true;
        reader.Read(rig.Engine, view);
        Assert.Single(view.Objects, o => o.Kind == ScreenObjectKind.Chicken);
    }

    [Fact]
    public void Everything_seen_in_a_level_is_drawn_by_the_renderer_inside_the_free_field()
    {
        // A casual player through level 10 (a flock, then eggs, gifts, coins): every frame, every
        // thing it sees is an object the renderer's own walk draws, at a place inside the free field.
        var run = AutoplayRun.Start(10, 10, skill: BotSkill.Casual);
        var reader = new ScreenReader();
        var view = new ScreenView();
        var kinds = new HashSet<ScreenObjectKind>();
        int seenTotal = 0;
        run.RunToEnd(60 * 150, engine =>
        {
            if (engine.Clock.FrameCount % 5 != 0)
                return;
            reader.Read(engine, view);
            var drawn = DrawnObjects(engine);
            var free = Game.Player.PlayArea.FreeOf(engine.MainCamera!);
            foreach (var thing in view.Objects)
            {
                var obj = reader.ObjectOf(thing.Id);
                Assert.NotNull(obj);
                Assert.True(drawn.Contains(obj) || obj.Children.Any(drawn.Contains), $"{obj.Name} is seen but not drawn");
                Assert.InRange(thing.Position.X, free.MinX, free.MaxX);
                Assert.InRange(thing.Position.Y, free.MinY, free.MaxY);
                kinds.Add(thing.Kind);
                seenTotal++;
            }
        });
        Assert.True(seenTotal > 100, $"the level should show plenty, saw {seenTotal}");
        Assert.Contains(ScreenObjectKind.Chicken, kinds);
        Assert.Contains(ScreenObjectKind.Shot, kinds);
    }

    [Fact]
    public void What_a_player_is_handed_is_places_sizes_and_kinds_only()
    {
        var carried = typeof(ScreenObject).GetProperties().Select(p => (p.Name, p.PropertyType)).OrderBy(p => p.Name).ToArray();
        Assert.Equal(
            new[] { ("Id", typeof(int)), ("Kind", typeof(ScreenObjectKind)), ("Position", typeof(Vector2)), ("Radius", typeof(float)) },
            carried);
        // The field a player has in mind is built from screen views alone (or from an engine it reads
        // through the screen reader) and asked about things by their screen id: no other way in.
        var ways = typeof(ScreenField).GetMethods()
            .Where(m => m.DeclaringType == typeof(ScreenField) && !m.IsSpecialName)
            .SelectMany(m => m.GetParameters().Select(p => p.ParameterType))
            .Distinct()
            .ToHashSet();
        Assert.Subset(new HashSet<Type> { typeof(ScreenView), typeof(Vector2), typeof(Engine), typeof(int) }, ways);
    }

    private static SceneObject DrawnChicken(EnemyRig rig, Vector3 at)
    {
        var chicken = EnemyRig.Chicken().Instantiate(rig.Engine, rig.House.Object);
        chicken.AddComponent(new SpriteRenderer { Sprite = "chicken" });
        chicken.SetParent(null, keepWorldPosition: false);
        chicken.LocalPosition = at;
        return chicken;
    }

    private static HashSet<SceneObject> DrawnObjects(Engine engine)
    {
        var visitor = new Collect { Drawn = new HashSet<SceneObject>() };
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
            WorldWalk.Visit(roots[i], ref visitor);
        return visitor.Drawn;
    }

    private struct Collect : IWorldVisitor
    {
        public HashSet<SceneObject> Drawn;

        public void Sprite(SpriteRenderer sprite, SceneObject obj)
        {
            if (sprite.Sprite.Length > 0)
                Drawn.Add(obj);
        }

        public void Particles(ParticleEmitter emitter, SceneObject obj)
        {
        }
    }
}
