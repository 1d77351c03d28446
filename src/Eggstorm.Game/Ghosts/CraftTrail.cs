using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Ghosts;

/// <summary>
/// Keeps where the craft is at every fixed step from the level's start (steps stand still while play is
/// frozen, so step n is the same moment of the level in every play of it), and when its gun style
/// changes, into buffers made once, so a won run can leave its track. It only reads: nothing in play hears of it.
/// </summary>
public sealed class CraftTrail : Behaviour
{
    private readonly short[] _x = new short[GhostTrackFile.MaxSteps];
    private readonly short[] _y = new short[GhostTrackFile.MaxSteps];
    private readonly int[] _styleSteps = new int[GhostTrackFile.MaxStyleChanges];
    private readonly byte[] _styles = new byte[GhostTrackFile.MaxStyleChanges];
    private int _styleChanges;
    private SceneObject? _craft;
    private Player.Player? _player;
    private GameManagerBehavior? _controller;

    /// <summary>Fixed steps played so far; the step now played is <c>Steps - 1</c>.</summary>
    public int Steps { get; private set; }

    protected override void Start()
    {
        // The craft root moves; the player object under it stays at its centre.
        _player = Player.Player.Instance;
        _craft = _player?.Object.Parent;
        _controller = GameManagerBehavior.Instance;
    }

    protected override void FixedUpdate()
    {
        if (_craft is null || Steps >= _x.Length || _controller is { gameOver: true })
            return;
        var p = _craft.Position;
        _x[Steps] = GhostTrack.Quantize(p.X);
        _y[Steps] = GhostTrack.Quantize(p.Y);
        // Past the last change kept, the ghost keeps the style it has.
        if (_player is { numberStypeLast: var style and >= 0 and < GhostTrack.Styles } && _styleChanges < _styles.Length
            && (_styleChanges == 0 || _styles[_styleChanges - 1] != style))
        {
            _styleSteps[_styleChanges] = Steps;
            _styles[_styleChanges] = (byte)style;
            _styleChanges++;
        }
        Steps++;
    }

    /// <summary>The trail so far as the track of a run won with <paramref name="score"/> (copied: the buffers stay).</summary>
    public GhostTrack ToTrack(int level, int score) =>
        new(level, score, SimulationVersion.Current, _x.AsSpan(0, Steps).ToArray(), _y.AsSpan(0, Steps).ToArray(),
            _styleSteps.AsSpan(0, _styleChanges).ToArray(), _styles.AsSpan(0, _styleChanges).ToArray());
}
