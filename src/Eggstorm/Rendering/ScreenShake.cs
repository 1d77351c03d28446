using System.Numerics;

namespace Eggstorm.Rendering;

/// <summary>The desktop's vibration: a short, decaying shake of the view.</summary>
public sealed class ScreenShake
{
    private const float DurationSeconds = 0.25f;
    private const float AmplitudeUnits = 0.09f;

    private float _left;
    private float _phase;

    public void Start() => _left = DurationSeconds;

    /// <summary>The world offset to draw with this frame.</summary>
    public Vector2 Step(float realDeltaSeconds)
    {
        if (_left <= 0f)
            return Vector2.Zero;
        _left -= realDeltaSeconds;
        _phase += realDeltaSeconds * 70f;
        float strength = AmplitudeUnits * MathF.Max(0f, _left / DurationSeconds);
        return new Vector2(MathF.Sin(_phase) * strength, MathF.Cos(_phase * 1.3f) * strength);
    }
}
