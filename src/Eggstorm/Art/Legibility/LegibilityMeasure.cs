namespace Eggstorm.Art.Legibility;

/// <summary>One measured pair: two things (or a thing and its sky) over a sky, as far apart as they look.</summary>
public sealed record LegibilityMeasure(string Sky, string First, string Second, float Distance, float Contrast, bool SameHue = false);
