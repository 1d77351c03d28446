namespace Eggstorm.Platform.Services;

/// <summary>What a review request hands back for launching the review flow.</summary>
public sealed record ReviewFlowInfo(string Id);
