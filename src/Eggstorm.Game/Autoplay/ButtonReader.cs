using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Tells what a button is for from its object's name and the words on it, the way a player reads a
/// screen. Words that lead away from play (back, home, shop, boosters) win over everything else.
/// </summary>
public sealed class ButtonReader
{
    private static readonly string[] Avoid =
    [
        "back", "home", "quit", "exit", "endless", "setting", "pause", "restart", "buy", "watch", "rate",
        "spin", "wheel", "shop", "heath", "health", "revive", "power", "bullet", "booster", "sound", "music",
        "vibrat", "leader", "replays", "cheat", "yes", "reward", "coin", "store", "privacy", "more", "free", "install", "download",
    ];

    private static readonly string[] DismissWords = ["close", "no thanks", "nothanks", "skip", "not now", "later"];
    private static readonly string[] DismissLabels = ["X", "OK", "NO"];
    private static readonly string[] NextWords = ["next", "continue"];
    private static readonly string[] ReplayWords = ["replay", "retry", "try again", "again"];
    private static readonly string[] StartWords = ["start", "play", "adventure"];
    private static readonly string[] StartLabels = ["GO"];

    private readonly List<UiText> _labels = new();

    /// <summary>The button's role, and the level number it stands for (0 when none).</summary>
    public ButtonRole Read(UiButton button, out int level)
    {
        level = 0;
        var obj = button.Object;
        _labels.Clear();
        obj.GetComponentsInChildren(_labels);
        if (AnyWord(obj.Name, Avoid) || AnyLabelWord(Avoid))
            return ButtonRole.None;
        if (AnyWord(obj.Name, DismissWords) || AnyLabelWord(DismissWords) || AnyLabelIs(DismissLabels))
            return ButtonRole.Dismiss;
        if (AnyWord(obj.Name, NextWords) || AnyLabelWord(NextWords))
            return ButtonRole.Next;
        // "BeforePlay" holds the letters of "replay": the pre-play panel's start is a start.
        if (obj.Name.Contains("beforeplay", StringComparison.OrdinalIgnoreCase))
            return ButtonRole.Start;
        if (AnyWord(obj.Name, ReplayWords) || AnyLabelWord(ReplayWords))
            return ButtonRole.Replay;
        if (LevelNumber(obj.Name, out level))
            return ButtonRole.Level;
        if (AnyWord(obj.Name, StartWords) || AnyLabelWord(StartWords) || AnyLabelIs(StartLabels))
            return ButtonRole.Start;
        return ButtonRole.None;
    }

    private bool LevelNumber(string name, out int level)
    {
        level = 0;
        foreach (var label in _labels)
        {
            var text = label.Text.AsSpan().Trim();
            // "LEVEL 7" on a single play button, or a bare "7" on a map button.
            if (text.StartsWith("LEVEL ", StringComparison.OrdinalIgnoreCase))
                text = text["LEVEL ".Length..].Trim();
            else if (!name.Contains("level", StringComparison.OrdinalIgnoreCase) && !IsBareNumberButton(text))
                continue;
            if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out level) && level > 0)
                return true;
        }
        level = 0;
        return false;
    }

    private static bool IsBareNumberButton(ReadOnlySpan<char> text) => text.Length is > 0 and <= 3 && char.IsAsciiDigit(text[0]);

    private bool AnyLabelWord(string[] words)
    {
        foreach (var label in _labels)
        {
            if (AnyWord(label.Text, words))
                return true;
        }
        return false;
    }

    private bool AnyLabelIs(string[] texts)
    {
        foreach (var label in _labels)
        {
            var text = label.Text.AsSpan().Trim();
            foreach (var t in texts)
            {
                if (text.Equals(t, StringComparison.OrdinalIgnoreCase))
                    return true;
            }
        }
        return false;
    }

    private static bool AnyWord(string text, string[] words)
    {
        foreach (var word in words)
        {
            if (text.Contains(word, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
