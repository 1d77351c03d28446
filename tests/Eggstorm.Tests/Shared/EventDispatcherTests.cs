/*
 * Pins down how EventDispatcher registers, calls and removes callbacks, and what it logs when an
 * event has no listeners. The dispatcher is reached through static calls, so the constructor makes
 * this test's engine current and clears registrations before a test begins. Tests then register
 * callbacks, push an event and compare the recorded calls or log lines. Comparing complete lists
 * also rules out extra calls and unexpected messages.
 */
using Eggstorm.Game.Play;
using Eggstorm.Platform.Logging;
using Eggstorm.Tests.EngineTests;

namespace Eggstorm.Tests.Shared;

public sealed class EventDispatcherTests
{
    /// <summary>
    /// Gives a callback with a target object of its own, so two listeners share a method but are
    /// different callbacks to the dispatcher.
    /// </summary>
    private sealed class Listener
    {
        public List<object?> Received { get; } = new();

        public void OnEvent(object? data) => Received.Add(data);
    }

    private readonly TestEngine _t = new();

    /// <summary>
    /// The engine has to be current before RemoveAll, so that the clearing applies to the
    /// registrations this test will use. The test framework builds a new instance for each test, so
    /// this runs before every one.
    /// </summary>
    public EventDispatcherTests()
    {
        GameRuntime.Use(_t.Engine);
        EventDispatcher.RemoveAll();
    }

    private bool Logged(LogLevel level, string line) => _t.LogLines.Contains(level, line);

    [Fact]
    public void A_push_calls_every_callback_in_registration_order_with_the_payload()
    {
        var order = new List<string>();
        EventDispatcher.Register(EventId.ChangeGunLevel, d => order.Add("a" + d));
        EventDispatcher.Register(EventId.ChangeGunLevel, d => order.Add("b" + d));
        // Registered on another event to show that a push reaches just the callbacks of its own
        // event.
        EventDispatcher.Register(EventId.EnemyDies, _ => order.Add("other event"));

        EventDispatcher.Push(EventId.ChangeGunLevel, 7);

        Assert.Equal(new[] { "a7", "b7" }, order);
        // Pushing does not use up the registrations.
        Assert.True(EventDispatcher.HasExistEvent(EventId.ChangeGunLevel));
    }

    [Fact]
    public void A_push_without_listeners_logs_a_warning_and_does_nothing_else()
    {
        // An explicit null payload is accepted; the missing event is a warning and not an
        // exception.
        EventDispatcher.Push(EventId.EnemyDies, null);

        Assert.Equal(new[] { (LogLevel.Warning, "Can not push. The event EnemyDies not exist.") }, _t.LogLines.Lines);
        Assert.False(EventDispatcher.HasExistEvent(EventId.EnemyDies));
    }

    [Fact]
    public void A_callback_registered_twice_is_called_twice_and_one_removal_leaves_it_once()
    {
        var listener = new Listener();
        EventDispatcher.Register(EventId.LevelButtonClicked, listener.OnEvent);
        EventDispatcher.Register(EventId.LevelButtonClicked, listener.OnEvent);
        EventDispatcher.Push(EventId.LevelButtonClicked, 5);
        Assert.Equal(2, listener.Received.Count);

        // a fresh callback built from the same target and method counts as the same one
        EventDispatcher.RemoveCallback(EventId.LevelButtonClicked, listener.OnEvent);
        EventDispatcher.Push(EventId.LevelButtonClicked, 6);

        // The first push delivers 5 twice. After one removal a single registration is left, so 6
        // arrives once.
        Assert.Equal(new object?[] { 5, 5, 6 }, listener.Received);
    }

    [Fact]
    public void Removing_the_last_callback_removes_the_event()
    {
        var listener = new Listener();
        EventDispatcher.Register(EventId.EnemyDies, listener.OnEvent);
        EventDispatcher.RemoveCallback(EventId.EnemyDies, listener.OnEvent);

        Assert.False(EventDispatcher.HasExistEvent(EventId.EnemyDies));
        // The payload can be left out; the push then behaves as for an event that was never
        // registered.
        EventDispatcher.Push(EventId.EnemyDies);
        Assert.Empty(listener.Received);
        Assert.True(Logged(LogLevel.Warning, "Can not push. The event EnemyDies not exist."));
    }

