/*
 * Keeps one settings file as a constant string, beside the list of the keys found under its
 * "values" object. Nothing derives the list from the text, so a key added to or taken from one has
 * to be changed in the other by hand.
 */
namespace Eggstorm.Tests.Reliability;

/// <summary>A settings file as the game saved it after two won levels and a look at the coin panel.</summary>
internal static class RealSavedFile
{
    /// <summary>
    /// The raw literal drops the indentation of its closing quotes, so the text starts at the brace
    /// and has no newline after the last one. Backslashes stay as written: each \" is a JSON
    /// escape, which makes SCORE_DATA and TRACKING_GAME_LEVEL strings that hold JSON documents of
    /// their own and need a second parse. Each value sits in an object naming its type, such as
    /// {"int":40} for COIN. In levelPassed only the first entry is true, beside a CURRENT_LEVEL of
    /// 2; keep the two in step when editing.
    /// </summary>
    public const string Text = """
        {
          "version": 1,
          "values": {
            "BOOSTER": {"int":0},
            "COIN": {"int":40},
            "CURRENT_LEVEL": {"int":2},
            "LOSE_FOCUS_TIME": {"float":158430592},
            "MUSIC": {"bool":true},
            "REMAIN_TIME": {"float":212.5},
            "SCORE_DATA": {"string":"{\"AdventureHighScore\":[6070],\"EndlessHighScore\":0}"},
            "SOUND": {"bool":true},
            "TRACKING_GAME_LEVEL": {"string":"{\"levelPassed\":[true,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false]}"},
            "VIBRATE": {"bool":true}
          }
        }
        """;

    /// <summary>Every key of <see cref="Text"/>.</summary>
    public static readonly string[] Keys =
        ["BOOSTER", "COIN", "CURRENT_LEVEL", "LOSE_FOCUS_TIME", "MUSIC", "REMAIN_TIME", "SCORE_DATA", "SOUND", "TRACKING_GAME_LEVEL", "VIBRATE"];
}
