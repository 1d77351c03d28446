namespace Eggstorm.Levels.Balance;

/// <summary>What one game process plays: levels <see cref="First"/> to <see cref="Last"/> at one skill with one seed.</summary>
public sealed record BalanceBatch(string Skill, int Seed, int First, int Last)
{
    public override string ToString() => $"{Skill} seed {Seed} levels {First}-{Last}";
}