    [Fact]
    public void Removing_from_an_event_that_does_not_exist_logs_an_error()
    {
        // Both kinds of removal report a missing event as an error and return, whereas a push to
        // one gives a warning.
        EventDispatcher.RemoveCallback(EventId.ChangeGunLevel, new Listener().OnEvent);
        EventDispatcher.RemoveEvent(EventId.LevelButtonClicked);

        Assert.Equal(new[]
        {
            (LogLevel.Error, "Can not remove callback. The event ChangeGunLevel not exist."),
            (LogLevel.Error, "Can not remove event. The event LevelButtonClicked not exist."),
        }, _t.LogLines.Lines);
    }

    [Fact]
    public void Removing_a_callback_that_was_never_registered_leaves_the_list_as_it_was()
    {
        var registered = new Listener();
        EventDispatcher.Register(EventId.EnemyDies, registered.OnEvent);
        // The event exists but this listener's target differs from the registered one, so nothing
        // matches. Unlike removal from a missing event, this logs nothing.
        EventDispatcher.RemoveCallback(EventId.EnemyDies, new Listener().OnEvent);
        EventDispatcher.Push(EventId.EnemyDies);

        Assert.Single(registered.Received);
        Assert.Empty(_t.LogLines.Lines);
    }

    /// <summary>
    /// A push works through the callbacks as they stood when it began, so a callback may add or
    /// remove others without disturbing the current round.
    /// </summary>
    [Fact]
    public void Changes_made_during_a_push_apply_from_the_next_push()
    {
        var calls = new List<string>();
        var late = new Listener();
        void Second(object? _) => calls.Add("second");
        void First(object? _)
        {
            calls.Add("first");
            // Naming the local function again makes a new delegate, which still equals the
            // registered one because target and method are the same.
            EventDispatcher.RemoveCallback(EventId.EnemyDies, Second);
            EventDispatcher.Register(EventId.EnemyDies, late.OnEvent);
        }
        EventDispatcher.Register(EventId.EnemyDies, First);
        EventDispatcher.Register(EventId.EnemyDies, Second);

        // The list starts as First, Second. Second still runs in this round although First has
        // just removed it, and late is not called yet.
        EventDispatcher.Push(EventId.EnemyDies);
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Empty(late.Received);

        // The list is now First, late. First registers late once more during this push, but that
        // copy waits for the next one, so late has received a single call.
        EventDispatcher.Push(EventId.EnemyDies);
        Assert.Equal(new[] { "first", "second", "first" }, calls);
        Assert.Single(late.Received);
    }

    [Fact]
    public void Remove_event_and_remove_all_drop_every_callback()
    {
        EventDispatcher.Register(EventId.EnemyDies, _ => { });
        EventDispatcher.Register(EventId.EnemyDies, _ => { });
        EventDispatcher.Register(EventId.ChangeGunLevel, _ => { });

        // Drops both callbacks of this event in one call and leaves the other event alone.
        EventDispatcher.RemoveEvent(EventId.EnemyDies);
        Assert.False(EventDispatcher.HasExistEvent(EventId.EnemyDies));
        Assert.True(EventDispatcher.HasExistEvent(EventId.ChangeGunLevel));

        // Clearing and removing existing events are silent, as the empty log shows.
        EventDispatcher.RemoveAll();
        Assert.False(EventDispatcher.HasExistEvent(EventId.ChangeGunLevel));
        Assert.Empty(_t.LogLines.Lines);
    }

    /// <summary>
    /// Inserting or reordering members of the enum would shift these values and fail here; a new
    /// member at the end would not.
    /// </summary>
    [Fact]
    public void Event_ids_keep_their_numbers()
    {
        Assert.Equal(0, (int)EventId.ChangeGunLevel);
        Assert.Equal(1, (int)EventId.EnemyDies);
        Assert.Equal(2, (int)EventId.LevelButtonClicked);
    }
}
