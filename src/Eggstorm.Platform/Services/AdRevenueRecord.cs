namespace Eggstorm.Platform.Services;

/// <summary>The revenue of one advertising impression, as an attribution service records it.</summary>
public sealed record AdRevenueRecord(
    string Source,
    string Currency,
    double Revenue,
    string AdUnit,
    string AdType,
    string Network,
    string Placement,
    string RevenuePrecision);
