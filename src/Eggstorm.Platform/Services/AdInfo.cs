namespace Eggstorm.Platform.Services;

/// <summary>What the mediation service tells about a loaded or displayed advertisement.</summary>
/// <param name="AdUnitIdentifier">The advertising unit it was loaded for.</param>
/// <param name="Format">Its format.</param>
/// <param name="NetworkName">The network that filled it.</param>
/// <param name="NetworkPlacement">The network's own placement identifier.</param>
/// <param name="Placement">The placement the game named when showing it (may be empty).</param>
/// <param name="CreativeIdentifier">The creative shown.</param>
/// <param name="Revenue">Revenue of the impression in US dollars.</param>
/// <param name="RevenuePrecision">How exact <paramref name="Revenue"/> is ("exact", "estimated", ...).</param>
public sealed record AdInfo(
    string AdUnitIdentifier,
    AdFormat Format,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue,
    string RevenuePrecision);
