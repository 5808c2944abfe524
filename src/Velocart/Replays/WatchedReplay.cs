using System.Text.Json.Nodes;
using Velocart.Platform.Hosting;

namespace Velocart.Replays;

/// <summary>A replay being watched: its run, its input, and what it came to.</summary>
public sealed class WatchedReplay(Engine run, WatchInput input, RideRecording ride)
{
    public Engine run { get; } = run;
    public WatchInput input { get; } = input;
    public RideRecording ride { get; } = ride;

    /// <summary>The ride's fields of the run report as the replay ended them (null when it was skipped first).</summary>
    public JsonObject? result { get; set; }
    public bool skipped { get; set; }
    /// <summary>The errors the replay's run logged.</summary>
    public IReadOnlyList<string> errors { get; set; } = [];
}
