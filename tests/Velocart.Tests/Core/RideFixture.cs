using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.Tracks;
using Velocart.Startup;

namespace Velocart.Tests.Core;

/// <summary>The real game scene with the bundled levels, opened as --level does, on a fresh store.</summary>
static class RideFixture
{
    /// <summary>
    /// A run on <paramref name="store"/> (a fresh one in memory by default); <paramref name="prepareStore"/> and then
    /// <paramref name="beforeScene"/> run on the new engine before the game scene is built (stored values, objects that outlive scenes).
    /// </summary>
    public static HeadlessHost Open(int? level = 1, Action? prepareStore = null, bool autoplay = false, bool dev = false, Action? beforeScene = null,
        ISettingsStore? store = null, bool offline = false)
    {
        var options = new HostOptions { headless = true, autoplay = autoplay, dev = dev, offline = offline };
        var host = new HeadlessHost(options, store);
        prepareStore?.Invoke();
        beforeScene?.Invoke();
        GameSetup.Install(host.engine, new LaunchOptions { level = level, host = options });
        host.Step();
        host.Step();
        return host;
    }

    /// <summary>The number (from 1) of the first bundled level that <paramref name="where"/> picks.</summary>
    public static int FirstLevel(Func<Velocart.Content.Levels.LevelFile, bool> where)
    {
        var levels = Velocart.Content.Levels.LevelSource.Bundled.levels;
        for (int i = 0; i < levels.Count; i++)
            if (where(levels[i])) return i + 1;
        throw new InvalidOperationException("no bundled level fits");
    }

    public static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no game manager");
    public static Velocart.Screens.UIManager Pages => Velocart.Screens.UIManager.Instance ?? throw new InvalidOperationException("no page manager");
    public static PlayerController Rider => PlayerController.instance ?? throw new InvalidOperationException("no rider");
    public static TrackFollower Follower => Rider.trackFollowerRef ?? throw new InvalidOperationException("no follower");

    /// <summary>A hazard box across the road at a track fraction, tagged "Obstacle".</summary>
    public static GameObject ObstacleAt(double at)
    {
        var go = new GameObject("TestObstacle") { tag = "Obstacle" };
        go.transform.position = Follower.OffsetPoint(at, 0f, 1f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(10f, 2f, 1f);
        return go;
    }
}
