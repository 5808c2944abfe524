using System.Text.Json.Nodes;

namespace Velocart.Replays;

/// <summary>
/// One ride as recorded: what it was played with (game version, level file, seed, vehicle, basket, the
/// settings that change play, the progress it started from), how the clock stood, its frames and how it ended.
/// </summary>
public sealed class RideRecording
{
    public string gameVersion = "";
    /// <summary>One-based level number, and the level file's name and content hash.</summary>
    public int level;
    public string levelFile = "", levelHash = "";
    /// <summary>The seed of the ride's scene (its random source), not of the run.</summary>
    public int sceneSeed;
    public int vehicle, basket;
    public bool dev, autopilot;
    /// <summary>The ad layer was there: its answers are events of the recording.</summary>
    public bool adLayer;
    public int screenWidth = 540, screenHeight = 960;
    public float timeScale = 1f, fixedBacklog;
    /// <summary>The ride's scene was made before the first frame (--level) rather than by a load inside one.</summary>
    public bool sceneBeforeFirstFrame;
    public DateTime startedUtc;
    /// <summary>"result" (the result page opened), "quit", "left" (another scene), "restarted" or "crash".</summary>
    public string ended = "";
    /// <summary>The ride's cash when it ended.</summary>
    public int coins;
    /// <summary>The stored progress the ride started from, by key ("i:", "f:" or "s:" and the value).</summary>
    public JsonObject store = new();
    /// <summary>The ride's fields of the run report when it ended.</summary>
    public JsonObject result = new();
    /// <summary>Where the rider was on the track every <see cref="PathStep"/> seconds of ride time from the first press (a ghost rides it).</summary>
    public List<float> path = new(1024);
    public const float PathStep = 0.1f;
    public List<RecordedFrame> frames = new();
    /// <summary>The encoded frames, as written.</summary>
    public byte[] track = [];
    public int frameCount;
}
