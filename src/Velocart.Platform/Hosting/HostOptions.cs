namespace Velocart.Platform.Hosting;

/// <summary>How a run was asked to go, from the command line.</summary>
public sealed record HostOptions
{
    public bool headless { get; init; }
    /// <summary>Quit after this many frames; 0 runs until the game quits.</summary>
    public int frames { get; init; }
    public string? dataDir { get; init; }
    public string? scriptPath { get; init; }
    public string? screenshotPath { get; init; }
    public int seed { get; init; }
    public bool dev { get; init; }
    public string? reportPath { get; init; }
    public bool offline { get; init; }
    public bool autoplay { get; init; }
    public int windowWidth { get; init; } = 540;
    public int windowHeight { get; init; } = 960;
    /// <summary>The size came from the command line: the stored size is neither used nor replaced.</summary>
    public bool windowSizeGiven { get; init; }
    /// <summary>Where to write the mixed sound of the run as a WAV file; null writes nothing.</summary>
    public string? audioOutPath { get; init; }
    /// <summary>Frame cap of the window; 0 runs as fast as it can (benchmarks).</summary>
    public int targetFrameRate { get; init; } = 60;
    /// <summary>The window's drawing quality from the command line; null: the stored setting (auto by default).</summary>
    public Velocart.Platform.Rendering.RenderQuality? quality { get; init; }
    /// <summary>A PNG for the window's icon; none or missing: the system's default icon.</summary>
    public string? iconPath { get; init; }
}
