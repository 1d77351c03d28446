using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Ghosts;

/// <summary>
/// Keeps where the craft is at every fixed step from the level's start (steps stand still while play is
/// frozen, so step n is the same moment of the level in every play of it), into buffers made once, so a
/// won run can leave its track. It only reads: nothing in play hears of it.
/// </summary>
public sealed class CraftTrail : Behaviour
{
    private readonly short[] _x = new short[GhostTrackFile.MaxSteps];
    private readonly short[] _y = new short[GhostTrackFile.MaxSteps];
    private SceneObject? _craft;
    private GameManagerBehavior? _controller;

    /// <summary>Fixed steps played so far; the step now played is <c>Steps - 1</c>.</summary>
    public int Steps { get; private set; }

    protected override void Start()
    {
        // The craft root moves; the player object under it stays at its centre.
        _craft = Player.Player.Instance?.Object.Parent;
        _controller = GameManagerBehavior.Instance;
    }

    protected override void FixedUpdate()
    {
        if (_craft is null || Steps >= _x.Length || _controller is { gameOver: true })
            return;
        var p = _craft.Position;
        _x[Steps] = GhostTrack.Quantize(p.X);
        _y[Steps] = GhostTrack.Quantize(p.Y);
        Steps++;
    }

    /// <summary>The trail so far as the track of a run won with <paramref name="score"/> (copied: the buffers stay).</summary>
    public GhostTrack ToTrack(int level, int score) =>
        new(level, score, SimulationVersion.Current, _x.AsSpan(0, Steps).ToArray(), _y.AsSpan(0, Steps).ToArray());
}
