using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Enemies;

/// <summary>Named lines of points with a random pick; carries data only.</summary>
public sealed class PositionMapper
{
    public List<OneLineData> data = new();

    /// <summary>Point <paramref name="y"/> of line <paramref name="x"/>.</summary>
    public Vector3 GetPosAt(int x, int y) => data[x].positions[y];

    /// <summary>A uniformly chosen point of a uniformly chosen line (the line must hold a point).</summary>
    public Vector3 GetRandomPos(GameRandom random)
    {
        var line = data[random.Range(0, data.Count)];
        return line.positions[random.Range(0, line.positions.Count)];
    }
}
