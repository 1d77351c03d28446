namespace Eggstorm.Platform.Services;

/// <summary>What the mediation service reports once it has initialised.</summary>
/// <param name="CountryCode">The user's two-letter country code.</param>
public sealed record AdSdkConfiguration(string CountryCode);
