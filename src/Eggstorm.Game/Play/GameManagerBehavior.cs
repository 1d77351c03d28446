using System.Collections;
using System.Globalization;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Player;
using CraftPlayer = Eggstorm.Game.Player.Player;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;
using Eggstorm.Platform.Timing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Play;

/// <summary>
/// The controller of one played run, adventure or endless: sets the run up, keeps its counters on
/// the HUD, holds the living enemies the level manager watches, applies hits on the craft, and runs
/// the victory and defeat endings with their bookkeeping. Each level scene brings its own instance.
/// HUD texts are written only when their value changes: numbers into their texts' own buffers, captions from cached strings.
/// </summary>
public sealed class GameManagerBehavior : Singleton<GameManagerBehavior>
{
    public const float CaptionSeconds = 2f;
    public const float InvulnerableSeconds = 2f;
    public const int BlinkSortingOrder = -20;
    public const int BlinkCount = 5;
    public const float VictoryPanelDelay = 2f;
    public const float DefeatPanelDelay = 1f;
    public const int MaxPower = 12;

    private static readonly HudText WaveText = new("WAVE ", "", 1_000);
    private static readonly HudText WaveCountText = new("/", "", 1_000);
    private static readonly HudText PowerText = new("", "/12", 100);

    private int _score;
    private int _checkGunTye;
    private int _wave;
    private int _maxwave;
    private int _health;
    private int _power;
    // The wave caption and the craft's blinking run as delays (waves clear and hits land in play),
    // their calls made with the manager.
    private static readonly Func<bool> UpgradeClosed = () => !InGameData.choosingUpgrade;
    private readonly Action _showCaption;
    private readonly Action _hideCaption;
    private readonly Action _blinkBack;
    private readonly Action _blinkAgain;
    private Delay _captionDelay;
    private int _captionValue;
    private SpriteRenderer? _blinking;
    private int _blinkOrder;
    private float _blinkStep;
    private int _blinks;
    private bool _won;
    private int _coinsPaid;
    private bool _coinsFinal;
    private bool _lastWaveClearedWhileDown;

    /// <summary>Countdown to the next whole second of play time (scene value).</summary>
    public float onesecond;

    public UiText? waveLabel { get; set; }
    public UiText? waveMax { get; set; }
    public UiText? finalwave { get; set; }
    public UiText? Level_Infor { get; set; }
    public UiText? powerText { get; set; }
    public UiText? coinText { get; set; }

    /// <summary>The run has ended; firing stops and contacts are ignored while it is set.</summary>
    public bool gameOver;

    public SceneObject? panel_Defeat { get; set; }
    public SceneObject? panel_Victory { get; set; }

    /// <summary>1 once the defeat sequence has begun; a revival leaves it at 1.</summary>
    public int checkDefeat;

    public SceneObject? PauseBtn { get; set; }

    public int playerLife;

    /// <summary>Touches the craft took this run, on the shield or on a life (for the end-of-run reports).</summary>
    public int HitsTaken { get; set; }

    /// <summary>Falling pickups the craft took this run (for the end-of-run reports).</summary>
    public int PickupsTaken { get; set; }

    /// <summary>Living enemies spawned by the wave spawners; each takes itself out when removed.</summary>
    public List<SceneObject> enemies = new(Content.Templates.EnemyTuning.ExpectedEnemies); // growing in play allocates

    /// <summary>Game time at the start of the run.</summary>
    public float startTime;

    /// <summary>The container chickens move under while they dive at the player.</summary>
    public SceneObject? ChickenStartHunt { get; set; }

    /// <summary>Where the craft has been this level; a won level hands it on as a ghost track.</summary>
    public Ghosts.CraftTrail? craftTrail { get; set; }

    /// <summary>Coins picked up in this run (until the victory panel shows them).</summary>
    public int coinEarn;

    public UiButton? cheatButton { get; set; }

    public IReadOnlyList<string> attributionEventNames { get; } =
    [
        "FINISH_10_LEVEL", "FINISH_20_LEVEL", "FINISH_25_LEVEL", "FINISH_30_LEVEL", "FINISH_40_LEVEL", "FINISH_50_LEVEL",
        "FINISH_75_LEVEL", "FINISH_100_LEVEL", "FINISH_150_LEVEL", "FINISH_200_LEVEL", "FINISH_300_LEVEL",
    ];

