/*
 * Covers the life of pooled copies: a Template builds them, ObjectPool hands them out on Spawn,
 * and Recycle takes them back or removes them. A template without a pool spawns untracked copies
 * that are destroyed on recycling, while one with a pool reuses waiting copies and grows when none
 * is left. The tests drive a TestEngine frame by frame, because removal, Start and scene loads
 * only show after a Step. Probe components write their hooks into the engine's call list, which
 * tells a new copy from one merely switched on again. The pool instance is static, so it is reset
 * before each test.
 */
using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;
using Eggstorm.Tests.EngineTests;

namespace Eggstorm.Tests.Shared;

public sealed class ObjectPoolTests
{
    private const double Frame = 1.0 / 60.0;

    private readonly TestEngine _t = new();
    private readonly Template _bullet;
    private readonly Template _egg;

    /// <summary>
    /// xUnit builds a new object of this class for each test case, so this runs before every one
    /// and keeps the static pool, event handlers and session values of one test out of the next.
    /// </summary>
    public ObjectPoolTests()
    {
        GameRuntime.Use(_t.Engine);
        ObjectPool.ResetInstance();
        EventDispatcher.RemoveAll();
        InGameData.Reset();
        _bullet = MakeTemplate("bullet");
        _egg = MakeTemplate("egg");
    }

    /// <summary>
    /// The builder runs once per copy made, not here. The Probe logs hooks under the object's name,
    /// as in "bullet.Awake"; the TriggerArea is a second component through which a copy can be
    /// recycled.
    /// </summary>
    private Template MakeTemplate(string name) => new(name, engine =>
    {
        var root = engine.CreateDetached(name);
        root.AddComponent(new Probe(_t.Calls));
        root.AddComponent(new TriggerArea());
        return root;
    });

    /// <summary>
    /// Reading instance finds the pool in the scene or creates it, so this is no passive look: it
    /// can add an object.
    /// </summary>
    private SceneObject PoolObject => ObjectPool.instance.Object;

    [Fact]
    public void A_spawn_in_a_scene_without_a_pool_object_creates_the_ObjectPool_object_first()
    {
        Assert.Null(_t.Engine.FindByName("ObjectPool"));

        var copy = _bullet.Spawn(new Vector3(1f, 2f, 0f));

        var poolObject = _t.Engine.FindByName("ObjectPool");
        Assert.NotNull(poolObject);
        Assert.Null(poolObject!.Parent);
        // Ids serve as the order of creation: the smaller one shows that the pool object was made
        // before the copy.
        Assert.True(poolObject.Id < copy.Id);
        Assert.Equal(Vector3.Zero, poolObject.LocalPosition);
        Assert.Equal(0f, poolObject.LocalRotation);
        Assert.Equal(Vector3.One, poolObject.LocalScale);
        Assert.Same(poolObject.GetComponent<ObjectPool>(), ObjectPool.instance);
    }

    [Fact]
    public void A_template_without_a_pool_spawns_a_plain_copy_and_recycling_removes_it_for_good()
    {
        var copy = _bullet.Spawn();

        Assert.Null(copy.Parent);
        Assert.Contains(copy, _t.Engine.Roots);
        Assert.Equal(Vector3.Zero, copy.Position);
        Assert.True(copy.ActiveInHierarchy);
        // Without CreatePool the copy is not tracked, so it counts neither as spawned now nor as
        // pooled after recycling.
        Assert.False(ObjectPool.IsSpawned(copy));
        Assert.Equal(0, _bullet.CountSpawned());

        copy.Recycle();
        // Recycling an untracked copy destroys it, and destruction waits for the end of the frame,
        // so the flag only turns true after the Step.
        Assert.False(copy.IsRemoved);
        _t.Engine.Step(Frame);

        Assert.True(copy.IsRemoved);
        Assert.Contains("bullet.OnDestroy", _t.Calls);
        Assert.Equal(0, _bullet.CountPooled());
    }

