using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Closes the gap a hidden line leaves on a panel: while <see cref="line"/> is hidden, the objects
/// below it sit <see cref="step"/> higher (the defeat panel's offer moves up to the rows in adventure
/// play, where the endless coins line is hidden).
/// </summary>
public sealed class CloseUpBelow : Behaviour
{
    private Vector3[] _rest = [];
    private bool? _lifted;

    public SceneObject? line { get; set; }
    public SceneObject[] below { get; set; } = [];
    public float step { get; set; }

    protected override void Awake()
    {
        _rest = new Vector3[below.Length];
        for (int i = 0; i < below.Length; i++)
            _rest[i] = below[i].LocalPosition;
    }

    // Checked each frame, as the line's own switch may come after this behaviour's wake-up.
    protected override void Update()
    {
        bool lift = line is { ActiveSelf: false };
        if (_lifted == lift)
            return;
        _lifted = lift;
        for (int i = 0; i < below.Length; i++)
            below[i].LocalPosition = _rest[i] + (lift ? new Vector3(0, step, 0) : Vector3.Zero);
    }
}
