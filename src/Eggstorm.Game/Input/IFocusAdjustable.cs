namespace Eggstorm.Game.Input;

/// <summary>A focused control that left and right change (a slider) instead of moving the focus on.</summary>
public interface IFocusAdjustable
{
    /// <summary>One step down (-1) or up (+1).</summary>
    void Adjust(int step);
}
