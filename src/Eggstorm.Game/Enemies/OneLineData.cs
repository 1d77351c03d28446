using System.Numerics;

namespace Eggstorm.Game.Enemies;

/// <summary>A named line of points.</summary>
public sealed class OneLineData
{
    public string pathName = "";
    public List<Vector3> positions = new();
}