    [Fact]
    public void A_stocked_template_spawns_its_copies_built_ahead_as_new_ones_then_builds_once_the_stock_is_out()
    {
        int builds = 0;
        var enemy = new Template("enemy", engine =>
        {
            builds++;
            var root = engine.CreateDetached("enemy");
            root.AddComponent(new Probe(_t.Calls));
            return root;
        });
        var house = _t.Engine.CreateObject("house");
        house.LocalPosition = new Vector3(1f, 0f, 0f);
        // Stock differs from CreatePool: it builds copies ahead but leaves the template without a
        // pool, so they count as stocked and not as pooled.
        ObjectPool.Stock(enemy, 2);
        Assert.Equal(2, builds);
        Assert.Equal(2, ObjectPool.CountStocked(enemy));
        Assert.DoesNotContain("enemy.Awake", _t.Calls); // built out of the scene: no hook has run

        var first = enemy.Spawn(house, new Vector3(0f, 2f, 0f));
        var second = enemy.Spawn(house, new Vector3(0f, 3f, 0f));
        var third = enemy.Spawn(house, new Vector3(0f, 4f, 0f));

        Assert.Equal(3, builds); // only the third was built in the spawn
        Assert.Equal(0, ObjectPool.CountStocked(enemy));
        // The spawn position is local to the parent: with the house at (1, 0, 0), a copy spawned
        // at (0, 2, 0) stands at (1, 2, 0) in the world. Stocked and newly built copies must come
        // out alike.
        foreach (var (copy, y) in new[] { (first, 2f), (second, 3f), (third, 4f) })
        {
            Assert.Same(house, copy.Parent);
            Assert.Equal(new Vector3(1f, y, 0f), copy.Position);
            Assert.True(copy.ActiveInHierarchy);
        }
        Assert.Equal(3, _t.Count("enemy.Awake"));
        Assert.Equal(3, _t.Count("enemy.OnEnable"));
        // Awake and OnEnable ran inside the spawns, but Start waits for the next frame.
        _t.Engine.Step(Frame);
        Assert.Equal(3, _t.Count("enemy.Start"));

        // A stocked copy is used once: recycling removes it, as it does a copy just built.
        first.Recycle();
        _t.Engine.Step(Frame);
        Assert.True(first.IsRemoved);
        Assert.Equal(0, ObjectPool.CountStocked(enemy));
    }

        [Fact]
    public void A_pool_of_two_gives_its_copies_then_grows_and_takes_all_three_back()
    {
        _bullet.CreatePool(2);
        // Listed before the spawns, which take the copies out of the pool; the list keeps both for
        // the comparison below.
        var pooled = _bullet.GetPooled();
        Assert.Empty(_t.Calls); // pooled copies are made inactive: no start-up hooks ran

        var first = _bullet.Spawn(new Vector3(1f, 0f, 0f));
        var second = _bullet.Spawn(new Vector3(2f, 0f, 0f));
        var third = _bullet.Spawn(new Vector3(3f, 0f, 0f));

        Assert.Equal(pooled, new[] { first, second });
        // The pool held two, so the third spawn had to build a copy. It is tracked like the
        // others, which is why three are counted as spawned and three come back.
        Assert.DoesNotContain(third, pooled);
        Assert.Equal(0, _bullet.CountPooled());
        Assert.Equal(3, _bullet.CountSpawned());
        Assert.All(new[] { first, second, third }, c => Assert.True(c.ActiveInHierarchy));

        first.Recycle();
        second.Recycle();
        third.Recycle();

        Assert.Equal(3, _bullet.CountPooled());
        Assert.Equal(0, _bullet.CountSpawned());
        Assert.Equal(3, ObjectPool.CountAllPooled());
        Assert.All(new[] { first, second, third }, c =>
        {
            Assert.False(c.ActiveSelf);
            // Waiting copies are parked under the pool object, whatever parent they had while in
            // use.
            Assert.Same(PoolObject, c.Parent);
        });
    }