    public UiText? scoreIngame { get; set; }

    /// <summary>Kills since the last lucky clover.</summary>
    public int checklucky;

    public UiText? healthLabel { get; set; }

    /// <summary>Whole seconds of play.</summary>
    public int time;

    /// <summary>True while the craft blinks after a hit; hits are ignored meanwhile.</summary>
    public bool isInvulnerable;

    // ---- properties ----

    public int CoinsEarn
    {
        get => coinEarn;
        set
        {
            // Once the victory panel shows the run's coins they are final: the panel shows what was credited.
            if (_coinsFinal)
                return;
            coinEarn = value;
            UpdateCoin();
            // Coins still falling when the level was won count when caught, and are credited at once.
            if (_won)
                PayCoins(coinEarn);
        }
    }

    public int Score
    {
        get => _score;
        set
        {
            _score = value;
            scoreIngame?.SetNumber(value);
            GameRuntime.Runs?.RunStanding(_score, time);
        }
    }

    /// <summary>The score as the result panels read it.</summary>
    public int score => _score;

    public int Checklucky
    {
        get => checklucky;
        set => checklucky = value;
    }

    public int CheckGunTye
    {
        get => _checkGunTye;
        set => _checkGunTye = value;
    }

    /// <summary>Index of the current wave, from 0. Setting it shows the wave's caption; the wave count wins.</summary>
    public int Wave
    {
        get => _wave;
        set => ApplyWave(value);
    }

    public int MaxWave
    {
        get => _maxwave;
        set
        {
            _maxwave = value;
            if (waveMax is { } text)
                text.Text = WaveCountText.Of(value);
        }
    }

    /// <summary>Write only; a value of 0 or less ends the run.</summary>
    public int Health
    {
        set
        {
            _health = value;
            if (_health <= 0 && !gameOver)
                gameOver = true;
        }
    }

    public int TIME
    {
        get => time;
        set => time = value;
    }

    /// <summary>Gun power 1..12; mirrored into the power carried to the next level.</summary>
    public int Power
    {
        get => _power;
        set
        {
            _power = value;
            if (powerText is { } text)
                text.Text = PowerText.Of(value);
            InGameData.currentBulletPower = value;
        }
    }

    public int scenesValue => InGameData.currentLevel;

    private static bool IsEndless => TrackingSceneController.THIS?.gameState == GameState.EndlessScene;

    // ---- run ----

