using System.Numerics;

namespace Eggstorm.Game.Enemies;

/// <summary>Small movement helpers shared by the enemy behaviours.</summary>
internal static class Motion
{
    /// <summary>Moves <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxStep"/>, landing exactly on it within reach.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
            return to;
        return from + delta / distance * maxStep;
    }

    /// <summary>The rotation, in degrees, that turns a sprite drawn pointing up so that it points from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float FacingDegrees(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI - 90f;
}
