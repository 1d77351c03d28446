using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Ui;

/// <summary>
/// Two texts read as one line, centred together on <see cref="CentreX"/>: <see cref="left"/> is
/// right-aligned in its box and <see cref="right"/> left-aligned in its own, so they meet where the
/// first one's drawn width ends ("WAVE 2" in one colour, "/5" in another). Until the host has drawn
/// them (and headless) the boxes stay where they were built.
/// </summary>
public sealed class CentredPair : Behaviour
{
    public UiText? left { get; set; }
    public UiText? right { get; set; }
    public float CentreX { get; set; }

    protected override void Update()
    {
        if (left is null || right is null || left.DrawnWidth <= 0f)
            return;
        // The second text counts only while it shows (endless play has no wave count).
        float rightWidth = right.Object.ActiveInHierarchy ? right.DrawnWidth : 0f;
        float meet = CentreX - (left.DrawnWidth + rightWidth) * 0.5f + left.DrawnWidth;
        Place(left, meet - left.Size.X * 0.5f);
        Place(right, meet + right.Size.X * 0.5f);
    }

    private static void Place(UiText text, float x)
    {
        var p = text.Object.LocalPosition;
        if (MathF.Abs(p.X - x) > 0.01f)
            text.Object.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