    [Fact]
    public void Copies_are_reused_oldest_first()
    {
        // Without a size the pool starts empty, so both spawns below build their copies and only
        // recycling fills it.
        _bullet.CreatePool();
        var a = _bullet.Spawn();
        var b = _bullet.Spawn();
        b.Recycle();
        a.Recycle();

        // The pool is a queue: b went back first and so leaves first. Last-in, first-out reuse
        // would return a here.
        Assert.Same(b, _bullet.Spawn());
        Assert.Same(a, _bullet.Spawn());
    }

    [Fact]
    public void A_reused_copy_is_placed_under_its_new_parent_and_only_enabled_again()
    {
        _bullet.CreatePool(1);
        var copy = _bullet.Spawn(new Vector3(1f, 1f, 0f));
        // This frame lets Start run before the copy is recycled, so that a second Start after the
        // reuse would be noticed.
        _t.Engine.Step(Frame);
        copy.Recycle();
        var parent = _t.Engine.CreateObject("parent");
        parent.LocalPosition = new Vector3(10f, 0f, 0f);

        // Position and rotation are taken relative to the new parent, so the local values come
        // back unchanged although the parent stands at x = 10.
        var again = _bullet.Spawn(parent, new Vector3(0f, 2f, 0f), 45f);
        _t.Engine.Step(Frame);

        Assert.Same(copy, again);
        Assert.Same(parent, again.Parent);
        Assert.Equal(new Vector3(0f, 2f, 0f), again.LocalPosition);
        Assert.Equal(45f, again.LocalRotation);
        // The first spawn and frame give Awake to Update, recycling gives OnDisable, and the reuse
        // gives only OnEnable and the frame's updates. Components of pooled copies must therefore
        // restore their state in OnEnable, as Awake and Start do not run again.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "OnDisable", "OnEnable", "FixedUpdate", "Update" },
            _t.CallsOf("bullet"));
    }

    [Fact]
    public void A_pooled_copy_removed_while_waiting_is_skipped_by_the_next_spawn()
    {
        _bullet.CreatePool(2);
        var pooled = _bullet.GetPooled();
        // The removed copy stays in the pool's queue, so the spawn has to pass over it and take
        // the second one. The next spawn then finds nothing usable and builds a tracked copy.
        pooled[0].Destroy();
        _t.Engine.Step(Frame);

        Assert.Same(pooled[1], _bullet.Spawn());
        var fresh = _bullet.Spawn();
        Assert.DoesNotContain(fresh, pooled);
        Assert.True(ObjectPool.IsSpawned(fresh));
    }

    [Fact]
    public void A_pooled_copy_waiting_for_removal_is_skipped_too()
    {
        _bullet.CreatePool(1);
        var pooled = _bullet.GetPooled()[0];
        // No Step follows, so the copy is only marked for removal and IsRemoved is still false. A
        // spawn that looked at IsRemoved alone would hand out an object about to vanish.
        pooled.Destroy();

        var copy = _bullet.Spawn();

        Assert.NotSame(pooled, copy);
    }

    [Fact]
    public void A_copy_recycled_twice_is_removed_and_then_skipped()
    {
        _bullet.CreatePool();
        var copy = _bullet.Spawn();
        copy.Recycle();
        copy.Recycle(); // no longer out of the pool: removed for good
        // The first recycle put the copy in the queue and the second marked it for removal, so
        // after this frame a removed object is waiting there for the next spawn to skip.
        _t.Engine.Step(Frame);

        Assert.True(copy.IsRemoved);
        var next = _bullet.Spawn();
        Assert.NotSame(copy, next);
        Assert.False(next.IsRemoved);
    }

    public static TheoryData<bool> AppendCases => new() { false, true };

    [Theory]
    [MemberData(nameof(AppendCases))]
    public void Listing_spawned_copies_empties_the_list_first_unless_asked_to_append(bool append)
    {
        _bullet.CreatePool();
        var a = _bullet.Spawn();
        var b = _bullet.Spawn();
        _egg.CreatePool();
        // A spawned copy of another template, which must not turn up in the bullet's list.
        _egg.Spawn();
        var marker = _t.Engine.CreateObject("marker");
        var list = new List<SceneObject> { marker };

        // The caller's list is filled and returned, not replaced, so a caller can reuse one list
        // without allocating. The marker shows whether it was emptied first.
        var result = _bullet.GetSpawned(list, append);

        Assert.Same(list, result);
        Assert.Equal(append ? new[] { marker, a, b } : new[] { a, b }, list);
    }

    [Theory]
    [MemberData(nameof(AppendCases))]
    public void Listing_pooled_copies_empties_the_list_first_unless_asked_to_append(bool append)
    {
        _bullet.CreatePool(2);
        var marker = _t.Engine.CreateObject("marker");
        var list = new List<SceneObject> { marker };

        _bullet.GetPooled(list, append);

        // With append the marker stays beside the two waiting copies, giving 3; without it only
        // the 2 copies remain.
        Assert.Equal(append ? 3 : 2, list.Count);
        Assert.Equal(append, list.Contains(marker));
    }

    [Fact]
    public void Destroy_all_empties_the_pool_but_keeps_the_template_pooled()
    {
        _bullet.CreatePool(2);
        var outside = _bullet.Spawn();
        // Takes both the copy still waiting and the one in use. The template stays registered,
        // which is why the spawn below is tracked again instead of giving a plain copy.
        _bullet.DestroyAll();
        _t.Engine.Step(Frame);

        Assert.Equal(0, _bullet.CountPooled());
        Assert.Equal(0, _bullet.CountSpawned());
        Assert.True(outside.IsRemoved);

        var fresh = _bullet.Spawn();
        Assert.NotSame(outside, fresh);
        Assert.True(ObjectPool.IsSpawned(fresh));
        Assert.Equal(1, _bullet.CountSpawned());
    }

    [Fact]
    public void Recycle_all_of_one_template_leaves_the_others_out()
    {
        _bullet.CreatePool();
        _egg.CreatePool();
        _bullet.Spawn();
        _bullet.Spawn();
        var egg = _egg.Spawn();

        _bullet.RecycleAll();
        Assert.Equal(2, _bullet.CountPooled());
        Assert.True(ObjectPool.IsSpawned(egg));

        // The static form covers all templates: the egg joins the two bullets already back, giving
        // 3.
        ObjectPool.RecycleAll();
        Assert.Equal(1, _egg.CountPooled());
        Assert.Equal(3, ObjectPool.CountAllPooled());
    }

    [Fact]
    public void Creating_a_pool_makes_inactive_copies_and_restores_the_templates_flag()
    {
        _bullet.CreatePool(3);

        // Copies have to be inactive from the start, or their hooks would run as they are built,
        // yet the template's own flag must read true afterwards.
        Assert.True(_bullet.Active);
        Assert.Equal(3, _bullet.CountPooled());
        Assert.All(_bullet.GetPooled(), c =>
        {
            Assert.False(c.ActiveSelf);
            Assert.Same(PoolObject, c.Parent);
        });
        // Two frames pass to show that waiting copies get no start-up or update hooks later
        // either.
        _t.Engine.Run(2);
        Assert.Empty(_t.Calls);
    }

    [Fact]
    public void Creating_a_pool_twice_or_without_a_template_does_nothing()
    {
        _bullet.CreatePool(2);
        // A second call does not top the pool up to 5; the size given first stands. A null
        // template is ignored without an exception.
        _bullet.CreatePool(5);
        ObjectPool.CreatePool(null, 4);

        Assert.Equal(2, _bullet.CountPooled());
        Assert.Equal(2, ObjectPool.CountAllPooled());
    }

    [Fact]
    public void A_grown_copy_of_an_inactive_template_keeps_the_templates_flag()
    {
        var hidden = MakeTemplate("hidden");
        hidden.Active = false;
        hidden.CreatePool();

        // The pool is empty, so the copy is built on the spot and takes over the template's
        // inactive flag. It still counts as spawned, but none of its hooks run until something
        // activates it.
        var copy = hidden.Spawn();

        Assert.False(copy.ActiveSelf);
        Assert.True(ObjectPool.IsSpawned(copy));
        Assert.Empty(_t.Calls);
    }

    [Fact]
    public void Component_forms_act_on_the_components_object()
    {
        _bullet.CreatePool();
        // Spawns the object and returns its Probe, so the caller need not look the component up.
        var probe = ObjectPool.Spawn<Probe>(_bullet, new Vector3(0f, 3f, 0f));
        Assert.NotNull(probe);
        Assert.Equal(3f, probe!.Object.Position.Y);

        // Recycled through a different component than the one returned: what matters is the object
        // both sit on.
        probe.Object.GetComponent<TriggerArea>()!.Recycle();

        Assert.Equal(1, _bullet.CountPooled());
        Assert.False(probe.Object.ActiveSelf);
    }

    public static TheoryData<StartupPoolMode, bool, bool> StartupModes => new()
    {
        // mode, pools exist when created, pools exist after the first frame
        { StartupPoolMode.WhenCreated, true, true },
        { StartupPoolMode.BeforeFirstFrame, false, true },
        { StartupPoolMode.CallManually, false, false },
    };

    [Theory]
    [MemberData(nameof(StartupModes))]
    public void Startup_pools_are_created_when_their_mode_says(StartupPoolMode mode, bool whenCreated, bool afterFirstFrame)
    {
        // The initialiser sets mode and list before AddComponent runs, which WhenCreated needs,
        // since its pools are made as the component joins the object. The entry with a null
        // template must be passed over without stopping the egg after it.
        var pool = _t.Engine.CreateObject("Pools").AddComponent(new ObjectPool
        {
            startupPoolMode = mode,
            startupPools = { new StartupPool(3, _bullet), new StartupPool(2, null), new StartupPool(1, _egg) },
        });
        Assert.Same(pool, ObjectPool.instance);
        Assert.Equal(whenCreated ? 3 : 0, _bullet.CountPooled());

        _t.Engine.Step(Frame);
        Assert.Equal(afterFirstFrame ? 3 : 0, _bullet.CountPooled());
        Assert.Equal(afterFirstFrame ? 1 : 0, _egg.CountPooled());

        // Makes the pools in the manual mode and adds nothing where they already exist. Called
        // twice, every mode ends with 3 bullets and 1 egg, 4 in all.
        ObjectPool.CreateStartupPools();
        ObjectPool.CreateStartupPools();
        Assert.Equal(3, _bullet.CountPooled());
        Assert.Equal(4, ObjectPool.CountAllPooled());
    }

    [Fact]
    public void The_pool_ends_with_its_scene_and_the_next_scene_gets_a_fresh_one()
    {
        _t.Engine.Scenes.Add("One", 0, _ => { });
        _t.Engine.Scenes.Add("Two", 1, _ => { });
        _t.Engine.Scenes.LoadNow("One");
        _bullet.CreatePool(2);
        var first = ObjectPool.instance;

        // Unlike LoadNow, Load only asks for the change; the Step below carries it out and removes
        // the first scene's objects, the pool among them.
        _t.Engine.Scenes.Load("Two");
        _t.Engine.Step(Frame);

        Assert.True(first.IsRemoved);
        // The template itself outlives the scene, but its pool does not: each scene that wants one
        // must call CreatePool again.
        Assert.Equal(0, _bullet.CountPooled());
        Assert.NotSame(first, ObjectPool.instance);
        var copy = _bullet.Spawn();
        Assert.False(ObjectPool.IsSpawned(copy)); // no pool for the template in this scene yet
    }

    [Fact]
    public void A_pool_object_already_in_the_scene_is_found_rather_than_made()
    {
        var existing = _t.Engine.CreateObject("MyPools").AddComponent(new ObjectPool());
        // Forgets the static reference, so that instance has to search the scene. The search goes
        // by component and not by name, hence the object called "MyPools" is found.
        ObjectPool.ResetInstance();

        Assert.Same(existing, ObjectPool.instance);
        Assert.Null(_t.Engine.FindByName("ObjectPool"));
    }
}
