using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The first time stones come onto the field in a level, a short "shoot the stones" caption: a
/// newcomer takes them for scenery and waits. It stays until the craft has hit a stone (and has been
/// read), or a few seconds, and does not come back in that level.
/// </summary>
public sealed class StoneHint : Behaviour
{
    /// <summary>What the caption says.</summary>
    public const string Line = "SHOOT THE STONES!";

    /// <summary>Shown at least this long, so it is read even when the first shot hits at once.</summary>
    public const float MinSeconds = 2.5f;

    /// <summary>Gone after this long, hit or not.</summary>
    public const float MaxSeconds = 8f;

    // A stone counts once it is inside the view (half-height 6, with a little margin).
    private const float InViewY = 5.5f;

    private float _shownFor;
    private bool _showing;
    private bool _hit;
    private int _fullHeath;

    /// <summary>What shows and hides.</summary>
    public SceneObject? hint { get; set; }

    /// <summary>True while the caption is on screen (tests read what the player sees).</summary>
    public bool IsShown => hint is { ActiveInHierarchy: true };

    protected override void Start() => hint?.SetActive(false);

    protected override void Update()
    {
        var controller = GameManagerBehavior.Instance;
        bool playing = controller is not null && !controller.gameOver && !InGameData.choosingUpgrade && Clock.TimeScale > 0f;
        if (!playing)
        {
            hint?.SetActive(false);
            return;
        }

        bool stoneInView = LookAtStones(controller!.enemies);
        if (!_showing && stoneInView)
            _showing = true;
        if (!_showing)
            return;

        _shownFor += Clock.DeltaTime;
        if ((_hit && _shownFor >= MinSeconds) || _shownFor >= MaxSeconds)
        {
            hint?.SetActive(false);
            Object.SetActive(false);
            return;
        }

        hint?.SetActive(true);
    }

    // Whether a stone is in view; notes a hit on any (its hit points below the most a stone was seen with).
    private bool LookAtStones(List<SceneObject> enemies)
    {
        bool inView = false;
        foreach (var enemy in enemies)
        {
            var move = enemy.GetComponent<MoveEnemy>();
            if (move is null || move.ChickenValue != 2 || enemy.IsRemovalPending)
                continue;
            _fullHeath = Math.Max(_fullHeath, move.Heath);
            if (move.Heath < _fullHeath)
                _hit = true;
            if (MathF.Abs(enemy.Position.Y) < InViewY)
                inView = true;
        }

        return inView;
    }
}
