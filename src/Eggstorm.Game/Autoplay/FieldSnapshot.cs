using Eggstorm.Game.Enemies;

namespace Eggstorm.Game.Autoplay;

/// <summary>One frame's picture of the field, as <see cref="FieldMemory"/> keeps it.</summary>
public sealed class FieldSnapshot
{
    public List<Mover> Threats { get; } = new();
    public List<Mover> Prizes { get; } = new();
    public Mover? Aim { get; set; }
    public MoveEnemy? AimEnemy { get; set; }
}
