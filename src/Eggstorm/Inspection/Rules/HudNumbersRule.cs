/*
 * Compares the text drawn for four HUD labels with strings built afresh from the running game's
 * values. Without a live game instance the whole check is skipped.
 */
using System.Globalization;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Inspection.Rules;

/// <summary>The HUD shows the game's own numbers on every frame: the score, the coins, the gun level, the wave.</summary>
public sealed class HudNumbersRule : IFrameRule
{
    public string Name => "hud-numbers";

    public string Checks => "the HUD's score, coins, gun level and wave are the game's";

    public void Check(InspectedFrame frame, FindingLog log)
    {
        if (GameManagerBehavior.Instance is not { } game || game.IsRemoved)
            return;
        Compare(frame, log, game.scoreIngame, "score", game.Score.ToString(CultureInfo.InvariantCulture));
        Compare(frame, log, game.coinText, "coins", game.coinEarn.ToString(CultureInfo.InvariantCulture));
        Compare(frame, log, game.powerText, "gun level", string.Create(CultureInfo.InvariantCulture, $"{game.Power}/{Game.Player.Player.MaxGunLevel}"));
        // The game's wave counts from zero and the label from one: wave 0 must read "WAVE 1".
        Compare(frame, log, game.waveLabel, "wave", string.Create(CultureInfo.InvariantCulture, $"WAVE {game.Wave + 1}"));
    }

    private void Compare(InspectedFrame frame, FindingLog log, UiText? text, string what, string expected)
    {
        // A label that is missing, removed or inactive has nothing to compare and is passed over.
        if (text is null || text.IsRemoved || !text.Object.ActiveInHierarchy)
            return;
        foreach (var item in frame.Items)
        {
            // Reads the drawn item rather than the label, so the finding reflects the frame
            // itself. The first text item of the label's object decides, by exact match.
            if (item.Object != text.Object || item.Kind != DrawnKind.Text)
                continue;
            if (item.Text != expected)
                log.Report(this, what, $"the HUD's {what} reads \"{item.Text}\" where the game has {expected}");
            return;
        }
    }
}
