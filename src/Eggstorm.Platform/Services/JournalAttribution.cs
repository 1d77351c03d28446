/*
 * Writes each attribution call to the journal as one line, during the call and with no switch to
 * turn it off.
 */
namespace Eggstorm.Platform.Services;

/// <summary>An attribution service that keeps every custom event and revenue record in an <see cref="EventJournal"/>.</summary>
public sealed class JournalAttribution : IAttributionService
{
    public const string ServiceName = "attribution";

    private readonly EventJournal _journal;

    public JournalAttribution(EventJournal journal) => _journal = journal;

    public void TrackEvent(string name) => _journal.Write(ServiceName, "event", name, []);

    /// <summary>
    /// Source becomes the line's name, not a parameter. Revenue stays a double, so 0.02 is written
    /// as a JSON number, but NaN or infinity as text.
    /// </summary>
    public void TrackAdRevenue(AdRevenueRecord record) => _journal.Write(ServiceName, "ad_revenue", record.Source,
    [
        new("currency", record.Currency),
        new("revenue", record.Revenue),
        new("ad_unit", record.AdUnit),
        new("ad_type", record.AdType),
        new("network", record.Network),
        new("placement", record.Placement),
        new("precision", record.RevenuePrecision),
    ]);
}
