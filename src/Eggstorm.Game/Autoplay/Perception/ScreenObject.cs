using System.Numerics;

namespace Eggstorm.Game.Autoplay.Perception;

/// <summary>
/// One thing drawn on the screen this frame, as a player sees it: which one it is (the eye follows it
/// from frame to frame), what it looks like, where its body is drawn and how big it is, in view units
/// (the level's camera never moves, so these are screen places). Nothing else: no path, no target,
/// no hit points.
/// </summary>
public readonly record struct ScreenObject(int Id, ScreenObjectKind Kind, Vector2 Position, float Radius);
