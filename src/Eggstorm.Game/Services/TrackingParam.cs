namespace Eggstorm.Game.Services;

/// <summary>One parameter of an analytics event.</summary>
public readonly record struct TrackingParam(TrackingKey key, string value);
