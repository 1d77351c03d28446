using System.Collections;
using System.Globalization;
using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The victory panel's show: up to three stars, popped in one after another, and the coins the win
/// brought (the run's coins plus the coin bonus). A star for the win, one for any time bonus, one for
/// a bonus of at least half the score. Sits after <see cref="Victory"/> on the panel, so its numbers are fresh.
/// </summary>
public sealed class VictoryHighlights : Behaviour
{
    public const float StarDelaySeconds = 0.28f;
    public const float StarPopSeconds = 0.22f;

    public Victory? victory { get; set; }
    public UiImage[] stars { get; set; } = [];
    public UiText? coinsText { get; set; }
    public string litSprite { get; set; } = "";
    public string unlitSprite { get; set; } = "";

    /// <summary>Stars earned by the last win shown.</summary>
    public int starCount;

    protected override void OnEnable()
    {
        if (victory is null)
            return;
        int score = GameManagerBehavior.Instance?.score ?? 0;
        starCount = StarsFor(score, victory.bonusScore);
        RecordBestRun(victory.totalScore);
        int coins = (GameManagerBehavior.Instance?.coinEarn ?? 0) + victory.GOLDbonus;
        if (coinsText is not null)
            coinsText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", coins);
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i].Sprite = unlitSprite;
            stars[i].Object.LocalScale = Vector3.One;
        }
        StartSequence(RevealStars());
    }

    /// <summary>The ranking panel's record of this win (adventure levels only).</summary>
    private void RecordBestRun(int total)
    {
        int level = InGameData.currentLevel;
        if (LevelExits.State != GameState.AdventureScene || level < 1)
            return;
        var runs = BestRuns.Load(Engine.Settings, DBController.Instance?.SCORE_DATA, DBController.Instance?.TRACKING_GAME_LEVEL);
        runs.RecordWin(level, total, starCount);
        runs.Save(Engine.Settings);
    }

    public static int StarsFor(int score, int bonusScore)
    {
        int count = 1;
        if (bonusScore > 0)
            count++;
        if (score > 0 && bonusScore * 2 >= score)
            count++;
        return count;
    }

    private IEnumerator RevealStars()
    {
        for (int i = 0; i < starCount && i < stars.Length; i++)
        {
            yield return Eggstorm.Platform.Timing.Wait.RealSeconds(StarDelaySeconds);
            var star = stars[i];
            star.Sprite = litSprite;
            float elapsed = 0f;
            while (elapsed < StarPopSeconds)
            {
                float u = elapsed / StarPopSeconds;
                // Grow past full size and settle back.
                float scale = 1f + 0.5f * MathF.Sin(u * MathF.PI);
                star.Object.LocalScale = new Vector3(scale, scale, 1f);
                yield return null;
                elapsed += Clock.RealDeltaTime;
            }
            star.Object.LocalScale = Vector3.One;
        }
    }
}
