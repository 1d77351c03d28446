namespace Eggstorm.Hosting;

/// <summary>A screenshot to save once the run has drawn frame <see cref="Frame"/> (counted from 1).</summary>
public sealed record ScheduledScreenshot(int Frame, string Path);
