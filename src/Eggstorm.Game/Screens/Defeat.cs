using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using CraftPlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The defeat panel of both modes: shows score and time, records and shows the high score, and offers
/// replay, back and one revival per loaded level that continues the same run (with the health booster
/// bought before the level, or after a watched advertisement).
/// </summary>
public sealed class Defeat : Behaviour
{
    /// <summary>Where a revived craft comes back (world units).</summary>
    public static readonly Vector3 RevivePosition = new(0f, -3f, 0f);

    /// <summary>The craft's animation trigger fired at a revival.</summary>
    public const string ReviveTrigger = "bool";

    public UiText? text_Score { get; set; }
    public UiText? text_Time { get; set; }
    public UiText? text_Bonus { get; set; }
    public UiText? text_Total { get; set; }
    public UiText? text_HighScore { get; set; }
    public UiButton? btn_Replay { get; set; }
    public UiButton? btn_TakeHeath { get; set; }
    public UiButton? btn_Back { get; set; }

    /// <summary>The defeat panel object itself.</summary>
    public SceneObject? panel_Defeat { get; set; }

    /// <summary>The craft's root object in the level scene.</summary>
    public SceneObject? Player_Ingame { get; set; }

    /// <summary>The level controller, taken when the panel is created.</summary>
    public GameManagerBehavior? gameManager { get; set; }

    /// <summary>Revivals done through this panel since the level scene was loaded.</summary>
    public int countTakeHeath;

    public SceneObject? pauseButton { get; set; }

    /// <summary>1 after a revive press without the health booster, 0 again after an advertisement revival.</summary>
    public static int isTakeHeath { get => _isTakeHeath.Value; set => _isTakeHeath.Value = value; }

    private static readonly Session.SessionValue<int> _isTakeHeath = new();

    /// <summary>Id of the revival trigger <see cref="ReviveTrigger"/>.</summary>
    public static readonly int Property = StableId(ReviveTrigger);

    protected override void Awake()
    {
        gameManager = GameManagerBehavior.Instance;
        // The craft's root: the player behaviour sits on a child of it.
        Player_Ingame ??= CraftPlayer.Instance?.Object.Parent ?? CraftPlayer.Instance?.Object;
    }

    protected override void Start()
    {
        btn_Replay?.AddListener(OnClick_Replay);
        btn_TakeHeath?.AddListener(OnClick_TakeHeath);
        btn_Back?.AddListener(OnClick_Back);
    }

    protected override void OnEnable()
    {
        if (!Victory.ShowAll(text_Time, text_Bonus, text_Total) || text_Score is null || gameManager is not { } game)
            return;
        int score = game.score;
        text_Score.SetNumber(score);
        text_Time!.SetNumber(game.TIME);
        // A defeat earns no time bonus: the total is the plain score.
        text_Total!.SetNumber(score);
        if (countTakeHeath == 1)
        {
            if (btn_TakeHeath is null)
                return;
            btn_TakeHeath.Object.SetActive(false);
        }
        text_Score.Object.SetActive(true);

        switch (LevelExits.State)
        {
            case GameState.EndlessScene:
                RecordEndlessBest(score);
                break;
            case GameState.AdventureScene:
                Engine.Log.Info($"Current level : {InGameData.currentLevel}");
                if (DBController.Instance is { } db && InGameData.currentLevel >= 1)
                    ShowLevelBest(db.SCORE_DATA.GetAdventureHighScoreLevel(InGameData.currentLevel));
                break;
        }
    }

    /// <summary>A lost level keeps the best of its wins; a level never won has none yet ("-", not a 0 under the run's total).</summary>
    private void ShowLevelBest(int best)
    {
        if (text_HighScore is null)
            return;
        if (best > 0)
            text_HighScore.SetNumber(best);
        else
            text_HighScore.Text = NoBestYet;
    }

    /// <summary>The best row of a level not won yet.</summary>
    public const string NoBestYet = "-";

