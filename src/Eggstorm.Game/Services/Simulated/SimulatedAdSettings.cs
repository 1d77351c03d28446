using System.Globalization;

namespace Eggstorm.Game.Services.Simulated;

/// <summary>How the simulated advertising network behaves: its latency, failures, lengths and prices.</summary>
public sealed record SimulatedAdSettings
{
    public const string LoadSecondsVariable = "EGGSTORM_ADS_LOAD_SECONDS";
    public const string FailureRateVariable = "EGGSTORM_ADS_FAIL_RATE";

    /// <summary>Mean real seconds a load takes (each load takes 0.5 to 1.5 times this).</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Share of loads that fail (0..1), so the controller's retries get exercised.</summary>
    public float FailureRate { get; init; } = 0.2f;

    /// <summary>Real seconds the service takes to initialise.</summary>
    public float InitSeconds { get; init; } = 0.3f;

    /// <summary>Seconds an interstitial runs before it can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded advertisement must run to grant its reward.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>Seconds after which a rewarded advertisement can be closed early (without reward).</summary>
    public float RewardedSkipSeconds { get; init; } = 3f;

    /// <summary>Seconds between two fills of a banner or medium rectangle that stays on screen.</summary>
    public float ViewRefreshSeconds { get; init; } = 30f;

    public string CountryCode { get; init; } = "US";

    /// <summary>Revenue of one impression in US dollars, lowest and highest, per format.</summary>
    public (double Low, double High) InterstitialRevenue { get; init; } = (0.004, 0.02);
    public (double Low, double High) RewardedRevenue { get; init; } = (0.01, 0.04);
    public (double Low, double High) BannerRevenue { get; init; } = (0.0002, 0.001);
    public (double Low, double High) MrecRevenue { get; init; } = (0.0005, 0.003);

    /// <summary>
    /// The defaults with the latency and failure rate taken from the environment where set; a value
    /// that is not a number in range is named in <paramref name="problem"/> and the default kept.
    /// </summary>
    public static SimulatedAdSettings FromEnvironment(Func<string, string?> environment, out string? problem)
    {
        problem = null;
        var settings = new SimulatedAdSettings();
        if (Read(environment, LoadSecondsVariable, 0f, 60f, ref problem) is float load)
            settings = settings with { LoadSeconds = load };
        if (Read(environment, FailureRateVariable, 0f, 1f, ref problem) is float rate)
            settings = settings with { FailureRate = rate };
        return settings;
    }

    private static float? Read(Func<string, string?> environment, string name, float min, float max, ref string? problem)
    {
        string? text = environment(name);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= min && value <= max)
            return value;
        problem = $"{name} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{text}'; the default is kept.";
        return null;
    }
}
