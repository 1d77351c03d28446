using Eggstorm.Desktop;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Input;
using Raylib_cs;

namespace Eggstorm.Tests.Input;

/// <summary>
/// Every key a desktop keyboard sends and every gamepad button reaches the game as one of its own,
/// and each has a name the controls page can show.
/// </summary>
public sealed class KeyboardCoverageTests
{
    // Phone keys raylib knows of, which no desktop keyboard sends.
    private static readonly KeyboardKey[] PhoneKeys = [KeyboardKey.Null, KeyboardKey.Back, KeyboardKey.Menu, KeyboardKey.VolumeUp, KeyboardKey.VolumeDown];

    [Fact]
    public void Every_desktop_key_and_every_game_key_are_mapped_both_ways()
    {
        var mapped = RaylibInput.Keys.Select(k => k.Raylib).ToHashSet();
        var missing = Enum.GetValues<KeyboardKey>().Where(k => !PhoneKeys.Contains(k) && !mapped.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "keys the window drops: " + string.Join(", ", missing));

        var reached = RaylibInput.Keys.Select(k => k.Game).ToHashSet();
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None), Enum.GetValues<Key>().Where(reached.Contains));
    }

    [Fact]
    public void Every_gamepad_button_is_mapped()
    {
        var mapped = RaylibInput.PadButtons.Select(b => b.Raylib).ToHashSet();
        var missing = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown && !mapped.Contains(b)).ToList();
        Assert.True(missing.Count == 0, "buttons the window drops: " + string.Join(", ", missing));
        var reached = RaylibInput.PadButtons.Select(b => b.Game).ToHashSet();
        Assert.Equal(Enum.GetValues<PadButton>().Where(b => b != PadButton.None), Enum.GetValues<PadButton>().Where(reached.Contains));
    }

    [Fact]
    public void Every_key_has_a_name_of_its_own()
    {
        var names = Enum.GetValues<Key>().Where(k => k != Key.None).Select(InputNames.Of).ToList();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