    private void RecordEndlessBest(int score)
    {
        if (DBController.Instance is not { } db)
            return;
        var scores = db.SCORE_DATA;
        var runs = BestRuns.Load(Engine.Settings, scores, db.TRACKING_GAME_LEVEL);
        runs.RecordEndless(score);
        runs.Save(Engine.Settings);
        scores.EndlessHighScore = Math.Max(scores.EndlessHighScore, score);
        try
        {
            db.SCORE_DATA = scores;
        }
        catch (InvalidOperationException e)
        {
            Engine.Log.Error($"The endless best could not be saved: {e.Message}");
        }
        text_HighScore?.SetNumber(scores.EndlessHighScore);
    }

    public void OnClick_Replay()
    {
        GameServices.Ads.HideMREC();
        FXSound.THIS?.ButtonPlay();
        switch (LevelExits.State)
        {
            case GameState.EndlessScene:
                LevelExits.ReloadActive(Engine);
                FXSound.THIS?.SoundStop();
                break;
            case GameState.AdventureScene:
                panel_Defeat?.SetActive(false);
                LevelExits.ReloadActive(Engine);
                FXSound.THIS?.SoundStop();
                LevelExits.SetState(GameState.AdventureScene);
                break;
        }
    }

    public void OnClick_Back()
    {
        GameServices.Ads.HideMREC();
        FXSound.THIS?.SoundStop();
        FXSound.THIS?.ButtonPlay();
        FXSound.THIS?.SoundStop();
        LevelExits.ToModeMenu(Engine);
    }

    /// <summary>The revive button: continues the run once when the health booster was bought before the level.</summary>
    public void OnClick_TakeHeath()
    {
        if (LevelManager.CheckBuyHeath != 1)
        {
            isTakeHeath = 1;
            FXSound.THIS?.ButtonPlay();
            return;
        }
        GameServices.Ads.HideMREC();
        if (gameManager is null)
            return;
        gameManager.playerLife = 1;
        if (pauseButton is null)
            return;
        pauseButton.SetActive(true);
        FXSound.THIS?.ButtonPlay();
        FXSound.THIS?.SoundStop();
        countTakeHeath++;
        if (!Revive())
            return;
        Music.THIS?.PlayMusic(Music.LevelTrack);
        // The booster is used up.
        LevelManager.CheckBuyHeath = 0;
    }

    /// <summary>
    /// The revival after a watched advertisement. Besides bringing the craft back it gives the run its
    /// one life again, shows the pause button and hides the advertisement box, as the booster revival
    /// does: without a life the next hit would leave the run with none and no defeat could ever follow.
    /// </summary>
    public void CallBackAfterWatchAds()
    {
        isTakeHeath = 0;
        FXSound.THIS?.SoundStop();
        countTakeHeath++;
        if (gameManager is not null)
            gameManager.playerLife = 1;
        pauseButton?.SetActive(true);
        GameServices.Ads.HideMREC();
        if (!Revive())
            return;
        Music.THIS?.PlayMusic(Music.LevelTrack);
    }

    /// <summary>Clears the result texts, closes the panel and brings the craft back; false at the first missing reference.</summary>
    private bool Revive()
    {
        UiText?[] texts = [text_Score, text_Time, text_Total, text_Bonus];
        foreach (var text in texts)
        {
            if (text is null)
                return false;
            text.Text = "0";
            text.Object.SetActive(false);
        }
        if (panel_Defeat is null || gameManager is null)
            return false;
        panel_Defeat.SetActive(false);
        // The level runs on (its seconds counter resumes), or is won when nothing was left to fight.
        gameManager.ContinueAfterRevival();
        if (Player_Ingame is null)
            return false;
        Player_Ingame.Position = RevivePosition;
        Player_Ingame.SetActive(true);
        Player_Ingame.GetComponentInChildren<Animator>()?.SetTrigger(ReviveTrigger);
        return true;
    }

    /// <summary>A name's id, the same in every run (unlike string hash codes).</summary>
    private static int StableId(string name)
    {
        unchecked
        {
            int hash = (int)2166136261;
            foreach (char c in name)
                hash = (hash ^ c) * 16777619;
            return hash;
        }
    }
}
