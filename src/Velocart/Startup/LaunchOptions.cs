using Velocart.Platform.Hosting;

namespace Velocart.Startup;

/// <summary>Everything the command line asked for: the host's options and the game's own.</summary>
public sealed record LaunchOptions
{
    public HostOptions host { get; init; } = new();
    /// <summary>1-based level to start in the game scene, skipping start-up and menu.</summary>
    public int? level { get; init; }
    public string? levelsDir { get; init; }
    public string? configUrl { get; init; }
    public string? menuAdUrl { get; init; }
    /// <summary>Build the ad layer (ad manager, configuration reader, analytics) at launch; the command line always does.</summary>
    public bool adLayer { get; init; }
    /// <summary>How the simulated ad networks behave, from --ads; null: the data folder's file or the defaults.</summary>
    public Velocart.Platform.Ads.AdNetworkSettings? adNetworks { get; init; }
    public string? analyticsUrl { get; init; }
    /// <summary>Run as the reminder process of the data folder instead of the game.</summary>
    public bool reminders { get; init; }
    /// <summary>How much faster than real time the reminder process's clock runs (tests).</summary>
    public double reminderClockScale { get; init; } = 1.0;
    /// <summary>A ride recording to play instead of the game.</summary>
    public string? replayPath { get; init; }
}
