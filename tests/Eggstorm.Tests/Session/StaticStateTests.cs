/*
 * Scans the platform and game assemblies by reflection for static fields that could carry state
 * from one session into another. One test rejects assignable fields and containers of scene parts
 * unless Allowed lists them. A second plays a level and checks that the remaining read-only
 * containers kept their contents. StaticFields supplies the candidates and IsMutable sorts them,
 * while Name produces the "Namespace.Type.field" form that ties reports, snapshots and Allowed
 * keys together. Two further tests check the checker itself: that Allowed has no stale entries and
 * that IsMutable judges known samples correctly.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Eggstorm.Game.Session;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Session;

/// <summary>
/// The game's state lives in its session: no type of the game or the platform keeps mutable state of its
/// own in a static field, outside the few places named below with why.
/// </summary>
public sealed class StaticStateTests
{
    // Where a static may change, and why that is sound.
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Eggstorm.Platform.Core.AmbientEngine._current"] = "the engine running on this thread: what every session name resolves through",
        ["Eggstorm.Game.Session.GameSession._loose"] = "this thread's values written before its next engine, taken over by it",
        ["Eggstorm.Game.Session.GameSession._slotCount"] = "hands out slot numbers; holds no game state",
        ["Eggstorm.Platform.Timing.Wait._seconds"] = "per-thread reused wait, read by the engine at once",
        ["Eggstorm.Platform.Timing.Wait._realSeconds"] = "per-thread reused wait, read by the engine at once",
        ["Eggstorm.Platform.Timing.Wait._until"] = "per-thread reused wait, read by the engine at once",
        ["Eggstorm.Game.Content.Levels.LevelDataPreload._started"] = "the shipped level data is read once per process and shared by every session",
        ["Eggstorm.Game.Content.Levels.LevelDataPreload._loadTicks"] = "how long that one read took",
        ["Eggstorm.Game.Content.Levels.LevelDataPreload._waitTicks"] = "how long its first reader waited",
        ["Eggstorm.Game.Content.GameBootstrap._prepared"] = "the sounds are made once per process and shared by every session",
        ["Eggstorm.Platform.OutsideFiles.NativeFileStatus._unavailable"] = "whether the runtime's native layer is there: a fact of the process, not of a game",
        ["Eggstorm.Game.Content.GameBootstrap.<SoundSource>k__BackingField"] = "where the host's sounds come from, set before the first session",
    };

    /// <summary>
    /// A static that is not read-only is reported whatever its type. A read-only List&lt;int&gt;
    /// passes here and is left to the table test, while a read-only List&lt;SceneObject&gt; is
    /// reported even if nothing ever writes to it.
    /// </summary>
    [Fact]
    public void No_type_of_the_game_or_the_platform_keeps_mutable_state_in_a_static_field_outside_the_session()
    {
        // A container of scene objects or their parts is one game's by nature, read-only field or not.
        var found = StaticFields().Where(f => !f.IsInitOnly || (IsMutable(f) && HoldsSceneParts(f.FieldType))).Select(f => $"{Name(f.DeclaringType!)}.{f.Name}")
            .Where(name => !Allowed.ContainsKey(name)).ToList();
        Assert.True(found.Count == 0, "Mutable statics outside the session (keep them in a SessionSlot, SessionValue or SessionInstance):\n" + string.Join("\n", found.Order()));
    }

    [Fact]
    public void The_tables_in_read_only_statics_are_the_same_after_a_game_was_played()
    {
        // A read-only field may still hold a container that is written: a game's worth of play must leave
        // every such table as it found it.
        var before = Tables().ToDictionary(t => t.Name, t => Snapshot(t.Value));
        using (var folder = new Storage.TempDataFolder())
        {
            // The run is declared inside the folder's block, so it is disposed before the folder
            // it writes to.
            GameGlobals.Reset();
            using var run = Eggstorm.Hosting.GameRun.Open(new Eggstorm.Hosting.CommandLineOptions { Headless = true, DataDir = folder.Path, Level = 1, Autoplay = true, Seed = 4 }, null, out string? error)!;
            Assert.Null(error);
            run.Start();
            int levelFrames = 0;
            // At most 4000 frames, about 67 seconds of play. More than 2000 of them must be in a
            // level, or unchanged tables would prove little.
            for (int frame = 0; frame < 4000 && !run.ShouldStop; frame++)
            {
                run.Step(1.0 / 60.0);
                if (run.Setup.Engine.Scenes.ActiveScene?.Name == Game.Content.SceneNames.Level)
                    levelFrames++;
            }
            run.Finish();
            Assert.True(levelFrames > 2000, $"the bot played {levelFrames} frames of a level");
        }
        // Compares items in order with their own Equals. Added, removed, replaced or reordered
        // items show up; a change inside an object that compares by reference does not.
        var changed = Tables().Where(t => !before[t.Name].SequenceEqual(Snapshot(t.Value))).Select(t => t.Name).ToList();
        Assert.True(changed.Count == 0, "Tables written while a game played (their contents belong in the session):\n" + string.Join("\n", changed));
    }

    /// <summary>
    /// Relies on Find using the same naming as the scan, so a renamed type or field fails here
    /// until its key is updated.
    /// </summary>
    [Fact]
    public void Every_allowed_static_still_exists()
    {
        // An entry left behind after its field went would quietly allow a new field of that name.
        var missing = Allowed.Keys.Where(name => Find(name) is null).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(typeof(Fixture.PlainField), true)]
    [InlineData(typeof(Fixture.AutoProperty), true)]
    [InlineData(typeof(Fixture.StaticEvent), true)]
    [InlineData(typeof(Fixture.ReadOnlyList), true)]
    [InlineData(typeof(Fixture.ReadOnlyArray), true)]
    [InlineData(typeof(Fixture.BehaviourList), true)]
    [InlineData(typeof(Fixture.SessionHeld), false)]
    [InlineData(typeof(Fixture.Constant), false)]
    [InlineData(typeof(Fixture.ReadOnlyText), false)]
    public void The_scan_tells_mutable_statics_from_fixed_ones(Type type, bool mutable)
    {
        // Constants are dropped first, as in StaticFields, so Constant has no field left and
        // counts as fixed.
        var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral);
        Assert.Equal(mutable, fields.Any(IsMutable));
    }

    /// <summary>
    /// Looks at an array's element type or at the type's own generic arguments:
    /// Dictionary&lt;string, SceneObject&gt; matches through its second argument. A type with
    /// neither gives an empty list and false.
    /// </summary>
    private static bool HoldsSceneParts(Type type)
    {
        var items = type.IsArray ? [type.GetElementType()!] : type.GetGenericArguments();
        return items.Any(t => typeof(Component).IsAssignableFrom(t) || typeof(SceneObject).IsAssignableFrom(t));
    }

    private static IEnumerable<(string Name, IEnumerable Value)> Tables()
    {
        // Assignable fields are left out because the first test already covers them.
        foreach (var field in StaticFields().Where(f => f.IsInitOnly && IsMutable(f)))
        {
            // Reading the value through reflection runs the type's static initialiser first, so
            // filling a table at first use does not look like a write during play. Null values are
            // skipped.
            if (field.GetValue(null) is IEnumerable value)
                yield return ($"{Name(field.DeclaringType!)}.{field.Name}", value);
        }
    }

    private static List<object?> Snapshot(IEnumerable table) => table.Cast<object?>().ToList();

    private static IEnumerable<FieldInfo> StaticFields()
    {
        // One known type from each assembly stands for the whole of it. The test assembly is not
        // scanned, so the mutable samples in Fixture are not reported.
        foreach (var assembly in new[] { typeof(Engine).Assembly, typeof(GameSession).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // Open generic types are skipped because a static field has a value only once the
                // type arguments are known.
                if (IsCompilerMade(type) || type.ContainsGenericParameters)
                    continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Constants are compiled in and cannot change.
                    if (!field.IsLiteral)
                        yield return field;
                }
            }
        }
    }

    // A field that can be assigned, or a read-only one that holds a container whose items can be.
    private static bool IsMutable(FieldInfo field) =>
        !field.IsInitOnly || field.FieldType.IsArray || typeof(ICollection).IsAssignableFrom(field.FieldType)
        || field.FieldType.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    // Closures' caches and the like: the compiler's own, and they hold no state of the game.
    private static bool IsCompilerMade(Type type)
    {
        // Walks outwards through the enclosing types, so a type nested inside a generated one is
        // skipped as well. Backing fields of ordinary classes stay in the scan, because the test
        // is on the type and not on the field.
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<'))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Reflection writes nested types as Outer+Inner; the dot makes them match the keys in Allowed.
    /// </summary>
    private static string Name(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private static FieldInfo? Find(string name)
    {
        foreach (var assembly in new[] { typeof(Engine).Assembly, typeof(GameSession).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // Several types can fit as a prefix. For "N.Outer.Inner._x" the type N.Outer
                // leaves "Inner._x", which is no field of it, so the search goes on to
                // N.Outer.Inner.
                string prefix = Name(type) + ".";
                if (name.StartsWith(prefix, StringComparison.Ordinal) && type.GetField(name[prefix.Length..], BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is { } field)
                    return field;
            }
        }
        return null;
    }

    /// <summary>
    /// Samples for the scan test, one kind of static in each class, so a wrong verdict points to a
    /// single rule in IsMutable.
    /// </summary>
    private static class Fixture
    {
        public static class PlainField { public static int Count = 1; }
        public static class AutoProperty { public static int Count { get; set; } }
        public static class StaticEvent { public static event Action? Happened; public static void Raise() => Happened?.Invoke(); }
        public static class ReadOnlyList { public static readonly List<int> Items = new(); }
        public static class ReadOnlyArray { public static readonly int[] Items = new int[3]; }
        public static class BehaviourList { public static readonly List<Behaviour> Live = new(); }
        /// <summary>
        /// The field is read-only and its type is no container: the value that changes is kept by
        /// the session.
        /// </summary>
        public static class SessionHeld { public static readonly SessionValue<int> Count = new(); }
        public static class Constant { public const int Count = 3; }
        public static class ReadOnlyText { public static readonly string Text = "fixed"; }
    }
}
