namespace Eggstorm.Inspection;

/// <summary>One thing a rule saw: which rule, where in the game (a level or a screen), at which frame, and what.</summary>
public readonly record struct Finding(string Rule, string Where, long Frame, string Message)
{
    public override string ToString() => $"[{Rule}] {Where}, frame {Frame}: {Message}";
}
