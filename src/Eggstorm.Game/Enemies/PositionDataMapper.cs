using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Enemies;

/// <summary>Carries a <see cref="PositionMapper"/> on a scene object; does nothing itself.</summary>
public sealed class PositionDataMapper : Behaviour
{
    public PositionMapper? mapper;
}
