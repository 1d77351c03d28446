namespace Eggstorm.Platform.Services;

/// <summary>An attribution service: custom events and advertising revenue records.</summary>
public interface IAttributionService
{
    void TrackEvent(string name);

    void TrackAdRevenue(AdRevenueRecord record);
}
