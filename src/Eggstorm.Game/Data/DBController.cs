using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Game.Data;

/// <summary>
/// The front to the settings store for the game's progress and settings. On creation it writes a
/// first-run default for every value the store lacks, then loads them all; from then on the fields
/// here are the truth and every setter writes through at once. Kept across scene loads through the
/// <see cref="Singleton{T}.dontDestroyOnLoad"/> flag of its object.
/// </summary>
public sealed class DBController : Singleton<DBController>
{
    /// <summary>First-run defaults of the values that are not records.</summary>
    public const int DefaultCurrentLevel = 1;
    public const int DefaultBooster = 0;
    public const int DefaultCoin = 0;
    public const bool DefaultSwitch = true;
    public const float DefaultTime = -1f;

    /// <summary>The reference moment of the reward cool-down's stored times, local time.</summary>
    public static readonly DateTime CoolDownReference = new(2021, 12, 1, 0, 0, 0, DateTimeKind.Local);

    public event Action<bool>? onSoundToggle;
    public event Action<bool>? onMusicToggle;
    public event Action<bool>? onVibrateToggle;
    public event Action<int>? coinChanged;

    private float _loseFocusTime;
    private float _remainTime;
    private HighScoreData _scoreData = new();
    private int _currentLevel;
    private LevelComplete _trackingGameLevel = new(LevelComplete.TrackedLevels);
    private int _coin;
    private bool _sound;
    private bool _music;
    private bool _vibrate;
    private int _booster;

    private ISettingsStore Store => Engine.Settings;

    public int COIN
    {
        get => _coin;
        set
        {
            // Never below nothing, and far from the largest whole number, so a sum can never wrap.
            value = Math.Clamp(value, 0, SavedValueRanges.MaxCoin);
            _coin = value;
            Save(DBKey.COIN, value);
            coinChanged?.Invoke(value);
        }
    }

    public bool MUSIC
    {
        get => _music;
        set
        {
            _music = value;
            Save(DBKey.MUSIC, value);
            onMusicToggle?.Invoke(value);
        }
    }

    public bool SOUND
    {
        get => _sound;
        set
        {
            _sound = value;
            Save(DBKey.SOUND, value);
            onSoundToggle?.Invoke(value);
        }
    }

    public bool VIBRATE
    {
        get => _vibrate;
        set
        {
            _vibrate = value;
            Save(DBKey.VIBRATE, value);
            onVibrateToggle?.Invoke(value);
        }
    }

    /// <summary>The highest adventure level that is open.</summary>
    public int CURRENT_LEVEL
    {
        get => _currentLevel;
        set
        {
            value = Math.Clamp(value, SavedValueRanges.MinCurrentLevel, SavedValueRanges.MaxCurrentLevel);
            _currentLevel = value;
            Save(DBKey.CURRENT_LEVEL, value);
        }
    }

    /// <summary>Booster bought before a level and not yet used: 0 none, 1 bullet, 2 power, 3 health.</summary>
    public int BOOSTER
    {
        get => _booster;
        set
        {
            value = Math.Clamp(value, 0, SavedValueRanges.MaxBooster);
            _booster = value;
            Save(DBKey.BOOSTER, value);
        }
    }

    /// <summary>Seconds of reward cool-down left when it was put aside; -1 for none.</summary>
    public float REMAIN_TIME
    {
        get => _remainTime;
        set
        {
            _remainTime = value;
            Save(DBKey.REMAIN_TIME, value);
        }
    }

    /// <summary>When the reward cool-down was put aside, in seconds since its reference date; -1 for none.</summary>
    public float LOSE_FOCUS_TIME
    {
        get => _loseFocusTime;
        set
        {
            _loseFocusTime = value;
            Save(DBKey.LOSE_FOCUS_TIME, value);
        }
    }

