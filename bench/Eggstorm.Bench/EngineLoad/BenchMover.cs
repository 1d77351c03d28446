/*
 * Moves its object in a straight line at a random velocity picked in Start, and reverses a
 * velocity component when the new position passes that edge. Contacts is static, so it sums over
 * all movers and a reader needs a before-and-after difference.
 */
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Bench.EngineLoad;

/// <summary>A trigger area that flies about the play field, bouncing off its edges, and counts its contacts.</summary>
public sealed class BenchMover : Behaviour
{
    private const float HalfWidth = 3.4f;
    private const float HalfHeight = 6f;

    private Vector2 _velocity;

    public static int Contacts { get; private set; }

    protected override void Start()
    {
        var random = Engine.Random;
        float angle = random.Range(0f, MathF.Tau);
        _velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(0.5f, 3f);
    }

    protected override void Update()
    {
        var obj = Object;
        var p = obj.LocalPosition;
        float dt = Clock.DeltaTime;
        float x = p.X + _velocity.X * dt, y = p.Y + _velocity.Y * dt;
        // The step past the edge is still stored; with equal frame steps the reversed velocity
        // undoes it on the next frame.
        if (x < -HalfWidth || x > HalfWidth)
            _velocity.X = -_velocity.X;
        if (y < -HalfHeight || y > HalfHeight)
            _velocity.Y = -_velocity.Y;
        obj.LocalPosition = new Vector3(x, y, p.Z);
    }

    protected override void OnTriggerEnter(TriggerArea other) => Contacts++;
}
