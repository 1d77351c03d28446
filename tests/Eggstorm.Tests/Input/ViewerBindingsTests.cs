using Eggstorm.Game.Input;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Input;

/// <summary>
/// The viewer's actions beside the game's in one table: they may share keys with the game's (the two
/// are never read at once), a practice's speed keys may not, and old settings files still load.
/// </summary>
public sealed class ViewerBindingsTests
{
    [Fact]
    public void The_viewers_actions_start_on_the_keys_it_always_had()
    {
        var table = new BindingTable();
        var expected = new (InputAction Action, Key Key)[]
        {
            (InputAction.ViewerPause, Key.Space), (InputAction.FrameBack, Key.Comma), (InputAction.FrameForward, Key.Period),
            (InputAction.Slower, Key.LeftBracket), (InputAction.Faster, Key.RightBracket), (InputAction.LastSeconds, Key.E),
            (InputAction.RunBefore, Key.PageUp), (InputAction.RunAfter, Key.PageDown), (InputAction.PlayFromHere, Key.P),
            (InputAction.CloseViewer, Key.Escape),
        };
        Assert.Equal(expected, expected.Select(e => (e.Action, table.Of(e.Action).Key)));
        // '-' and '+' slow and speed up beside '[' and ']', as they always did.
        Assert.True(table.Of(InputAction.Slower).Has(Key.Minus));
        Assert.True(table.Of(InputAction.Faster).Has(Key.Plus));
    }

    public static TheoryData<InputAction, Key, bool, InputAction?, string?> Rebindings => new()
    {
        // Space and P are the game's too: the viewer's swap among the viewer's only.
        { InputAction.ViewerPause, Key.P, true, InputAction.PlayFromHere, null },
        { InputAction.FrameBack, Key.Space, true, InputAction.ViewerPause, null },
        // The game's keys are free in the viewer, where the game reads none.
        { InputAction.LastSeconds, Key.W, true, null, null },
        // A practice reads the game's keys beside its speed keys: they swap.
        { InputAction.Slower, Key.W, true, InputAction.Up, null },
        { InputAction.Up, Key.RightBracket, true, InputAction.Faster, null },
        // Fixed where both are read: the arrows fly the craft in a practice.
        { InputAction.Faster, Key.Left, false, InputAction.Left, null },
        // The viewer's Escape is its own, not the game's fixed back key.
        { InputAction.ViewerPause, Key.Escape, true, InputAction.CloseViewer, null },
        // Kept by the game where the action is read.
        { InputAction.FrameForward, Key.Digit3, false, null, "the speeds" },
        { InputAction.Slower, Key.Tab, false, null, "the menus" },
        { InputAction.RunAfter, Key.F11, false, null, "fullscreen" },
        // The number keys are the viewer's speeds only: the game may have them.
        { InputAction.Pause, Key.Digit3, true, null, null },
        // Page Up and Down page the game's menus but not the viewer's runs.
        { InputAction.PlayFromHere, Key.PageUp, true, InputAction.RunBefore, null },
    };

    [Theory]
    [MemberData(nameof(Rebindings))]
    public void A_new_key_swaps_or_is_refused_only_among_the_actions_read_beside_it(InputAction action, Key key, bool taken, InputAction? other, string? keptFor)
    {
        var table = new BindingTable();
        var before = table.Of(action).Key;
        var otherBefore = other is { } o ? table.Of(o).Key : Key.None;

        var result = table.RebindKey(action, key);

        Assert.Equal(new RebindResult(taken, other, keptFor), result);
        Assert.Equal(taken ? key : before, table.Of(action).Key);
        if (taken && other is { } swapped)
            Assert.Equal(before, table.Of(swapped).Key);
        else if (other is { } untouched)
            Assert.Equal(otherBefore, table.Of(untouched).Key);
    }

    [Fact]
    public void A_settings_file_from_before_the_viewers_actions_loads_them_at_their_defaults_and_keeps_the_rest()
    {
        // What an older file holds: the game's actions only, one of them changed.
        var old = new InMemorySettingsStore();
        foreach (var action in new[] { InputAction.Up, InputAction.Down, InputAction.Left, InputAction.Right, InputAction.Slow, InputAction.Pause, InputAction.Back, InputAction.Confirm, InputAction.Second })
        {
            old.SetInt(InputBindings.KeyOf(action, pad: false), (int)InputBindings.DefaultOf(action).Key);
            old.SetInt(InputBindings.KeyOf(action, pad: true), (int)InputBindings.DefaultOf(action).Pad);
        }
        old.SetInt(InputBindings.KeyOf(InputAction.Pause, pad: false), (int)Key.K);

        var table = BindingTable.From(old);

        Assert.Equal(Key.K, table.Of(InputAction.Pause).Key);
        Assert.Equal(Key.Space, table.Of(InputAction.ViewerPause).Key);
        Assert.Equal(Key.P, table.Of(InputAction.PlayFromHere).Key);
        Assert.Equal(Key.Escape, table.Of(InputAction.CloseViewer).Key);

        // Saved and read again, a viewer's key comes back.
        table.RebindKey(InputAction.PlayFromHere, Key.T);
        var store = new InMemorySettingsStore();
        table.Save(store);
        Assert.Equal((int)Key.T, store.GetInt("BIND_PLAYFROMHERE_KEY"));
        Assert.Equal(Key.T, BindingTable.From(store).Of(InputAction.PlayFromHere).Key);
    }

    [Fact]
    public void A_saved_speed_key_fixed_to_a_game_action_keeps_its_default()
    {
        var store = new InMemorySettingsStore();
        store.SetInt(InputBindings.KeyOf(InputAction.Slower, pad: false), (int)Key.Up);
        store.SetInt(InputBindings.KeyOf(InputAction.LastSeconds, pad: false), (int)Key.Up);

        var table = BindingTable.From(store);

        Assert.Equal(Key.LeftBracket, table.Of(InputAction.Slower).Key); // the arrows fly the craft in a practice
        Assert.Equal(Key.Up, table.Of(InputAction.LastSeconds).Key); // the viewer reads no arrow
    }
}
