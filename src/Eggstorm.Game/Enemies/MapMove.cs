using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Enemies;

/// <summary>Moves its object along a straight line again and again (drifting scenery).</summary>
public sealed class MapMove : Behaviour
{
    public Vector3 startPotion;
    public Vector3 endPosition;
    public float speed = 1f;

    protected override void Update()
    {
        var position = Motion.MoveTowards(Object.LocalPosition, endPosition, speed * Clock.DeltaTime);
        if (position.Y <= endPosition.Y)
            position = startPotion;
        Object.LocalPosition = position;
    }
}
