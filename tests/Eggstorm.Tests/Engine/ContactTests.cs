/*
 * Tests the contact system, which finds overlapping circles in each engine step and tells both
 * owners once when an overlap begins. Area creates a probe with one circle, and the probe records
 * the areas it was told about in Touched and can react through OnTriggerDo. The tests move,
 * disable or remove areas between steps, then compare those records and TouchingCount with what
 * the geometry demands. The later ones check the grid search against a comparison of every pair,
 * the order of reports, and that stepping neither allocates memory nor keeps removed objects
 * alive.
 */
using System.Numerics;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Tests.EngineTests;

public sealed class ContactTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Returns both halves because tests read what was reported from the probe and change the
    /// circle through the area.
    /// </summary>
    private static (Probe Probe, TriggerArea Area) Area(TestEngine t, string name, float x, float y, float radius = 0.5f, int layer = 0)
    {
        var probe = t.AddProbe(name);
        probe.Object.LocalPosition = new Vector3(x, y, 0);
        var area = probe.Object.AddComponent(new TriggerArea { Radius = radius, Layer = layer });
        return (probe, area);
    }

    [Fact]
    public void A_small_contact_circle_can_still_be_pressed_on_over_its_wider_grab_circle()
    {
        var t = new TestEngine();
        var (craft, craftArea) = Area(t, "craft", 0f, 0f, radius: 0.3f);
        craftArea.ReceivesPointer = true;
        craftArea.PointerRadius = 0.6f;
        // The contact circles reach 0.3 + 0.1 = 0.4, less than the distance of 0.5, so they do not
        // touch, although the egg lies inside the grab circle of 0.6.
        var (_, _) = Area(t, "egg", 0.5f, 0f, radius: 0.1f);
        t.Engine.Run(5);

        Assert.Empty(craft.Touched);
        // 0.55 is inside the grab radius and 0.65 outside. The egg also covers 0.55, but only the
        // craft was set to receive the pointer.
        Assert.Same(craftArea, t.Engine.Contacts.PointerAreaAt(new Vector2(0.55f, 0f)));
        Assert.Null(t.Engine.Contacts.PointerAreaAt(new Vector2(0.65f, 0f)));
        // Without a radius of its own the pointer falls back to the contact radius of 0.3, so 0.45
        // finds nothing.
        craftArea.PointerRadius = null;
        Assert.Null(t.Engine.Contacts.PointerAreaAt(new Vector2(0.45f, 0f)));
    }

    [Fact]
    public void A_contact_begins_once_per_overlap_and_both_sides_are_told()
    {
        var t = new TestEngine();
        var (a, areaA) = Area(t, "a", 0f, 0f);
        var (b, areaB) = Area(t, "b", 0.9f, 0f);

        // The centres are 0.9 apart and the radii add up to 1, so the overlap lasts through all
        // ten frames, yet each side hears of it once. The pair counts as one in TouchingCount.
        t.Engine.Run(10);

        Assert.Equal(new[] { areaB }, a.Touched);
        Assert.Equal(new[] { areaA }, b.Touched);
        Assert.Equal(1, t.Engine.Contacts.TouchingCount);
    }

    [Fact]
    public void Areas_that_separate_and_meet_again_report_a_new_contact()
    {
        var t = new TestEngine();
        var (a, _) = Area(t, "a", 0f, 0f);
        var (b, _) = Area(t, "b", 0.5f, 0f);
        t.Engine.Step(Frame);

        b.Object.LocalPosition = new Vector3(5f, 0f, 0f);
        // The system has to step while the areas are apart, or it would not see the old contact
        // end and the next overlap would not be new.
        t.Engine.Run(2);
        Assert.Equal(0, t.Engine.Contacts.TouchingCount);
        b.Object.LocalPosition = new Vector3(0.5f, 0f, 0f);
        t.Engine.Run(2);

        Assert.Equal(2, a.Touched.Count);
        Assert.Equal(2, b.Touched.Count);
    }

    [Fact]
    public void Areas_that_only_touch_at_their_rims_count_as_overlapping()
    {
        var t = new TestEngine();
        var (a, _) = Area(t, "a", 0f, 0f, radius: 0.5f);
        // b is exactly 0.5 + 0.5 = 1 away and counts; c is 1.01 away and does not.
        Area(t, "b", 1f, 0f, radius: 0.5f);
        Area(t, "c", 0f, 1.01f, radius: 0.5f);
        t.Engine.Step(Frame);

        Assert.Equal(new[] { "b" }, a.Touched.Select(o => o.Object.Name));
    }

    public static TheoryData<string> Exclusions => new() { "disabled area", "inactive object", "inactive parent", "layers that do not touch" };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void Excluded_areas_report_nothing_until_they_take_part_again(string exclusion)
    {
        // The two areas get different layers so that the last case can switch off contact between
        // them. In the other cases the layers touch as usual.
        var t = new TestEngine();
        var (a, _) = Area(t, "a", 0f, 0f, layer: 1);
        var (b, areaB) = Area(t, "b", 0.2f, 0f, layer: 2);
        var parent = t.Engine.CreateObject("parent");
        // Each case excludes b in its own way and stores the step that undoes it.
        Action restore;
        switch (exclusion)
        {
            case "disabled area":
                areaB.Enabled = false;
                restore = () => areaB.Enabled = true;
                break;
            case "inactive object":
                b.Object.SetActive(false);
                restore = () => b.Object.SetActive(true);
                break;
            case "inactive parent":
                b.Object.SetParent(parent);
                parent.SetActive(false);
                restore = () => parent.SetActive(true);
                break;
            default:
                // Switched off as (2, 1) and on again as (1, 2), so this case also relies on the
                // matrix being symmetric.
                t.Engine.Contacts.SetLayerContact(2, 1, false);
                restore = () => t.Engine.Contacts.SetLayerContact(1, 2, true);
                break;
        }

        t.Engine.Run(5);
        Assert.Empty(a.Touched);
        Assert.Empty(b.Touched);

        // The areas have overlapped all along, but taking part again must count as the beginning
        // of a contact.
        restore();
        t.Engine.Run(5);
        Assert.Single(a.Touched);
        Assert.Single(b.Touched);
    }

    [Fact]
    public void Layer_matrix_is_symmetric_and_everything_touches_by_default()
    {
        var t = new TestEngine();
        var contacts = t.Engine.Contacts;
        Assert.True(contacts.LayersTouch(0, 31));
        contacts.SetLayerContact(3, 7, false);
        Assert.False(contacts.LayersTouch(7, 3));
        // Separating layers 3 and 7 must not stop areas of layer 3 from touching each other.
        Assert.True(contacts.LayersTouch(3, 3));
    }

    [Fact]
    public void An_area_disabled_by_the_first_side_is_not_reported_to_the_second()
    {
        var t = new TestEngine();
        var (a, _) = Area(t, "a", 0f, 0f);
        var (b, _) = Area(t, "b", 0.2f, 0f);
        // a was registered first and is told first. Its reaction deactivates b in the middle of
        // the report, so the system must check again before it tells the other side.
        a.OnTriggerDo = (_, other) => other.Object.SetActive(false);
        t.Engine.Step(Frame);

        Assert.Single(a.Touched);
        Assert.Empty(b.Touched);
    }

    [Fact]
    public void Contacts_stop_while_game_time_is_frozen()
    {
        var t = new TestEngine();
        var (a, _) = Area(t, "a", 0f, 0f);
        // Time is frozen before b exists, so the overlap first arises during the freeze and must
        // still be reported once time runs again.
        t.Engine.Clock.TimeScale = 0f;
        Area(t, "b", 0.2f, 0f);
        t.Engine.Run(10);
        Assert.Empty(a.Touched);

        t.Engine.Clock.TimeScale = 1f;
        t.Engine.Step(Frame);
        Assert.Single(a.Touched);
    }

    [Fact]
    public void Radius_follows_the_world_scale_and_offset_turns_with_the_object()
    {
        var t = new TestEngine();
        var (a, areaA) = Area(t, "a", 0f, 0f, radius: 0.5f);
        areaA.Offset = new Vector2(1f, 0f);
        a.Object.LocalRotation = 90f;
        a.Object.LocalScale = new Vector3(2f, 1f, 1f);

        // The radius grows with the scale of 2 to 0.5 x 2 = 1. The offset (1, 0) is scaled to (2,
        // 0) and turned by 90 degrees to (0, 2), so the circle covers heights 1 to 3: 2.9 lies
        // inside and 0.9 outside.
        Assert.Equal(1f, areaA.WorldRadius, 5);
        Assert.Equal(0f, areaA.WorldCenter.X, 4);
        Assert.Equal(2f, areaA.WorldCenter.Y, 4);
        Assert.True(areaA.Contains(new Vector2(0f, 2.9f)));
        Assert.False(areaA.Contains(new Vector2(0f, 0.9f)));
    }

    [Fact]
    public void Contacts_of_one_step_are_reported_by_reference_cell_then_registration_order_whatever_their_layers()
    {
        // Reference cells of 1 unit from the lower left of the areas (-2.3, -3.55): c and d first
        // cover row 8, column 0 together; a, b and e all start in row 0, column 3.
        var t = new TestEngine();
        var told = new List<string>();
        (Probe, TriggerArea) Logged(string name, float x, float y, int layer)
        {
            var (probe, area) = Area(t, name, x, y, 0.3f, layer);
            // Each entry names the side being told and then the other, which makes the order of
            // both pairs and sides visible.
            probe.OnTriggerDo = (self, other) => told.Add(self.Object.Name + ">" + other.Object.Name);
            return (probe, area);
        }
        // c and d are registered first but lie in a higher row, so their contact must come last.
        // Registration order only decides within a cell, and e has another layer than a and b to
        // show that layers do not reorder anything.
        Logged("c", -2f, 4.5f, 0);
        Logged("d", -2f, 4.9f, 0);
        Logged("a", 1.2f, -3f, 5);
        Logged("b", 1.6f, -3f, 5);
        Logged("e", 1.2f, -3.25f, 0);

        t.Engine.Step(Frame);

        Assert.Equal(new[] { "a>b", "b>a", "a>e", "e>a", "b>e", "e>b", "c>d", "d>c" }, told);
    }

    /// <summary>
    /// Cells of 0.25 make a circle span several cells, while cells of 6 put many circles into one.
    /// A pair must be found once in either situation.
    /// </summary>
    public static TheoryData<float, int, int, int, bool> BroadPhaseCases => new()
    {
        // cell size, seed, large areas (as big as a boss, among small ones), layers (the last two ignore
        // each other and themselves), one far-flung area that widens the grid
        { 0.25f, 1, 0, 1, true },
        { 1f, 2, 0, 1, true },
        { 1f, 3, 0, 1, true },
        { 6f, 4, 0, 1, true },
        { 1f, 5, 6, 1, false },
        { 1f, 6, 0, 4, false },
        { 1f, 7, 6, 4, false },
        { 1f, 8, 6, 4, true },
    };

    [Theory]
    [MemberData(nameof(BroadPhaseCases))]
    public void The_grid_finds_exactly_the_overlapping_pairs_that_a_full_comparison_finds(float cellSize, int seed, int largeAreas, int layers, bool farFlung)
    {
        // The fixed seed makes a failing layout repeatable.
        var t = new TestEngine(seed);
        t.Engine.Contacts.CellSize = cellSize;
        // With four layers this affects layers 2 and 3, which then touch only layers 0 and 1.
        if (layers > 2)
        {
            t.Engine.Contacts.SetLayerContact(layers - 1, layers - 2, false);
            t.Engine.Contacts.SetLayerContact(layers - 1, layers - 1, false);
            t.Engine.Contacts.SetLayerContact(layers - 2, layers - 2, false);
        }
        var random = new Random(seed);
        var areas = new List<(Probe Probe, TriggerArea Area)>();
        for (int i = 0; i < 300; i++)
        {
            float x = (float)(random.NextDouble() * 8 - 4);
            float y = (float)(random.NextDouble() * 14 - 7);
            // Large areas have radii from 1.5 to 2.5, the others from 0.05 to 0.65.
            float r = i < largeAreas ? (float)(1.5 + random.NextDouble()) : (float)(0.05 + random.NextDouble() * 0.6);
            areas.Add(Area(t, "area" + i, x, y, r, layer: i % layers));
        }
        // Too far away to touch anything, so it changes the grid but not the expected pairs.
        if (farFlung)
            areas.Add(Area(t, "far", 400f, -300f, 0.5f));

        t.Engine.Step(Frame);

        // The reference result compares every pair directly, with the same layer matrix and with
        // touching rims counted as overlap.
        int expectedPairs = 0;
        var expectedTouches = new int[areas.Count];
        for (int i = 0; i < areas.Count; i++)
        {
            for (int j = i + 1; j < areas.Count; j++)
            {
                if (!t.Engine.Contacts.LayersTouch(areas[i].Area.Layer, areas[j].Area.Layer))
                    continue;
                float reach = areas[i].Area.WorldRadius + areas[j].Area.WorldRadius;
                if (Vector2.DistanceSquared(areas[i].Area.WorldCenter, areas[j].Area.WorldCenter) <= reach * reach)
                {
                    expectedPairs++;
                    expectedTouches[i]++;
                    expectedTouches[j]++;
                }
            }
        }
        // Guards against a layout so sparse that the comparison would prove little.
        Assert.True(expectedPairs > 50);
        Assert.Equal(expectedPairs, t.Engine.Contacts.TouchingCount);
        for (int i = 0; i < areas.Count; i++)
        {
            Assert.Equal(expectedTouches[i], areas[i].Probe.Touched.Count);
            // Two areas can share several cells, so a partner listed twice would mean that the
            // grid reported the pair once per cell.
            Assert.Equal(areas[i].Probe.Touched.Count, areas[i].Probe.Touched.Distinct().Count());
        }
    }

    [Fact]
    public void A_dense_crowd_with_thousands_of_touching_pairs_finds_each_once_and_tells_them_in_order()
    {
        // Far more pairs than the step makes room for at first, many of them in one cell's bucket.
        var t = new TestEngine(9);
        var random = new Random(9);
        var areas = new List<(Probe Probe, TriggerArea Area)>();
        var told = new List<(int, int)>();
        for (int i = 0; i < 2500; i++)
        {
            var area = Area(t, "area" + i, (float)(random.NextDouble() * 12), (float)(random.NextDouble() * 12), 0.15f + (float)random.NextDouble() * 0.1f, layer: i % 3);
            // The callback runs after the loop has ended, when i has reached 2500, so each one
            // needs its own copy of the index.
            int self = i;
            // The other side's index is read back from its name, after the four letters of "area".
            area.Probe.OnTriggerDo = (_, other) => told.Add((self, int.Parse(other.Object.Name.AsSpan(4))));
            areas.Add(area);
        }

        t.Engine.Step(Frame);

        var expected = new HashSet<(int, int)>();
        for (int i = 0; i < areas.Count; i++)
        {
            for (int j = i + 1; j < areas.Count; j++)
            {
                float reach = areas[i].Area.WorldRadius + areas[j].Area.WorldRadius;
                if (Vector2.DistanceSquared(areas[i].Area.WorldCenter, areas[j].Area.WorldCenter) <= reach * reach)
                    expected.Add((i, j));
            }
        }
        // Makes sure the crowd is dense enough to make the step enlarge its lists.
        Assert.True(expected.Count > 3000, $"only {expected.Count} pairs");
        Assert.Equal(expected.Count, t.Engine.Contacts.TouchingCount);
        Assert.Equal(2 * expected.Count, told.Count);
        // Each pair is told to both sides, one after the other, and no pair twice.
        for (int k = 0; k < told.Count; k += 2)
        {
            // Entries 2n and 2n + 1 belong to one pair, seen from either side. The smaller index
            // goes first for the lookup because expected stores pairs that way.
            var (a, b) = told[k];
            Assert.Equal((b, a), told[k + 1]);
            Assert.Contains((Math.Min(a, b), Math.Max(a, b)), expected);
        }
        // Keeps the first entry of each pair, puts the smaller index first and removes repeats. If
        // a pair had been told twice, fewer than expected would remain.
        Assert.Equal(expected.Count, told.Where((_, k) => k % 2 == 0).Select(p => (Math.Min(p.Item1, p.Item2), Math.Max(p.Item1, p.Item2))).Distinct().Count());
    }

    [Fact]
    public void A_cell_crowded_with_areas_that_do_not_touch_is_searched_without_allocating()
    {
        // A far-flung area widens the cells. Spread out, the small areas each have a cell of their own;
        // gathered, over a thousand of one layer share one: many more candidates than the pair lists
        // have room for, and not one pair among them.
        var t = new TestEngine();
        var objects = new List<Eggstorm.Platform.Core.SceneObject>();
        for (int i = 0; i < 35 * 35; i++)
        {
            var obj = t.Engine.CreateObject("area" + i);
            obj.AddComponent(new TriggerArea { Radius = 0.01f });
            objects.Add(obj);
        }
        // Lays the 1225 areas out in 35 rows of 35. At a spacing of 0.04 neighbours stay apart,
        // since two radii of 0.01 reach only 0.02.
        void Place(float spacing)
        {
            for (int i = 0; i < objects.Count; i++)
                objects[i].LocalPosition = new Vector3((i % 35) * spacing, (i / 35) * spacing, 0f);
        }
        var far = t.Engine.CreateObject("far");
        far.LocalPosition = new Vector3(400f, -300f, 0f);
        far.AddComponent(new TriggerArea { Radius = 0.01f });
        Place(2f);
        // Steps on the spread layout first, so buffers sized by the number of areas exist before
        // the measurement. What is left to measure is the crowding alone.
        t.Engine.Step(Frame);
        t.Engine.Step(Frame);

        Place(0.04f);
        // The counter covers only the current thread, so work on other threads would not show in
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
            t.Engine.Step(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, t.Engine.Contacts.TouchingCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Areas_that_spread_far_apart_and_meet_again_are_found_without_allocating()
    {
        var t = new TestEngine();
        var objects = new List<Eggstorm.Platform.Core.SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var obj = t.Engine.CreateObject("area" + i);
            obj.AddComponent(new TriggerArea { Radius = 0.15f });
            objects.Add(obj);
        }
        // At a spread of 1 the 40 areas stand 0.25 apart in rows of 8 and touch their neighbours,
        // as two radii of 0.15 reach 0.3. Diagonal neighbours are about 0.35 apart and do not
        // touch.
        void Place(float spread)
        {
            for (int i = 0; i < objects.Count; i++)
                objects[i].LocalPosition = new Vector3((i % 8) * 0.25f * spread, (i / 8) * 0.25f * spread, 0f); // neighbours in a row or column touch
        }
        void SpreadAndGather()
        {
            // The spread grows with the square of the step, to a factor of 144001 at step 120, so
            // the grid passes through many sizes before everything gathers again.
            for (int step = 1; step <= 120; step++)
            {
                Place(1f + step * step * 10f); // the grid widens to its largest cells
                t.Engine.Step(Frame);
            }
            Place(1f);
            t.Engine.Step(Frame);
        }
        Place(1f);
        t.Engine.Step(Frame);
        int touchingAtStart = t.Engine.Contacts.TouchingCount;

        // The first pass may meet one-time costs of the runtime (first calls of library code);
        // the second must allocate nothing.
        SpreadAndGather();
        long before = GC.GetAllocatedBytesForCurrentThread();
        SpreadAndGather();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Seven pairs in each of 5 rows and four in each of 8 columns: 35 + 32 = 67.
        Assert.Equal(7 * 5 + 8 * 4, touchingAtStart);
        Assert.Equal(touchingAtStart, t.Engine.Contacts.TouchingCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Removed_areas_are_not_kept_alive_by_the_contact_system()
    {
        var t = new TestEngine();
        // The objects are created in a method of their own, so that no local variable here refers
        // to them during the collection.
        var gone = AddAreasAndRemoveThem(t);
        t.Engine.Run(2);

        // The first collection may leave objects waiting for their finalizers; once those have
        // run, the second can free them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(gone, reference => Assert.False(reference.IsAlive));
    }

    /// <summary>
    /// If this were inlined, its locals could live on in the caller's frame and keep the objects
    /// reachable, and the test would fail for a reason outside the contact system.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> AddAreasAndRemoveThem(TestEngine t)
    {
        var gone = new List<WeakReference>();
        var objects = new List<Eggstorm.Platform.Core.SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            var obj = t.Engine.CreateObject("area" + i);
            obj.LocalPosition = new Vector3(i, 0f, 0f);
            obj.AddComponent(new TriggerArea { Radius = 0.3f });
            objects.Add(obj);
            // A weak reference does not keep its target alive, so IsAlive shows whether anything
            // else still does.
            gone.Add(new WeakReference(obj));
        }
        // One area stays, so the system keeps stepping with fewer areas than before.
        t.Engine.CreateObject("stays").AddComponent(new TriggerArea { Radius = 0.3f });
        // The areas must pass through a step before they are removed, so that the system has had
        // them in its working lists.
        t.Engine.Step(Frame);
        foreach (var obj in objects)
            obj.Destroy();
        return gone;
    }

    [Fact]
    public void A_recycled_area_that_comes_back_on_the_same_spot_reports_again()
    {
        var t = new TestEngine();
        var (a, _) = Area(t, "a", 0f, 0f);
        var (b, _) = Area(t, "b", 0.2f, 0f);
        t.Engine.Step(Frame);
        b.Object.SetActive(false);
        // This step sees b inactive and ends the contact. The next one therefore finds a new
        // overlap, although neither area has moved.
        t.Engine.Step(Frame);
        b.Object.SetActive(true);
        t.Engine.Step(Frame);

        Assert.Equal(2, a.Touched.Count);
        Assert.Equal(2, b.Touched.Count);
    }

    [Fact]
    public void A_removed_area_leaves_the_contact_system()
    {
        var t = new TestEngine();
        var (a, _) = Area(t, "a", 0f, 0f);
        var (b, _) = Area(t, "b", 5f, 0f);
        // b is destroyed before the first step and then moved onto a, where a live area would be
        // reported at once.
        b.Object.Destroy();
        t.Engine.Step(Frame);
        b.Object.LocalPosition = Vector3.Zero; // a removed object no longer counts, wherever it is
        t.Engine.Run(3);

        // Only a is still counted.
        Assert.Equal(1, t.Engine.Contacts.AreaCount);
        Assert.Empty(a.Touched);
    }
}
