/*
 * Turns enum values into the upper-case text shown on screen. Each lookup is a pure switch whose
 * last arm still gives text for a value not listed, so none of them throws on a new enum member.
 * The short key form falls back to the full key name, and the line of kept keys is built from
 * those full names and the table behind InputBindings.Kept, so a row added there shows up without
 * a change here.
 */
using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Input;

/// <summary>How actions, keys and gamepad buttons are named on screen.</summary>
public static class InputNames
{
    /// <summary>
    /// Indexed by the digit itself, so the order must stay 0 to 9.
    /// </summary>
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>
    /// Confirm has no arm of its own and gets its "PRESS" from the last one; a new action without
    /// an arm would show the same word.
    /// </summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.Up => "MOVE UP",
        InputAction.Down => "MOVE DOWN",
        InputAction.Left => "MOVE LEFT",
        InputAction.Right => "MOVE RIGHT",
        InputAction.Slow => "SLOW FLIGHT",
        InputAction.Pause => "PAUSE",
        InputAction.Back => "BACK",
        InputAction.Second => "BEST RUN",
        InputAction.ViewerPause => "PLAY / PAUSE",
        InputAction.FrameBack => "FRAME BACK",
        InputAction.FrameForward => "FRAME ON",
        InputAction.Slower => "SLOWER",
        InputAction.Faster => "FASTER",
        InputAction.LastSeconds => "LAST 10 S",
        InputAction.RunBefore => "RUN BEFORE",
        InputAction.RunAfter => "RUN AFTER",
        InputAction.PlayFromHere => "PRACTISE",
        InputAction.CloseViewer => "CLOSE",
        _ => "PRESS",
    };

    /// <summary>
    /// The controls page's line of the keys the game keeps where <paramref name="places"/> are, grouped
    /// by what for, a group a line.
    /// </summary>
    public static string KeptLine(ActionPlaces places = ActionPlaces.Game)
    {
        // Two lists in step: groups[i] holds the joined key names for the purpose order[i].
        // Purposes stay in the order they first appear in the table, even if their rows are not
        // adjacent.
        var groups = new List<string>();
        var order = new List<string>();
        foreach (var (key, what, where) in InputBindings.Kept)
        {
            // One shared flag is enough, so a row kept in several places is listed for any of
            // them.
            if ((where & places) == 0)
                continue;
            int i = order.IndexOf(what);
            if (i < 0)
            {
                order.Add(what);
                groups.Add(Of(key));
            }
            else
                groups[i] += ", " + Of(key);
        }
        var parts = new string[order.Count];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = $"{groups[i]} for {order[i]}";
        // Reads parts[0] unconditionally, so places must match at least one kept row; Game, Viewer
        // and Practice each do. Only the first group is followed by a line break. For Game: "TAB,
        // PAGE UP, PAGE DOWN for the menus;", then "F11, ALT for fullscreen; F12 for screenshots".
        return "Kept by the game: " + parts[0] + (parts.Length > 1 ? ";\n" + string.Join("; ", parts[1..]) : "");
    }

    /// <summary>A key's name as a short hint writes it ("ESC", "PGUP"); the names that are short already as they are.</summary>
    public static string ShortOf(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.PageUp => "PGUP",
        Key.PageDown => "PGDN",
        Key.Backspace => "BKSP",
        _ => Of(key),
    };

    /// <summary>
    /// The range arms count from their first key, so the enum's digits must be consecutive: Digit7
    /// gives 3 + 4, hence "7". Names are not unique (None and Minus are both "-"), so a key cannot
    /// be recovered from its name.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        Key.Digit1 => "1",
        Key.Digit2 => "2",
        Key.Digit3 => "3",
        Key.Plus => "+",
        Key.Minus => "-",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        Key.Digit0 => "0",
        >= Key.Digit4 and <= Key.Digit9 => Digits[key - Key.Digit4 + 4],
        >= Key.Keypad0 and <= Key.Keypad9 => "KEYPAD " + Digits[key - Key.Keypad0],
        Key.KeypadDecimal => "KEYPAD .",
        Key.KeypadDivide => "KEYPAD /",
        Key.KeypadMultiply => "KEYPAD *",
        Key.KeypadEqual => "KEYPAD =",
        Key.Control => "CTRL",
        Key.Menu => "MENU KEY",
        Key.CapsLock => "CAPS LOCK",
        Key.ScrollLock => "SCROLL LOCK",
        Key.NumLock => "NUM LOCK",
        Key.PrintScreen => "PRINT SCREEN",
        Key.PauseBreak => "PAUSE KEY",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Buttons without an arm, such as A or Start, show their enum name in capitals, so renaming a
    /// member changes the screen text.
    /// </summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp => "D-PAD UP",
        PadButton.DpadDown => "D-PAD DOWN",
        PadButton.DpadLeft => "D-PAD LEFT",
        PadButton.DpadRight => "D-PAD RIGHT",
        PadButton.LeftStick => "LEFT STICK",
        PadButton.RightStick => "RIGHT STICK",
        _ => button.ToString().ToUpperInvariant(),
    };
}
