/*
 * Rebinds keys and gamepad buttons through the controls page and checks four places: the status
 * line, the button labels, InputBindings and the settings store. OpenControls walks from the home
 * screen to the page; a click on a row's button then starts a wait, and the next press settles it.
 * InputBindings is static and outlives a harness, so tests that leave an unusual binding behind
 * reset it in a finally block. One test skips the page and loads bindings straight from a store.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Input;

/// <summary>
/// Remapping on the controls page: click a row's key, press the new one; a key of another action is
/// swapped, a fixed one refused, Escape cancels; "reset to defaults"; all saved and read back.
/// </summary>
public sealed class RemapTests
{
    /// <summary>
    /// Goes through the settings panel as a player would, so closing the controls page later has a
    /// panel to return to.
    /// </summary>
    private static ScreensHarness OpenControls()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        h.Click("SettingsButton");
        h.Click("ControlsButton");
        Assert.True(h.IsShown("ControlsPanel"));
        return h;
    }

    /// <summary>
    /// The press gets a frame of its own before the release is queued. The further frames let the
    /// page update its texts.
    /// </summary>
    private static void Press(ScreensHarness h, Key key)
    {
        h.Engine.Input.Enqueue(InputEvent.KeyPress(key));
        h.Engine.Step(1.0 / 60.0);
        h.Engine.Input.Enqueue(InputEvent.KeyRelease(key));
        h.Engine.Run(5);
    }

    private static string Status(ScreensHarness h) => h.Find("Status").GetComponent<UiText>()!.Text;

    /// <summary>
    /// Reads the text found beneath the named button, which is the key's name as the player sees
    /// it.
    /// </summary>
    private static string Label(ScreensHarness h, string button) => h.Find(button).GetComponentInChildren<UiText>()!.Text;

    [Fact]
    public void A_key_of_another_action_is_swapped_and_both_are_saved()
    {
        var h = OpenControls();
        h.Click("UpKey");
        Assert.Equal("Press a key for MOVE UP\n(Escape cancels)", Status(h));
        // D belongs to MOVE RIGHT and W to MOVE UP, so binding D to up must hand W over to right;
        // no action is left without a key.
        Press(h, Key.D);

        Assert.Equal(Key.D, InputBindings.Of(InputAction.Up).Key);
        Assert.Equal(Key.W, InputBindings.Of(InputAction.Right).Key);
        Assert.Equal(("D", "W"), (Label(h, "UpKey"), Label(h, "RightKey")));
        Assert.Equal("D is now MOVE UP;\nMOVE RIGHT took the old one", Status(h));
        // The store keeps the key's enum number, under a name made from the action and whether it
        // is the keyboard or the gamepad binding.
        Assert.Equal((int)Key.D, h.Store.GetInt(InputBindings.KeyOf(InputAction.Up, pad: false)));
        Assert.Equal((int)Key.W, h.Store.GetInt(InputBindings.KeyOf(InputAction.Right, pad: false)));
    }

    [Fact]
    public void A_fixed_key_is_refused_escape_cancels_and_the_gamepad_row_takes_a_button()
    {
        var h = OpenControls();
        h.Click("PauseKey");
        // The left arrow is a fixed key of MOVE LEFT. Unlike D in the swap above it cannot change
        // hands, so pause stays on P.
        Press(h, Key.Left);
        Assert.Equal("LEFT belongs to MOVE LEFT:\nkept as it was", Status(h));
        Assert.Equal(Key.P, InputBindings.Of(InputAction.Pause).Key);

        h.Click("PauseKey");
        Press(h, Key.F11);
        Assert.Equal("The game keeps F11 for fullscreen:\nkept as it was", Status(h));

        h.Click("PauseKey");
        Press(h, Key.Escape);
        Assert.Equal("Nothing changed", Status(h));
        // One Escape may do one thing: it is used up by the wait and must not also act as the back
        // key.
        Assert.True(h.IsShown("ControlsPanel"), "the Escape that cancels does not close the page");
        Assert.Equal(Key.P, InputBindings.Of(InputAction.Pause).Key);

        h.Click("PausePad");
        // The row must have taken exactly one click before the gamepad press is sent.
        Assert.Equal(1, h.Button("PausePad").ClickCount);
        Assert.Equal("Press a gamepad button for PAUSE\n(Escape cancels)", Status(h));
        // No release is sent: the press alone has to complete the binding.
        h.Engine.Input.Enqueue(InputEvent.PadPress(PadButton.Y));
        h.Engine.Run(3);
        Assert.Equal("Y is now PAUSE", Status(h));
        Assert.Equal(PadButton.Y, InputBindings.Of(InputAction.Pause).Pad);

        h.Click("ResetButton");
        Assert.Equal(PadButton.Start, InputBindings.Of(InputAction.Pause).Pad);
        // Resetting also writes the default to the store, so the old choice does not come back at
        // the next load.
        Assert.Equal((int)PadButton.Start, h.Store.GetInt(InputBindings.KeyOf(InputAction.Pause, pad: true)));

        // With no wait open, the same key now closes the page and leaves the settings panel
        // showing.
        Press(h, Key.Escape);
        Assert.False(h.IsShown("ControlsPanel"));
        Assert.True(h.IsShown("SettingPanel"));
    }

    /// <summary>
    /// Each key stands with the name the page must show for it, which often differs from the
    /// enum's: Control is "CTRL" and Digit7 is "7".
    /// </summary>
    public static TheoryData<Key, string> KeysOnceIgnored => new()
    {
        { Key.I, "I" }, { Key.J, "J" }, { Key.U, "U" }, { Key.Z, "Z" }, { Key.Control, "CTRL" },
        { Key.Keypad5, "KEYPAD 5" }, { Key.KeypadDivide, "KEYPAD /" }, { Key.F5, "F5" }, { Key.Digit7, "7" },
        { Key.Semicolon, ";" }, { Key.Delete, "DELETE" }, { Key.Grave, "`" },
    };

    [Theory]
    [MemberData(nameof(KeysOnceIgnored))]
    public void Any_key_a_keyboard_sends_can_be_bound_and_then_does_the_action(Key key, string shown)
    {
        var h = OpenControls();
        try
        {
            h.Click("PauseKey");
            Press(h, key);

            Assert.Equal($"{shown} is now PAUSE", Status(h));
            Assert.Equal(shown, Label(h, "PauseKey"));
            Assert.Equal((int)key, h.Store.GetInt(InputBindings.KeyOf(InputAction.Pause, pad: false)));
            h.Engine.Input.Enqueue(InputEvent.KeyPress(key));
            // One step only, so the question is asked in the very frame that takes in the press.
            h.Engine.Step(1.0 / 60.0);
            Assert.True(InputBindings.WasPressed(h.Engine.Input, InputAction.Pause));
        }
        finally
        {
            // Without this the odd pause key would stay in the static bindings and reach tests
            // that expect P.
            InputBindings.Reset();
        }
    }

    [Theory]
    [InlineData(Key.Tab, "TAB", "the menus")]
    [InlineData(Key.PageDown, "PAGE DOWN", "the menus")]
    [InlineData(Key.Alt, "ALT", "fullscreen")]
    [InlineData(Key.F12, "F12", "screenshots")]
    public void The_keys_the_game_keeps_are_refused_with_what_for_and_the_page_names_them(Key key, string shown, string what)
    {
        var h = OpenControls();
        h.Click("SlowKey");
        // The slow action is used because its default, Shift, is none of the refused keys, so an
        // unchanged binding can be told apart.
        Press(h, key);

        Assert.Equal($"The game keeps {shown} for {what}:\nkept as it was", Status(h));
        Assert.Equal(Key.Shift, InputBindings.Of(InputAction.Slow).Key);
        // The page lists the kept keys grouped by purpose, so this text has to change whenever a
        // key is added to or taken from them.
        Assert.Equal("Kept by the game: TAB, PAGE UP, PAGE DOWN for the menus;\nF11, ALT for fullscreen; F12 for screenshots",
            h.Find("KeptKeys").GetComponent<UiText>()!.Text);
    }

    [Theory]
    [InlineData(PadButton.LeftStick, "LEFT STICK")]
    [InlineData(PadButton.RightStick, "RIGHT STICK")]
    [InlineData(PadButton.Guide, "GUIDE")]
    [InlineData(PadButton.LeftTrigger, "LT")]
    public void Every_gamepad_button_can_be_bound(PadButton button, string shown)
    {
        var h = OpenControls();
        try
        {
            h.Click("PausePad");
            // Stick clicks, the guide button and the trigger arrive as ordinary button presses, so
            // they are bound the same way as a face button.
            h.Engine.Input.Enqueue(InputEvent.PadPress(button));
            h.Engine.Run(3);

            Assert.Equal($"{shown} is now PAUSE", Status(h));
            Assert.Equal(button, InputBindings.Of(InputAction.Pause).Pad);
        }
        finally
        {
            InputBindings.Reset();
        }
    }

    [Fact]
    public void Saved_bindings_come_back_and_a_value_that_names_no_key_keeps_the_default()
    {
        var store = new InMemorySettingsStore();
        // Tab is refused on the page, but a stored Tab is read back as it is.
        store.SetInt(InputBindings.KeyOf(InputAction.Slow, pad: false), (int)Key.Tab);
        // Three values that must be turned down: 9999 and -4 name nothing, and Escape is a real
        // key that cannot serve as a move key. Each of these actions keeps its own default.
        store.SetInt(InputBindings.KeyOf(InputAction.Up, pad: false), 9999);
        store.SetInt(InputBindings.KeyOf(InputAction.Down, pad: false), (int)Key.Escape);
        store.SetInt(InputBindings.KeyOf(InputAction.Pause, pad: true), -4);
        // Loads into the static bindings directly, with no screen open, so the result depends on
        // the store alone.
        InputBindings.Load(store);
        try
        {
            Assert.Equal(Key.Tab, InputBindings.Of(InputAction.Slow).Key);
            Assert.Equal(Key.W, InputBindings.Of(InputAction.Up).Key);
            Assert.Equal(Key.S, InputBindings.Of(InputAction.Down).Key);
            Assert.Equal(PadButton.Start, InputBindings.Of(InputAction.Pause).Pad);
        }
        finally
        {
            InputBindings.Reset();
        }
    }
    [Fact]
    public void The_replay_section_shows_the_viewers_rows_in_place_of_the_games_and_its_keys_are_bound_and_saved_the_same_way()
    {
        var h = OpenControls();
        try
        {
            // The page opens on the game's own section; both sets of rows exist from the start and
            // the tabs switch which one is active.
            Assert.True(h.Find("PauseRow").ActiveInHierarchy);
            Assert.False(h.Find("ViewerPauseRow").ActiveInHierarchy);

            h.Click("ReplayTab");
            Assert.False(h.Find("PauseRow").ActiveInHierarchy);
            Assert.True(h.Find("ViewerPauseRow").ActiveInHierarchy);
            Assert.True(h.Find("ReplayTabShown").ActiveInHierarchy);
            Assert.Equal(("SPACE", "P", "ESCAPE"), (Label(h, "ViewerPauseKey"), Label(h, "PlayFromHereKey"), Label(h, "CloseViewerKey")));
            // The lookup names the section first, since the play section has a KeptKeys text of
            // its own with different keys.
            Assert.Equal("Kept by the game: 1, 2, 3, 4, 5 for the speeds;\nF11, ALT for fullscreen; F12 for screenshots",
                h.Find("ReplayKeys", "KeptKeys").GetComponent<UiText>()!.Text);

            // P is the game's pause too; in the viewer it swaps with PRACTISE (PLAY FROM HERE) alone.
            h.Click("ViewerPauseKey");
            Assert.Equal("Press a key for PLAY / PAUSE\n(Escape cancels)", Status(h));
            Press(h, Key.P);
            Assert.Equal("P is now PLAY / PAUSE;\nPRACTISE took the old one", Status(h));
            Assert.Equal(("P", "SPACE"), (Label(h, "ViewerPauseKey"), Label(h, "PlayFromHereKey")));
            // The game's pause keeps P although the viewer now uses it too: a clash is settled
            // among the actions of one section, as the two are not in use together.
            Assert.Equal(Key.P, InputBindings.Of(InputAction.Pause).Key);
            Assert.Equal((int)Key.P, h.Store.GetInt(InputBindings.KeyOf(InputAction.ViewerPause, pad: false)));
            Assert.Equal((int)Key.Space, h.Store.GetInt(InputBindings.KeyOf(InputAction.PlayFromHere, pad: false)));

            // A wait for a press is called off when its section goes out of sight.
            h.Click("FrameBackKey");
            // Leaves the section while the row is still waiting, so the K pressed afterwards must
            // bind nothing and FRAME BACK keeps its comma.
            h.Click("PlayTab");
            // The status line is back to its usual hint, which shows that the wait has ended
            // before K is pressed.
            Assert.Equal("Arrows, Escape and Enter always work too", Status(h));
            Press(h, Key.K);
            Assert.Equal(Key.Comma, InputBindings.Of(InputAction.FrameBack).Key);
            Assert.True(h.Find("PauseRow").ActiveInHierarchy);
        }
        finally
        {
            InputBindings.Reset();
        }
    }
}
