using Eggstorm.Platform.Services;

namespace Eggstorm.Game.Services;

/// <summary>The one sender of the game's own analytics events.</summary>
public static class TrackingHelper
{
    /// <summary>Sends the event <paramref name="name"/> with its parameters, in order, under their names' texts.</summary>
    public static void TrackingEvent(TrackingName name, params TrackingParam[] parameters)
    {
        var converted = new AnalyticsParameter[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
            converted[i] = new AnalyticsParameter(parameters[i].key.ToString(), parameters[i].value);
        GameServices.AnalyticsService.LogEvent(name.ToString(), converted);
    }
}
