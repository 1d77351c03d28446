using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// A short side-to-side shake of its object, the answer to a press that cannot be done (a locked
/// level, a booster the player cannot take). Real time, so it also plays on a frozen screen.
/// </summary>
public sealed class Shake : Behaviour
{
    public const float Seconds = 0.35f;
    public const float Amplitude = 18f;
    private const float Wobbles = 4f;

    private float _left;
    private float _restX;

    /// <summary>True while the shake runs.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>Starts (or restarts) the shake.</summary>
    public void Play()
    {
        if (!IsShaking)
            _restX = Object.LocalPosition.X;
        _left = Seconds;
    }

    protected override void Update()
    {
        if (!IsShaking)
            return;
        _left = MathF.Max(0f, _left - Clock.RealDeltaTime);
        float t = 1f - _left / Seconds;
        float offset = _left > 0f ? Amplitude * (1f - t) * MathF.Sin(t * Wobbles * 2f * MathF.PI) : 0f;
        var p = Object.LocalPosition;
        Object.LocalPosition = new Vector3(_restX + offset, p.Y, p.Z);
    }

    /// <summary>Shakes <paramref name="obj"/>, giving it the behaviour the first time.</summary>
    public static void Play(SceneObject obj) => (obj.GetComponent<Shake>() ?? obj.AddComponent(new Shake())).Play();
}