    protected override void Start()
    {
        if (cheatButton is { } cheat)
        {
            // Endless play has no win to cheat to.
            if (BuildConfig.IS_DEBUG && !IsEndless)
            {
                cheat.AddListener(CheatWin);
                cheat.Object.SetActive(true);
            }
            else
            {
                cheat.Object.SetActive(false);
            }
        }
        Music.THIS?.PlayMusic(Music.LevelTrack);
        startTime = (float)Clock.Time;
        enemies.Clear();
        checkDefeat = 0;
        Engine.Device.KeepScreenOn();

        if (InGameData.currentLevel == 0)
            return;
        switch (TrackingSceneController.THIS?.gameState)
        {
            case GameState.EndlessScene:
                SetText(Level_Infor, "ENDLESS MODE");
                playerLife = 1;
                time = 0;
                Score = 0;
                Power = 1;
                break;
            case GameState.AdventureScene:
                SetText(Level_Infor, string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", InGameData.currentLevel));
                playerLife = 1;
                time = 0;
                Score = 0;
                Power = InGameData.currentBulletPower;
                break;
            default:
                return;
        }
        coinEarn = 0;
        _coinsPaid = 0;
        UpdateCoin();
        GameRuntime.Runs?.RunStarted(IsEndless, InGameData.currentLevel);
    }

    // A run left from the pause panel is told of here, so its length stops where the player left it.
    protected override void OnDestroy() => GameRuntime.Runs?.LevelLeft();

    protected override void Update()
    {
        if (gameOver)
            return;
        onesecond -= Clock.DeltaTime;
        if (onesecond < 0f)
        {
            // The rest of the second that ran out is dropped: at most one second per second of play.
            onesecond = 1f;
            time++;
            GameRuntime.Runs?.RunStanding(_score, time);
        }
    }

    public void UpdateCoin()
    {
        coinText?.SetNumber(coinEarn);
    }

    private void ApplyWave(int value)
    {
        _wave = value;
        // Endless play has no last wave: every wave shows its number, and only a lost craft ends it.
        if (value == _maxwave && !IsEndless)
        {
            // The last enemy can take the craft down with it: the win then waits for a revival.
            if (gameOver && !_won)
                _lastWaveClearedWhileDown = true;
            Victory();
            return;
        }
        // A caption stays for its full time even when the previous one has not been hidden yet.
        _captionDelay.Stop();
        _captionValue = value;
        _captionDelay = When(UpgradeClosed, _showCaption);
    }

    // The caption of wave value + 1, for CaptionSeconds; one asked for under the upgrade offer waits
    // until the offer has closed, so it never shows over the offer.
    public GameManagerBehavior()
    {
        _showCaption = ShowCaption;
        _hideCaption = HideCaption;
        _blinkBack = BlinkBack;
        _blinkAgain = BlinkAgain;
    }

    private void ShowCaption()
    {
        int value = _captionValue;
        if (value + 1 == _maxwave && !IsEndless)
        {
            // The last wave: the final-wave caption instead of a number, none at all for a single wave.
            Show(waveLabel, false);
            Show(waveMax, false);
            if (_maxwave != 1)
                Show(finalwave, true);
        }
        else
        {
            SetText(waveLabel, WaveText.Of(value + 1));
            Show(waveLabel, true);
            Show(waveMax, !IsEndless);
        }
        ThenAfter(CaptionSeconds, _hideCaption);
    }

    private void HideCaption()
    {
        Show(waveLabel, false);
        Show(finalwave, false);
        Show(waveMax, false);
    }

    // ---- hits ----

    /// <summary>A hit on the craft by an enemy or a missile that touched the area tagged "Player".</summary>
    public void CheckPlayerLives(TriggerArea collider)
    {
        if (isInvulnerable)
            return;
        playerLife--;
        if (playerLife != 0)
        {
            BlinkFor(FindGunSprite(collider), InvulnerableSeconds);
            return;
        }
        collider.Object.Parent?.SetActive(false);
        Music.THIS?.StopMusic();
        Defeat();
    }

    /// <summary>The invulnerability blink: the sprite drops behind everything and back, five times in <paramref name="seconds"/>.</summary>
    /// <summary>Invulnerable for <paramref name="seconds"/>, the sprite blinking all the while.</summary>
    public void BlinkFor(SpriteRenderer? sprite, float seconds)
    {
        // Invulnerability does not depend on the sprite: without one the craft only does not blink.
        isInvulnerable = true;
        _blinking = sprite;
        _blinkOrder = sprite?.SortingOrder ?? 0;
        SetOrder(sprite, BlinkSortingOrder);
        _blinkStep = seconds / (BlinkCount * 2);
        _blinks = 0;
        After(_blinkStep, _blinkBack);
    }

    private void BlinkBack()
    {
        SetOrder(_blinking, _blinkOrder);
        ThenAfter(_blinkStep, _blinkAgain);
    }

    private void BlinkAgain()
    {
        _blinks++;
        if (_blinks < BlinkCount)
        {
            SetOrder(_blinking, BlinkSortingOrder);
            ThenAfter(_blinkStep, _blinkBack);
            return;
        }
        isInvulnerable = false;
        _blinking = null;
    }

    /// <summary>The sprite of the craft's current gun style: the gun on the collider's child at the style's index.</summary>
    private static SpriteRenderer? FindGunSprite(TriggerArea collider)
    {
        var craft = collider.Object;
        int style = CraftPlayer.Instance?.numberStypeLast ?? InGameData.currentBulletType;
        if (style < 0 || style >= craft.ChildCount)
            return null;
        return craft.GetChild(style).GetComponent<GunType>()?.spriteRenderer;
    }

    // ---- endings ----

    /// <summary>
    /// A revival from the defeat panel: the run goes on. When the last wave was cleared while the craft
    /// was down (its last enemy rammed it), nothing is left to fight, so the run is won instead, in
    /// the next frame, after the revival has done its own work (music, craft, panel).
    /// </summary>
    public void ContinueAfterRevival()
    {
        gameOver = false;
        if (_lastWaveClearedWhileDown)
            StartSequence(WinAfterRevival());
    }

    private IEnumerator WinAfterRevival()
    {
        yield return Wait.NextFrame;
        _lastWaveClearedWhileDown = false;
        Victory();
    }

    public void Victory()
    {
        // Endless play ends only when the craft is lost: it never books a won level.
        if (gameOver || IsEndless)
            return;
        // Set first: an ending that fails half way must still never run twice.
        gameOver = true;
        _won = true;
        Show(PauseBtn, false);
        Music.THIS?.StopMusic();
        var db = DBController.Instance;
        int newestLevel = db?.CURRENT_LEVEL ?? 0;
        if (db is not null)
            BankVictory(db);
        FXSound.THIS?.fxSound?.Stop();

        TrackLevelLength();
        TrackingAnalytics();
        TrackingAttribution();

        if (db is not null && InGameData.currentLevel == newestLevel)
            Store(() => db.CURRENT_LEVEL = newestLevel + 1);
        GameRuntime.Runs?.RunEnded(won: true, _score, time);
        if (!IsEndless && craftTrail is not null)
            GameRuntime.Ghosts?.LevelWon(craftTrail.ToTrack(InGameData.currentLevel, _score));
        StartSequence(WaitVictory());
    }

    private void BankVictory(DBController db)
    {
        var record = db.TRACKING_GAME_LEVEL;
        int index = InGameData.currentLevel - 1;
        // A level the record does not cover (beyond the map) is simply not marked.
        if ((uint)index < (uint)record.levelPassed.Length)
        {
            record.levelPassed[index] = true;
            Store(() => db.TRACKING_GAME_LEVEL = record);
        }
        PayCoins(coinEarn);
    }

    /// <summary>Credits the saved coins up to <paramref name="owed"/> for this run; each coin is paid once, whatever the endings.</summary>
    private void PayCoins(int owed)
    {
        int due = owed - _coinsPaid;
        if (due <= 0 || DBController.Instance is not { } db)
            return;
        _coinsPaid = owed;
        Store(() => db.COIN = db.COIN + due);
    }

    public IEnumerator WaitVictory()
    {
        yield return Wait.Seconds(VictoryPanelDelay);
        InGameData.GameplayNum = InGameData.GameplayNum + 1;
        _coinsFinal = true;
        Show(panel_Victory, true);
        GameServices.Ads.ShowMREC();
        Show(PauseBtn, false);
    }

    public void Defeat()
    {
        if (gameOver)
            return;
        gameOver = true;
        InGameData.onAStreak = false;
        Show(PauseBtn, false);
        Music.THIS?.StopMusic();
        InGameData.currentBulletPower = 1;
        InGameData.currentBulletType = 0;
        // Endless pays a tenth of the run's coins; a revived run's second defeat pays only what the first did not.
        if (IsEndless)
            PayCoins(coinEarn / 10);
        checkDefeat = 1;
        TrackLevelLength();
        GameRuntime.Runs?.RunEnded(won: false, _score, time);
        StartSequence(WaitDefeat());
    }

    public IEnumerator WaitDefeat()
    {
        yield return Wait.Seconds(DefeatPanelDelay);
        InGameData.GameplayNum = InGameData.GameplayNum + 1;
        GameServices.Ads.ShowMREC();
        Show(panel_Defeat, true);
        Show(PauseBtn, false);
    }

    /// <summary>The debug win button.</summary>
    public void CheatWin()
    {
        if (BuildConfig.IS_DEBUG)
            Victory();
    }

    // ---- reports ----

    public void TrackLevelLength() => LevelReports.LevelLength(Engine.Log, (int)(Clock.Time - startTime), IsEndless);

    public void TrackingAnalytics() => LevelReports.FirstFinish(Engine.Log);

    public void TrackingAttribution() => LevelReports.AttributionMilestone(Engine.Log, attributionEventNames);

    // ---- helpers ----

    /// <summary>Runs a saving setter; a failed write is logged and the run goes on.</summary>
    private void Store(Action write)
    {
        try
        {
            write();
        }
        catch (InvalidOperationException e)
        {
            Engine.Log.Error($"The level's result could not be saved: {e.Message}");
        }
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }

    private static void Show(UiText? text, bool visible) => text?.Object.SetActive(visible);

    private static void Show(SceneObject? obj, bool visible) => obj?.SetActive(visible);

    private static void SetOrder(SpriteRenderer? sprite, int order)
    {
        if (sprite is not null)
            sprite.SortingOrder = order;
    }
}
