using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// The bot that plays the game through its real input, kept across scene loads. In a level it flies
/// the craft (<see cref="CraftPilot"/>); everywhere else, and when the level is over or frozen, it
/// clicks through the screens (<see cref="ScreenNavigator"/>). It reads only the scene and the
/// engine's clock, so the same seed gives the same game.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    private VirtualFinger? _finger;
    private CraftPilot? _pilot;
    private ScreenNavigator? _navigator;
    private bool _flying;
    private float _scanClock;

    /// <summary>After a defeat, play the same level again (off when a range runner picks the next level).</summary>
    public bool ReplayAfterDefeat { get; set; } = true;

    /// <summary>Fly the craft by the arrow keys instead of dragging it (set before the bot wakes).</summary>
    public bool FlyByKeys { get; set; }

    /// <summary>After a victory, go on to the next level.</summary>
    public bool NextAfterVictory { get; set; } = true;

    /// <summary>Who the bot plays like; set before it is put on the engine.</summary>
    public BotSkill Skill { get; init; } = BotSkill.Expert;

    /// <summary>Puts a bot of <paramref name="skill"/> on the engine, kept across loads.</summary>
    public static AutoplayBot Install(Engine engine, bool flyByKeys = false, BotSkill skill = BotSkill.Expert)
    {
        var obj = engine.CreateObject("AutoplayBot");
        engine.KeepAcrossLoads(obj);
        return obj.AddComponent(new AutoplayBot { FlyByKeys = flyByKeys, Skill = skill });
    }

    protected override void Awake()
    {
        _finger = new VirtualFinger(Engine.Input);
        var keys = FlyByKeys ? new KeySteering(new VirtualKeys(Engine.Input), Input.FlightTuning.Default) : null;
        // The flaws roll from their own source, seeded from the run's seed: the game's rolls stay as they were.
        var flawRandom = new GameRandom(unchecked(Engine.Random.Seed * 7919 + 104729 + (int)Skill));
        _pilot = new CraftPilot(_finger, SkillProfile.For(Skill), flawRandom, keys);
        _navigator = new ScreenNavigator(_finger);
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Platform.Scenes.SceneDefinition scene)
    {
        _pilot?.Stop();
        _navigator?.Reset();
        _flying = false;
    }

    protected override void Update()
    {
        if (_pilot is null || _navigator is null)
            return;
        _navigator.AllowNext = NextAfterVictory;
        _navigator.AllowReplay = ReplayAfterDefeat;
        _navigator.WantedLevel = Math.Clamp(DBController.Instance?.CURRENT_LEVEL ?? 1, 1, Content.GameBootstrap.LevelCount);

        var area = PlayArea();
        if (area is not null)
        {
            // Something may pop up over play (an offer, an advertisement): look now and then.
            _scanClock -= Clock.RealDeltaTime;
            if (_scanClock <= 0f)
            {
                _scanClock = AutoplayTuning.PlayScanInterval;
                if (_navigator.Step(Engine, dismissOnly: true))
                {
                    _pilot.Stop();
                    _flying = false;
                    return;
                }
            }
            _pilot.Fly(Engine, area);
            _flying = true;
            return;
        }

        if (_flying)
        {
            _pilot.Stop();
            _flying = false;
        }
        _navigator.Step(Engine, dismissOnly: false);
    }

    /// <summary>The craft's contact area while there is a level to fly in, else null.</summary>
    private TriggerArea? PlayArea()
    {
        var controller = GameManagerBehavior.Instance;
        var player = Player.Player.Instance;
        if (controller is null || controller.gameOver || player is null || !player.Object.ActiveInHierarchy)
            return null;
        if (Clock.TimeScale <= 0f)
            return null;
        return player.Object.GetComponent<TriggerArea>();
    }
}