    /// <summary>The high scores. Change the record in place, then set it again to save it.</summary>
    public HighScoreData SCORE_DATA
    {
        get => _scoreData;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _scoreData = value;
            Save(DBKey.SCORE_DATA, value);
        }
    }

    /// <summary>Which adventure levels were won. Change the record in place, then set it again to save it.</summary>
    public LevelComplete TRACKING_GAME_LEVEL
    {
        get => _trackingGameLevel;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _trackingGameLevel = value;
            Save(DBKey.TRACKING_GAME_LEVEL, value);
        }
    }

    protected override void CustomAwake() => Initializing();

    /// <summary>Writes one value under <paramref name="key"/>: simple values with the store's typed setter, records as JSON text.</summary>
    public void Save<T>(string key, T value)
    {
        var store = Store;
        switch (value)
        {
            case int i: store.SetInt(key, i); return;
            case bool b: store.SetBool(key, b); return;
            case string s: store.SetString(key, s); return;
            case float f: store.SetFloat(key, f); return;
            case long l: store.SetLong(key, l); return;
            case Quaternion q: store.SetRotation(key, q); return;
            case Vector2 v2: store.SetVector2(key, v2); return;
            case Vector3 v3: store.SetVector3(key, v3); return;
        }
        try
        {
            store.SetString(key, ToJson(value));
        }
        catch (Exception e)
        {
            // The field already holds the new value, so play goes on; the caller learns the write failed.
            throw new InvalidOperationException(e.Message, e);
        }
    }

    /// <summary>Reads one value: a missing simple value gives its type's zero value; records read their JSON text.</summary>
    public T LoadDataByKey<T>(string key)
    {
        var store = Store;
        object? value =
            typeof(T) == typeof(int) ? store.GetInt(key) :
            typeof(T) == typeof(bool) ? store.GetBool(key) :
            typeof(T) == typeof(string) ? store.GetString(key) :
            typeof(T) == typeof(float) ? store.GetFloat(key) :
            typeof(T) == typeof(long) ? store.GetLong(key) :
            typeof(T) == typeof(Quaternion) ? store.GetRotation(key) :
            typeof(T) == typeof(Vector2) ? store.GetVector2(key) :
            typeof(T) == typeof(Vector3) ? store.GetVector3(key) :
            typeof(T) == typeof(HighScoreData) ? SavedRecordReader.LoadHighScoreData(store, key, Engine.Log) :
            typeof(T) == typeof(LevelComplete) ? SavedRecordReader.LoadLevelComplete(store, key, Engine.Log) :
            throw new NotSupportedException($"No saved form for {typeof(T).Name}.");
        return (T)value;
    }

    public void Delete(string key) => Store.DeleteKey(key);

    public void DeleteAll() => Store.DeleteAll();

    private static string ToJson<T>(T value) => value switch
    {
        HighScoreData scores => SavedRecordText.ToJson(scores),
        LevelComplete levels => SavedRecordText.ToJson(levels),
        null => throw new ArgumentNullException(nameof(value)),
        _ => throw new NotSupportedException($"No saved form for {typeof(T).Name}."),
    };

    private void CheckDependency(string key, Action<string>? callback)
    {
        if (!Store.HasKey(key) && callback is not null)
            callback(key);
    }

    private void Initializing()
    {
        CheckDependency(DBKey.SCORE_DATA, _ => SCORE_DATA = new HighScoreData());
        CheckDependency(DBKey.CURRENT_LEVEL, _ => CURRENT_LEVEL = DefaultCurrentLevel);
        CheckDependency(DBKey.BOOSTER, _ => BOOSTER = DefaultBooster);
        CheckDependency(DBKey.COIN, _ => COIN = DefaultCoin);
        CheckDependency(DBKey.MUSIC, _ => MUSIC = DefaultSwitch);
        CheckDependency(DBKey.SOUND, _ => SOUND = DefaultSwitch);
        CheckDependency(DBKey.VIBRATE, _ => VIBRATE = DefaultSwitch);
        CheckDependency(DBKey.LOSE_FOCUS_TIME, _ => LOSE_FOCUS_TIME = DefaultTime);
        CheckDependency(DBKey.REMAIN_TIME, _ => REMAIN_TIME = DefaultTime);
        CheckDependency(DBKey.TRACKING_GAME_LEVEL, _ => TRACKING_GAME_LEVEL = new LevelComplete(LevelComplete.TrackedLevels));
        Load();
        _heard = Store;
        _heard.ValuesReplaced += GoOnFromReplacedValues;
    }

    private ISettingsStore? _heard;

    protected override void OnDestroy()
    {
        if (_heard is not null)
            _heard.ValuesReplaced -= GoOnFromReplacedValues;
        _heard = null;
    }

    /// <summary>
    /// The store now holds what another copy of the game saved (it took the folder over): the values are
    /// read again, and the progress of both runs is kept: every level won in either, the further open
    /// level and the better score of each.
    /// </summary>
    private void GoOnFromReplacedValues()
    {
        var wonHere = _trackingGameLevel.levelPassed;
        int openHere = _currentLevel;
        var scoresHere = _scoreData;
        Load();
        var won = _trackingGameLevel.levelPassed;
        bool moreWon = false;
        for (int i = 0; i < Math.Min(won.Length, wonHere.Length); i++)
        {
            moreWon |= wonHere[i] && !won[i];
            won[i] |= wonHere[i];
        }
        if (moreWon)
            TRACKING_GAME_LEVEL = _trackingGameLevel;
        if (openHere > _currentLevel)
            CURRENT_LEVEL = openHere;
        var scores = _scoreData.AdventureHighScore;
        bool better = scoresHere.EndlessHighScore > _scoreData.EndlessHighScore;
        for (int i = 0; i < scoresHere.AdventureHighScore.Count; i++)
        {
            if (i >= scores.Count)
                scores.Add(0);
            better |= scoresHere.AdventureHighScore[i] > scores[i];
            scores[i] = Math.Max(scores[i], scoresHere.AdventureHighScore[i]);
        }
        _scoreData.EndlessHighScore = Math.Max(_scoreData.EndlessHighScore, scoresHere.EndlessHighScore);
        if (better)
            SCORE_DATA = _scoreData;
        coinChanged?.Invoke(_coin);
    }

    private void Load()
    {
        // Every key exists by now. A value out of its range or stored with another type (a hand-edited
        // or damaged file) reads as the nearest sound value and is written back, after a copy of the
        // file is kept: the level stays open, the switches on, the coins at zero or more.
        var check = new StoredValueCheck(Store);
        _trackingGameLevel = LoadDataByKey<LevelComplete>(DBKey.TRACKING_GAME_LEVEL);
        // A damaged current level is repaired from the levels won, so it never locks one of them.
        int firstNotWon = Math.Clamp(LastLevelWon(_trackingGameLevel) + 1, SavedValueRanges.MinCurrentLevel, SavedValueRanges.MaxCurrentLevel);
        _currentLevel = check.Int(DBKey.CURRENT_LEVEL, firstNotWon, SavedValueRanges.MinCurrentLevel, SavedValueRanges.MaxCurrentLevel, below: firstNotWon);
        _coin = check.Int(DBKey.COIN, DefaultCoin, 0, SavedValueRanges.MaxCoin);
        _music = check.Bool(DBKey.MUSIC, DefaultSwitch);
        _sound = check.Bool(DBKey.SOUND, DefaultSwitch);
        _vibrate = check.Bool(DBKey.VIBRATE, DefaultSwitch);
        _booster = check.Int(DBKey.BOOSTER, DefaultBooster, 0, SavedValueRanges.MaxBooster);
        _scoreData = check.Scores(DBKey.SCORE_DATA, LoadDataByKey<HighScoreData>(DBKey.SCORE_DATA));
        float now = SecondsSinceCoolDownReference();
        _loseFocusTime = check.Seconds(DBKey.LOSE_FOCUS_TIME, 0f, now + SavedValueRanges.ClockSlackSeconds, above: now);
        _remainTime = check.Seconds(DBKey.REMAIN_TIME, float.MinValue, SavedValueRanges.MaxRemainSeconds, above: SavedValueRanges.MaxRemainSeconds);
        // The screens' own values: the wheel's gold adds up like coins; the loading screen opens a scene by index.
        check.Int(StoreKeys.GOLD, 0, 0, SavedValueRanges.MaxCoin);
        check.Int(StoreKeys.ScenesIDLoad, 0, 0, SavedValueRanges.MaxSceneIndex);
        check.Finish(Engine.Log);
    }

    private static int LastLevelWon(LevelComplete levels) => Array.LastIndexOf(levels.levelPassed, true) + 1;

    /// <summary>Now, as the reward cool-down stores its moments (seconds since its reference date, local time).</summary>
    private float SecondsSinceCoolDownReference() =>
        (float)(Engine.WallClock.GetLocalNow().DateTime - CoolDownReference).TotalSeconds;
}
