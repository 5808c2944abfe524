/*
 * Rides levels in a headless host and checks on each relevant frame that a danger ahead is in the
 * camera's view or, for moving traffic, marked at the screen's edge. The tests share one pattern:
 * open a level, place each hazard as a fraction along the track, then set the camera's aspect,
 * step the host and compare positions. Fractions become metres when the difference from the
 * rider's is multiplied by the track's length. Frames spent in a crash are skipped in the
 * autopilot rides, which stop at the finish camera. Closing assertions demand that enough was
 * examined, so a ride that meets nothing cannot pass.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Screens;
using Velocart.Tests.Core;
using Velocart.World;
using Velocart.Cargo;
using Velocart.Platform.Physics;
using Velocart.Core;

namespace Velocart.Tests.World;

/// <summary>Every hazard announces itself, frame by frame, before it can reach the rider.</summary>
public class HazardWarningTests
{
    /// <summary>The least warning a player gets before a train is on the road.</summary>
    const float WarnedSeconds = 1.5f;

    /// <summary>
    /// Follows the level 1 train from its first running frame to the road. Three frame numbers are
    /// recorded, each -1 until its event happens: the signal's warning, the start of the run and
    /// the arrival.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ATrainIsSeenOrMarkedFromItsStartAndTheCrossingWarnsWellBefore(int width, int height)
    {
        using var host = RideFixture.Open(level: 1);
        var cam = Camera.main!;
        var signal = GameObject.FindObjectsOfType<CrossingSignal>()[0];
        var train = signal.train!;
        var marks = GameObject.FindObjectsOfType<HazardWarning>(includeInactive: true)[0];
        host.Press();

        int frame = 0, warnedFrom = -1, runFrom = -1, onRoad = -1;
        for (; frame < 60 * 60 && onRoad < 0; frame++)
        {
            // The aspect is set again before each step, so whatever the step computes from the
            // camera uses the window shape under test.
            cam.aspect = width / (float)height;
            host.Step();
            if (signal.warning && warnedFrom < 0) warnedFrom = frame;
            bool running = train.gameObject.activeInHierarchy && train.isStart;
            if (!running)
            {
                // Waiting is allowed only before the run begins. Once runFrom is set, a train that
                // stops or goes inactive short of the road fails the test.
                Assert.True(runFrom < 0, "the train stopped before it reached the road");
                continue;
            }
            if (runFrom < 0) runFrom = frame;
            // The train is judged by one point, 2 up and 3.5 forward in its own space, so a
            // visible tail does not count as seeing it.
            var front = train.transform.TransformPoint(new Vector3(0f, 2f, 3.5f));
            var v = cam.WorldToViewportPoint(front);
            // Viewport coordinates run from 0 to 1 across the picture. The Z test is needed
            // because a point behind the camera can also project into that range.
            bool seen = v.Z > 0 && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
            Assert.True(seen || marks.showsLeft || marks.showsRight,
                $"{(frame - runFrom) * HeadlessHost.FrameSeconds:0.00} s into its run the train is neither in view ({v}) nor marked");
            // Distance is measured only along the signal's right axis, so an offset along the
            // other axes does not matter. Closer than 4 counts as on the road and ends the loop.
            float across = MathF.Abs(Vector3.Dot(front - signal.transform.position, signal.transform.right));
            if (across < 4f) onRoad = frame;
        }
        Assert.True(onRoad > 0, "the train never reached the road");
        // The warning must have come at all, and early enough. Checking warnedFrom first matters:
        // with -1 left in it, the subtraction would give a time one frame too long instead of a
        // failure.
        Assert.True(warnedFrom >= 0 && (onRoad - warnedFrom) * HeadlessHost.FrameSeconds >= WarnedSeconds,
            $"the crossing warned {(onRoad - warnedFrom) * HeadlessHost.FrameSeconds:0.00} s before the train was on the road");
        Assert.True(signal.lowered > 0.9f, "the barrier should be down when the train crosses");
    }

    /// <summary>
    /// The autopilot rides the whole level, and each train is checked only while it runs towards a
    /// crossing that lies from 0 to Near metres ahead of the rider.
    /// </summary>
    [Theory]
    [InlineData(14, 540, 960)]
    [InlineData(17, 540, 960)]
    [InlineData(19, 540, 960)]
    [InlineData(22, 540, 960)]
    [InlineData(24, 1280, 720)]
    [InlineData(27, 360, 640)]
    public void EveryTrainIsSeenOrMarkedUntilItIsOnTheRoadAhead(int level, int width, int height)
    {
        using var host = RideFixture.Open(level);
        new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        var cam = Camera.main!;
        var marks = GameObject.FindObjectsOfType<HazardWarning>(includeInactive: true)[0];
        var follower = RideFixture.Follower;
        var track = follower.track!;
        // Each crossing is projected onto the track's spline once, before the ride, and signals
        // without a train are left out.
        var signals = new List<(CrossingSignal signal, double at)>();
        foreach (var s in GameObject.FindObjectsOfType<CrossingSignal>())
            if (s.train != null) signals.Add((s, track.spline!.ClosestFraction(track.transform.InverseTransformPoint(s.transform.position))));
        Assert.NotEmpty(signals);
        int checkedFrames = 0;
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            cam.aspect = width / (float)height;
            host.Step();
            if (CameraController.instance!.camAngleType == CameraController.CamAngleEnum.finishPos) break;
            if (RideFixture.Rider.animState == PlayerController.AnimStateEnum.crash) continue;
            foreach (var (signal, at) in signals)
            {
                var train = signal.train!;
                // With a crossing at 0.50, the rider at 0.45 and a track of 400 m, this gives 20
                // m. A negative value means the rider has passed it.
                double ahead = (at - follower.position) * track.length;
                if (!train.isStart || !train.gameObject.activeInHierarchy || ahead is < 0 or > Near) continue;
                var front = train.transform.TransformPoint(new Vector3(0f, 2f, 3.5f));
                float along = Vector3.Dot(front - signal.transform.position, signal.transform.right);
                // A train's movement may be given in its own space or the world's. It is brought
                // into world space so it can be compared with the signal's axis.
                var heading = train.space == Velocart.World.Space.Self ? train.transform.TransformDirection(train.movement) : train.movement;
                // Opposite signs mean approaching. At along -30 with a heading of +1 the product
                // is -30 and the train is checked; at along +10 it is +10, so the train is leaving
                // and is skipped.
                if (MathF.Abs(along) < 4f || along * Vector3.Dot(heading, signal.transform.right) > 0f) continue; // on the road, or past it
                var v = cam.WorldToViewportPoint(front);
                bool seen = v.Z > 0 && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
                Assert.True(seen || marks.showsLeft || marks.showsRight, $"the train of {signal.name} {MathF.Abs(along):0} m from the road {ahead:0} m ahead is neither in view ({v}) nor marked");
                checkedFrames++;
            }
        }
        // Without this floor, a ride in which no train was ever on its way near the rider would
        // pass unexamined.
        Assert.True(checkedFrames > 30, $"only {checkedFrames} frames of trains on their way were looked at");
    }

    /// <summary>How far ahead a crossing is looked at: three seconds away at top speed.</summary>
    const float Near = 3f * Velocart.Content.Prefabs.RiderPrefab.MaxSpeed;

    /// <summary>
    /// Levels with cross traffic, walkers and mirror carriers, in a portrait and a landscape window; and whether the
    /// autopilot meets one on the road (it rides past the walkers' crossings before the first is on the road).
    /// </summary>
    public static TheoryData<int, int, int, bool> CrossingLevels => new()
    {
        { 8, 540, 960, false }, { 9, 540, 960, true }, { 11, 540, 960, false }, { 13, 540, 960, true }, { 17, 540, 960, true },
        { 19, 540, 960, false }, { 21, 540, 960, true }, { 26, 540, 960, true }, { 9, 1280, 720, true }, { 13, 800, 600, true },
        { 16, 360, 640, true },
    };

    /// <summary>
    /// Besides being seen or marked, each crossing body must have been announced for WarnedSeconds
    /// before it reaches the road's edge. Levels whose row says false may end without any body
    /// getting that far.
    /// </summary>
    [Theory]
    [MemberData(nameof(CrossingLevels))]
    public void CrossTrafficIsSeenOrMarkedFromItsStartAndWellBeforeItIsOnTheRoad(int level, int width, int height, bool meets)
    {
        using var host = RideFixture.Open(level);
        new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        var cam = Camera.main!;
        var marks = GameObject.FindObjectsOfType<HazardWarning>(includeInactive: true)[0];
        var follower = RideFixture.Follower;
        var track = follower.track!;
        // Level numbers start at 1 and the list at 0. Half the width is the distance from the
        // centre line to the road's edge.
        float roadHalf = Velocart.Content.Levels.LevelSource.Bundled.levels[level - 1].track.roadWidth * 0.5f;
        var crossings = new List<(ObjectsSpawner spawner, Vector3 centre, Vector3 right, double at)>();
        foreach (var s in GameObject.FindObjectsOfType<ObjectsSpawner>())
        {
            double at = track.spline!.ClosestFraction(track.transform.InverseTransformPoint(s.instantatePos!.position));
            // Subtracting the centre point from the point offset by 1 gives the road's sideways
            // direction. Later dot products with it measure how far a body is from the centre
            // line, signed by side.
            crossings.Add((s, track.GetWorldPoint(at), track.GetWorldOffsetPoint(at, 1f) - track.GetWorldPoint(at), at));
        }
        Assert.NotEmpty(crossings);
        // Holds the frame in which a body was first seen or marked during its current run. An
        // entry lasts until the body stops running or the rider crashes.
        var announced = new Dictionary<ObstacleController, int>();
        int checkedFrames = 0, reachedRoad = 0;
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            cam.aspect = width / (float)height;
            host.Step();
            if (CameraController.instance!.camAngleType == CameraController.CamAngleEnum.finishPos) break;
            // Announcements from before a crash must not count towards the warning after it, so
            // the clock restarts for all bodies.
            if (RideFixture.Rider.animState == PlayerController.AnimStateEnum.crash) { announced.Clear(); continue; }
            foreach (var (spawner, centre, right, at) in crossings)
            {
                double ahead = (at - follower.position) * track.length;
                foreach (var o in spawner.totalSpawnedObjs)
                {
                    // Dropping the entry here means that a body started again later has to earn
                    // its full warning anew.
                    if (!o.isStart || !o.gameObject.activeInHierarchy) { announced.Remove(o); continue; }
                    var p = o.transform.position;
                    float lateral = Vector3.Dot(p - centre, right);
                    var heading = o.space == Velocart.World.Space.Self ? o.transform.TransformDirection(o.movement) : o.movement;
                    // With a half width of 4, a body at -12 heading +1 is coming: the product is
                    // negative and 12 exceeds 4. At -3 it is already on the road and no longer
                    // checked.
                    bool coming = lateral * Vector3.Dot(heading, right) < 0f && MathF.Abs(lateral) > roadHalf;
                    if (!coming || ahead is < 0 or > Near) continue;
                    var v = cam.WorldToViewportPoint(p + Vector3.UnitY);
                    bool seen = v.Z > 0 && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
                    // Stricter than the train tests: the mark must be on the body's own side,
                    // judged from the rider's right axis. A mark on the other side does not help.
                    bool marked = Vector3.Dot(p - RideFixture.Rider.transform.position, RideFixture.Rider.transform.right) < 0 ? marks.showsLeft : marks.showsRight;
                    Assert.True(seen || marked, $"{o.name} of {spawner.name}, {MathF.Abs(lateral):0.0} m beside the road {ahead:0} m ahead, is neither in view ({v}) nor marked");
                    // TryAdd keeps the earliest frame, and it must run before announced[o] is read
                    // below. The clock starts only once the crossing is within Near, so a sighting
                    // from farther off earns no extra time.
                    announced.TryAdd(o, frame);
                    checkedFrames++;
                    // about to reach the road ahead of the rider
                    if (MathF.Abs(lateral) - roadHalf < o.moveSpeed * HeadlessHost.FrameSeconds * 1.5f)
                    {
                        // The margin of one and a half frames of travel catches a body before a
                        // step carries it over the edge. It can hold in two successive frames, so
                        // this counts frames, not bodies.
                        reachedRoad++;
                        Assert.True((frame - announced[o]) * HeadlessHost.FrameSeconds >= WarnedSeconds,
                            $"{o.name} of {spawner.name} was announced only {(frame - announced[o]) * HeadlessHost.FrameSeconds:0.00} s before it was on the road {ahead:0} m ahead");
                    }
                }
            }
        }
        Assert.True(checkedFrames > 60, $"only {checkedFrames} frames of cross traffic were looked at");
        // The warning time is asserted only for bodies about to reach the road, so rows marked
        // true must prove that this happened at least once.
        Assert.True(!meets || reachedRoad > 0, "no crossing body reached the road ahead of the rider");
    }

    /// <summary>Levels with pendulums, sliding blocks, spinners, swingers, bridges (a ship's canal among them) and scripted hazards.</summary>
    public static TheoryData<int, int, int> LevelsWithHazardsInPlace => new()
    {
        { 2, 540, 960 }, { 4, 540, 960 }, { 5, 540, 960 }, { 6, 540, 960 }, { 7, 540, 960 }, { 10, 540, 960 }, { 11, 540, 960 }, { 12, 540, 960 },
        { 14, 540, 960 }, { 15, 540, 960 }, { 16, 540, 960 }, { 18, 540, 960 }, { 20, 540, 960 }, { 21, 540, 960 }, { 25, 540, 960 },
        { 2, 1280, 720 }, { 4, 800, 600 }, { 14, 360, 640 },
    };

    /// <summary>
    /// These hazards get no edge marks, so some point of the crash zone itself must be in the
    /// picture when the rider is about WarnedMetres away.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsWithHazardsInPlace))]
    public void EveryHazardInPlaceIsInThePictureWellBeforeTheRiderReachesIt(int level, int width, int height)
    {
        using var host = RideFixture.Open(level);
        new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        var cam = Camera.main!;
        var follower = RideFixture.Follower;
        var track = follower.track!;
        var zones = new List<(Collider zone, double at)>();
        foreach (var zone in GameObject.FindObjectsOfType<Collider>())
        {
            // Only colliders tagged as obstacles count, and those under a TimedRun are left out of
            // this check.
            if (zone.gameObject.tag != Tags.Obstacle || zone.GetComponentInParent<TimedRun>() != null) continue;
            // The fraction comes from the zone's middle before the ride starts and stays fixed,
            // even if the zone swings or slides later.
            zones.Add((zone, track.spline!.ClosestFraction(track.transform.InverseTransformPoint(Corners(zone)[0]))));
        }
        Assert.NotEmpty(zones);
        var looked = new HashSet<Collider>();
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            cam.aspect = width / (float)height;
            host.Step();
            if (CameraController.instance!.camAngleType == CameraController.CamAngleEnum.finishPos) break;
            if (RideFixture.Rider.animState == PlayerController.AnimStateEnum.crash) continue;
            foreach (var (zone, at) in zones)
            {
                double ahead = (at - follower.position) * track.length;
                // Each zone is examined only within a band five metres deep. At a top speed of 20
                // m/s, for example, that would be from 25 to 30 m ahead. Zones switched off at
                // that moment are passed over.
                if (ahead is < WarnedMetres - 5f or > WarnedMetres || !zone.enabled || !zone.gameObject.activeInHierarchy) continue;
                looked.Add(zone);
                Assert.True(AnyInView(cam, Corners(zone)), $"{Path(zone.transform)} {ahead:0} m ahead is out of the picture");
            }
        }
        // At least half the zones must have been examined: of 7 zones, 3 are too few and 4 are
        // enough. The set counts a zone once however many frames it was looked at.
        Assert.True(looked.Count * 2 >= zones.Count, $"only {looked.Count} of {zones.Count} hazard zones were looked at on the way");
    }

    /// <summary>Metres the rider covers at top speed in the least warning.</summary>
    const float WarnedMetres = WarnedSeconds * Velocart.Content.Prefabs.RiderPrefab.MaxSpeed;

    /// <summary>The middle of a crash zone first, then the corners of its box (a sphere's: of the box around it).</summary>
    static Vector3[] Corners(Collider zone)
    {
        // Colliders of other kinds get a zero centre and size, so all nine points fall on the
        // transform's own position.
        var (centre, size) = zone switch
        {
            BoxCollider b => (b.center, b.size),
            SphereCollider s => (s.center, new Vector3(2f * s.radius)),
            _ => (Vector3.Zero, Vector3.Zero),
        };
        var points = new Vector3[9];
        points[0] = zone.transform.TransformPoint(centre);
        // The three low bits of c pick the side on x, y and z. For c = 5, binary 101, the corner
        // is +x, -y, +z, half the size away from the centre. TransformPoint then applies the
        // zone's current pose.
        for (int c = 0; c < 8; c++)
            points[c + 1] = zone.transform.TransformPoint(centre + new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f) * size);
        return points;
    }

    /// <summary>
    /// One visible point is enough. Only the given points are tested, so a box that spans the
    /// picture with its middle and corners outside counts as out of view.
    /// </summary>
    static bool AnyInView(Camera cam, Vector3[] points)
    {
        foreach (var p in points)
        {
            var v = cam.WorldToViewportPoint(p);
            if (v.Z > 0 && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f) return true;
        }
        return false;
    }

    /// <summary>
    /// Recurses up to the root and adds names on the way back, giving for example
    /// "Bridge/Arm/Blade", so a failure message identifies one zone among several with the same
    /// name.
    /// </summary>
    static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;
}
