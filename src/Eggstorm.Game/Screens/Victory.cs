using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The victory panel of an adventure level. Each time it is shown it works out the time bonus, the
/// total and the coin bonus, credits the coins, records the level's best total, and celebrates; its
/// buttons lead to the next level (or the map after the last one) or back.
/// </summary>
public sealed class Victory : Behaviour
{
    /// <summary>Points taken off the score per whole second of play.</summary>
    public const int PointsPerSecond = 10;

    /// <summary>Coins paid for each whole <see cref="ScorePerCoinStep"/> points of the plain score.</summary>
    public const int CoinsPerStep = 10;

    public const int ScorePerCoinStep = 1000;

    /// <summary>The last adventure level: winning it leads back to the map.</summary>
    public const int LastLevel = 300;

    /// <summary>Where the celebration effect is spawned (world units).</summary>
    public static readonly Vector3 ParticlePosition = new(0f, 2.76f, 0f);

    public UiText? text_Score { get; set; }
    public UiText? text_Time { get; set; }
    public UiText? text_Bonus { get; set; }
    public UiText? text_Total { get; set; }
    public UiText? text_HighScore { get; set; }
    public UiButton? btn_Next { get; set; }
    public UiButton? btn_Back { get; set; }

    /// <summary>The celebration effect.</summary>
    public Template? particle { get; set; }

    /// <summary>The level controller, taken when the panel is created.</summary>
    public GameManagerBehavior? gameManager { get; set; }

    public int bonusScore;
    public int totalScore;
    public int GOLDbonus;

    protected override void Awake() => gameManager = GameManagerBehavior.Instance;

    protected override void Start()
    {
        btn_Next?.AddListener(OnClick_Next);
        btn_Back?.AddListener(OnClick_Back);
    }

    protected override void OnEnable()
    {
        if (!ShowAll(text_Score, text_Time, text_Bonus, text_Total) || gameManager is not { } game)
            return;
        int score = game.score;
        int time = game.TIME;
        bonusScore = Math.Max(score - PointsPerSecond * time, 0);
        totalScore = Math.Max(score + bonusScore, 0);
        GOLDbonus = Math.Max(score / ScorePerCoinStep * CoinsPerStep, 0);

        var db = DBController.Instance;
        if (db is not null)
            db.COIN = db.COIN + GOLDbonus;

        text_Score!.SetNumber(score);
        text_Bonus!.SetNumber(bonusScore);
        text_Time!.SetNumber(time);
        text_Total!.SetNumber(totalScore);

        RecordHighScore(db);

        if (particle is not null)
            particle.Spawn(ParticlePosition);
        FXSound.THIS?.PlayerWinMethod();
    }

    private void RecordHighScore(DBController? db)
    {
        int level = InGameData.currentLevel;
        if (db is null || level < 1)
            return;
        var scores = db.SCORE_DATA;
        scores.SetAdventureHighScore(level, totalScore);
        try
        {
            db.SCORE_DATA = scores;
        }
        catch (InvalidOperationException e)
        {
            // The best stays in memory for this run; only the file missed it.
            Engine.Log.Error($"The high score could not be saved: {e.Message}");
        }
        text_HighScore?.SetNumber(scores.GetAdventureHighScoreLevel(level));
    }

    public void OnClick_Next()
    {
        FXSound.THIS?.ButtonPlay();
        GameServices.Ads.HideMREC();
        switch (LevelExits.State)
        {
            case GameState.EndlessScene:
                FXSound.THIS?.SoundStop();
                LevelExits.ToHome(Engine);
                break;
            case GameState.AdventureScene:
                if (InGameData.currentLevel >= LastLevel)
                {
                    InGameData.currentBulletPower = 1;
                    InGameData.currentBulletType = 0;
                    InGameData.onAStreak = false;
                    LevelExits.ToMap(Engine);
                }
                else
                {
                    // The gun's power and style and a streak carry into the next level.
                    InGameData.currentLevel++;
                    LevelExits.ToLevel(Engine, GameState.AdventureScene);
                }
                FXSound.THIS?.SoundStop();
                break;
        }
    }

    public void OnClick_Back()
    {
        InGameData.currentBulletPower = 1;
        InGameData.currentBulletType = 0;
        GameServices.Ads.HideMREC();
        FXSound.THIS?.ButtonPlay();
        FXSound.THIS?.SoundStop();
        LevelExits.ToModeMenu(Engine);
    }

    /// <summary>Shows each text's object; false at the first one missing (the rest is then left alone).</summary>
    internal static bool ShowAll(params UiText?[] texts)
    {
        foreach (var text in texts)
        {
            if (text is null)
                return false;
            text.Object.SetActive(true);
        }
        return true;
    }
}
