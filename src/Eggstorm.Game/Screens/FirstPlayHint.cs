using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using CraftPlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The first time level 1 is played, a short hint of how to fly and what the pickups do: it shows
/// once play starts (after the upgrade offer) and goes away on the craft's first move, which is
/// saved, so it never shows again.
/// </summary>
public sealed class FirstPlayHint : Behaviour
{
    /// <summary>Set in the settings store once the player has flown.</summary>
    public const string SeenKey = "FIRST_PLAY_HINT_SEEN";

    /// <summary>How far the craft must go (world units) to count as the first move.</summary>
    public const float MoveDistance = 0.15f;

    private const float SwayUnits = 60f;
    private const float SwaySpeed = 3f;

    private Vector3? _craftStart;
    private float _time;
    private Vector3 _handRest;

    /// <summary>What shows and hides (the hint's root, not this behaviour's object).</summary>
    public SceneObject? hint { get; set; }

    /// <summary>The hand that sways left and right, as a finger dragging.</summary>
    public SceneObject? hand { get; set; }

    /// <summary>True while the hint is on screen (tests read what the player sees).</summary>
    public bool IsShown => hint is { ActiveInHierarchy: true };

    /// <summary>Only the first play of adventure level 1, until the player has flown once.</summary>
    public static bool IsWanted(Engine engine) =>
        LevelExits.State == GameState.AdventureScene && InGameData.currentLevel == 1 && !engine.Settings.GetBool(SeenKey);

    protected override void Start()
    {
        if (hand is not null)
            _handRest = hand.LocalPosition;
        hint?.SetActive(false);
        if (!IsWanted(Engine))
            Object.SetActive(false);
    }

    protected override void Update()
    {
        var craft = CraftPlayer.Instance;
        bool playing = !InGameData.choosingUpgrade && Clock.TimeScale > 0f && craft is not null;
        if (!playing)
        {
            hint?.SetActive(false);
            return;
        }
        var at = craft!.Object.Position;
        _craftStart ??= at;
        if (Vector3.Distance(at, _craftStart.Value) > MoveDistance)
        {
            Engine.Settings.SetBool(SeenKey, true);
            hint?.SetActive(false);
            Object.SetActive(false);
            return;
        }
        hint?.SetActive(true);
        _time += Clock.RealDeltaTime;
        if (hand is not null)
            hand.LocalPosition = _handRest + new Vector3(SwayUnits * MathF.Sin(_time * SwaySpeed), 0, 0);
    }
}
