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
}
