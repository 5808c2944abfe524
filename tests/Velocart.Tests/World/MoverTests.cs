/*
 * Steps a headless host frame by frame and compares the moving, spinning, tweening, scrolling and
 * hiding components with values worked out by hand. Each test opens its host first, then builds
 * objects, lets time pass through the host's step calls and asserts. Spawn builds a component with
 * its fields already set, Marker supplies end points, and Frames turns seconds into steps at 60
 * frames a second. Near compares positions, often with about one frame of travel as tolerance,
 * because a leg can end between two frames.
 */
using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;
using Velocart.World;

namespace Velocart.Tests.World;

public class MoverTests
{
    const float Frame = HeadlessHost.FrameSeconds;

    /// <summary>Builds a tree as a loaded template would: callbacks run once every field is set.</summary>
    static T Spawn<T>(Action<GameObject, T> setup) where T : Behaviour, new()
    {
        // The builder fills this captured variable, and the null-forgiving return relies on
        // Instantiate having run the builder before it returns. Setup comes after AddComponent, so
        // it can add a renderer or collider to the same object.
        T? made = null;
        GameObject.Instantiate(new Prefab(typeof(T).Name, go =>
        {
            made = go.AddComponent<T>();
            setup(go, made);
        }));
        return made!;
    }

    static Transform Marker(string name, Vector3 at)
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }

    /// <summary>
    /// Rounds instead of truncating, because dividing by a float frame length can land just under a
    /// whole number: 29.99 for 0.5 s would be cut to 29 frames instead of 30.
    /// </summary>
    static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>
    /// A distance equal to the tolerance passes. A NaN position fails, since &lt;= is false for
    /// NaN.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Signed turn in degrees about one axis, for a rotation about that axis alone.</summary>
    static float AngleAbout(Quaternion q, Vector3 axis)
    {
        // For a rotation about a unit axis the vector part is the axis times the sine of half the
        // angle, so the dot product keeps the sign of the turn.
        float s = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        // The doubled half angle lies between -360 and 360 degrees and is wrapped below, because q
        // and -q are the same rotation. 120 degrees has sine 0.866 and cosine 0.5 and gives 120;
        // its negated form gives -240, which wraps to 120 too.
        float a = 2f * MathF.Atan2(s, q.W) * Mathf.Rad2Deg;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    // ---- line obstacle ------------------------------------------------------------------------------

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1.5f)]
    public void LineMoverReachesEachEndAfterItsLegTime(float there, float back)
    {
        using var host = new HeadlessHost();
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(6, 0, 0);
        var mover = Spawn<LineObstacleMover>((_, m) =>
        {
            m.startPosObj = Marker("A", a);
            m.endPosObj = Marker("B", b);
            m.moveToTime = there;
            m.moveBackFromTime = back;
        });
        // One frame of travel on the faster leg, plus a little for float error: 6 / 60 / 1 = 0.1
        // for legs of 2 s and 1 s, 0.2 when the faster leg takes 0.5 s.
        float step = 6f * Frame / MathF.Min(there, back) + 1e-3f;

        host.StepFrames(Frames(there) / 2);
        Near((a + b) / 2, mover.transform.position, step);
        host.StepFrames(Frames(there) - Frames(there) / 2);
        Near(b, mover.transform.position, step);
        host.StepFrames(Frames(back));
        Near(a, mover.transform.position, step);
        host.StepFrames(Frames(there));
        Near(b, mover.transform.position, step);
    }

    /// <summary>
    /// Enabling must restart the whole outward leg, not resume it. The first 60 frames bring the
    /// mover halfway, to about z = 6, so the two can be told apart.
    /// </summary>
    [Fact]
    public void LineMoverReenabledMidLegStartsOverFromTheStartMarker()
    {
        using var host = new HeadlessHost();
        var start = Marker("A", Vector3.Zero);
        var mover = Spawn<LineObstacleMover>((_, m) =>
        {
            m.startPosObj = start;
            m.endPosObj = Marker("B", new Vector3(0, 0, 12));
            m.moveToTime = 2f;
            m.moveBackFromTime = 1f;
        });
        host.StepFrames(60);
        mover.enabled = false;
        var stoppedAt = mover.transform.position;
        host.StepFrames(30);
        Near(stoppedAt, mover.transform.position, 1e-4f);

        start.position = new Vector3(0, 0, -6); // markers are read again on enabling
        mover.enabled = true;
        // No step comes in between, so the jump to the moved marker has to happen during enabling
        // itself. The new leg covers 18 units in 120 frames, and the tolerance is just over that
        // 0.15 a frame.
        Near(new Vector3(0, 0, -6), mover.transform.position, 0.2f);
        host.StepFrames(120);
        Near(new Vector3(0, 0, 12), mover.transform.position, 0.2f);
    }

    /// <summary>
    /// A zero leg time leaves no fraction to interpolate by. The exact comparisons demand one of
    /// the two ends in each frame, so NaN or a point in between fails; which end comes first is
    /// left open.
    /// </summary>
    [Fact]
    public void LineMoverWithZeroLegsJumpsBetweenTheEndsFrameByFrame()
    {
        using var host = new HeadlessHost();
        var mover = Spawn<LineObstacleMover>((_, m) =>
        {
            m.startPosObj = Marker("A", Vector3.Zero);
            m.endPosObj = Marker("B", Vector3.UnitY);
        });
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            var p = mover.transform.position;
            Assert.True(p == Vector3.Zero || p == Vector3.UnitY, $"frame {i}: {p}");
        }
    }

    // ---- scriptable obstacle ------------------------------------------------------------------------

    static AutoMoveAndRotate Obstacle(int moveTime, bool rotate)
    {
        // The start flag stays unset, so callers raise it themselves. No rotation speed is set
        // either: the turning test counts on the default giving 60 degrees a second for a unit
        // rotationVal.
        return Spawn<AutoMoveAndRotate>((_, m) =>
        {
            m.isMove = true;
            m.isRotate = rotate;
            m.movement.startPosObj = Marker("A", new Vector3(0, 0, 5));
            m.movement.endPosObj = Marker("B", new Vector3(9, 0, 5));
            m.movement.moveTime = moveTime;
            m.rotation.rotationVal = Vector3.UnitY;
        });
    }

    /// <summary>
    /// The obstacle must sit on its start marker even before the flag is raised. isMove has to
    /// survive the wait, because starting is what clears it, as the shuttle test shows.
    /// </summary>
    [Fact]
    public void AutoMoverStandsStillUntilItsStartFlag()
    {
        using var host = new HeadlessHost();
        var m = Obstacle(1, rotate: true);
        host.StepFrames(120);
        Near(new Vector3(0, 0, 5), m.transform.position, 1e-5f);
        Assert.Equal(Quaternion.Identity, m.transform.rotation);
        Assert.True(m.isMove);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void AutoMoverShuttlesWithMoveTimePerLeg(int moveTime)
    {
        using var host = new HeadlessHost();
        var m = Obstacle(moveTime, rotate: false);
        // Idle frames come first to show that leg times count from the flag, not from the spawn.
        host.StepFrames(10);
        m.isStart = true;
        float step = 9f * Frame / moveTime + 1e-3f;

        host.StepFrames(Frames(moveTime));
        Near(new Vector3(9, 0, 5), m.transform.position, step);
        host.StepFrames(Frames(moveTime));
        Near(new Vector3(0, 0, 5), m.transform.position, step);
        host.StepFrames(Frames(moveTime) / 2);
        Near(new Vector3(4.5f, 0, 5), m.transform.position, 3 * step); // a leg may end a frame late on rounding
        Assert.False(m.isMove);
    }

    [Theory]
    [InlineData(Space.Self)]
    [InlineData(Space.World)]
    public void AutoMoverTurnsByRateTimesSpeedInItsSpace(Space space)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("tilt");
        // The tilt separates the two spaces. Under an upright parent the object's Y axis and the
        // world's would coincide, and both rows would expect the same turn.
        parent.transform.rotation = VectorMath.Euler(90, 0, 0);
        var m = Obstacle(1, rotate: true);
        m.isMove = false;
        m.space = space;
        m.transform.SetParent(parent.transform, false);
        var before = m.transform.rotation;
        m.isStart = true;
        host.StepFrames(60); // 1 s at 60 degrees a second

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60f * Mathf.Deg2Rad);
        // In a System.Numerics product the right factor is applied first, so before * turn turns
        // about the object's own axis and turn * before about the world's.
        var expected = space == Space.Self ? before * turn : turn * before;
        Assert.True(VectorMath.Angle(expected, m.transform.rotation) < 0.5f, $"{m.transform.eulerAngles}");
    }

    // ---- arc flight ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(15, 5f, 4f)]  // halfway: the curve's peak
    [InlineData(30, 10f, 1f)] // 0.5 s: the end point plus the curve at 1
    [InlineData(90, 10f, 1f)] // stays there
    public void ArcFlightReachesItsEndInHalfASecond(int frames, float x, float y)
    {
        using var host = new HeadlessHost();
        var p = Spawn<ParabolicMotion>((go, m) =>
        {
            // The flight starts from the object's own position, and the curve adds height to the
            // straight line. After 15 of 30 frames that gives x = 5, y = 0 + 4; the curve's last
            // value stays on top, so the object rests at y = 1, above the end point.
            go.transform.position = new Vector3(0, 0, 2);
            m.end = new Vector3(10, 0, 2);
            m.curve = new AnimationCurve((0f, 0f), (0.5f, 4f), (1f, 1f));
        });
        host.StepFrames(frames);
        Near(new Vector3(x, y, 2), p.transform.position, 1e-3f);
    }

    // ---- path follow --------------------------------------------------------------------------------

    [Fact]
    public void PathFollowVisitsWayPointsInListOrderAndStopsAfterTheLast()
    {
        using var host = new HeadlessHost();
        var points = new[] { Marker("p0", new Vector3(10, 0, 0)), Marker("p1", new Vector3(0, 0, 10)), Marker("p2", new Vector3(-10, 0, 0)) };
        var path = Spawn<PathFollow>((_, f) => f.points = points);
        Assert.Same(path, PathFollow.instance);
        var car = new GameObject("car").transform;
        path.myTrans = car;
        path.followNow = true;

        for (int k = 0; k < points.Length; k++)
        {
            // Allows 600 frames, or 10 s, for a way point, so a stuck follower fails instead of
            // hanging the test. The equality check then catches a skipped point.
            Assert.True(host.StepUntil(() => path.index > k, 600));
            Assert.Equal(k + 1, path.index);
            Assert.True(Vector3.Distance(car.position, points[k].position) <= 2f);
        }
        Assert.False(path.followNow);

        var restAt = car.position;
        path.followNow = true; // past the last way point: nothing left to follow
        host.StepFrames(5);
        // The index is already 3, one past the end of the array, so the follower has to clear the
        // flag without reading a point or moving the car.
        Assert.False(path.followNow);
        Assert.Equal(restAt, car.position);
    }

    // ---- swing and spin -----------------------------------------------------------------------------

    [Theory]
    [InlineData(RotationAxis.Z, 30f, 1f)]
    [InlineData(RotationAxis.X, 20f, 0.5f)]
    [InlineData(RotationAxis.Y, 120f, 1f)] // wider than a half turn: still swings through the authored angle
    public void PendulumSwingsToEitherSideOfItsAuthoredAngle(RotationAxis axis, float dist, float seconds)
    {
        using var host = new HeadlessHost();
        var r = Spawn<RotateObject>((_, o) =>
        {
            o.r_type = Typee.Pendulum;
            o.axis = axis;
            o.pendulum_dist = dist;
            o.pendumum_time = seconds;
        });
        var unit = axis switch { RotationAxis.X => Vector3.UnitX, RotationAxis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
        float min = float.MaxValue, max = float.MinValue, nearest = float.MaxValue;
        for (int i = 0; i < Frames(seconds) * 3; i++)
        {
            host.Step();
            float a = AngleAbout(r.transform.localRotation, unit);
            min = MathF.Min(min, a);
            max = MathF.Max(max, a);
            nearest = MathF.Min(nearest, MathF.Abs(a));
        }
        // The allowance is lopsided: the swing may overshoot by 0.1 degrees at most, but samples
        // can miss the turning point by up to 0.5, since a frame need not fall right on it.
        Assert.InRange(min, -dist - 0.1f, -dist + 0.5f);
        Assert.InRange(max, dist - 0.5f, dist + 0.1f);
        // Going the short way between -120 and 120 degrees would pass through 180 and reach the
        // same extremes without coming near 0. This check tells the two paths apart.
        Assert.True(nearest < 5f, $"never passed the authored angle ({nearest})");
    }

    [Theory]
    [InlineData(2f, false, 60f)]
    [InlineData(-1.5f, false, -45f)]
    [InlineData(2f, true, 0f)]
    public void SpinTurnsItsSpeedEveryFrameUnlessPaused(float speed, bool pause, float after30Frames)
    {
        using var host = new HeadlessHost();
        var r = Spawn<RotateObject>((_, o) =>
        {
            // Speed counts in degrees per frame, not per second: 2 * 30 = 60 and -1.5 * 30 = -45.
            // Type and axis keep their defaults, which must mean a spin about Z.
            o.speed = speed;
            o.isPause = pause;
        });
        host.StepFrames(30);
        Assert.Equal(after30Frames, AngleAbout(r.transform.localRotation, Vector3.UnitZ), 2);
    }

    // ---- looping tweens -----------------------------------------------------------------------------

    [Theory]
    [InlineData("moveBy", false)]
    [InlineData("pingPong", false)]
    [InlineData("scaleObj", true)]
    [InlineData("scaleObjMove", true)]
    public void TweenMoverLoopsThereAndBack(string kind, bool pausedGame)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("prop");
        // Starting away from the origin tells an offset from a fixed target: MoveBy goes from y =
        // 1 to 3, while ScaleObj without IsScale moves between set positions.
        go.transform.localPosition = new Vector3(1, 1, 1);
        Func<Vector3> read = () => go.transform.localPosition;
        Vector3 first, second;
        // MoveBy is not given this time, so its row also pins that component's default of half a
        // second per pass.
        float delay = 0f, pass = 0.5f;
        // Fields are set after AddComponent here, without Spawn, so the batch stays open until the
        // switch is done; otherwise a tween could start from default values.
        host.engine.BeginBatch();
        switch (kind)
        {
            case "moveBy":
                var mb = go.AddComponent<MoveBy>();
                mb.yVal = 2f;
                first = new Vector3(1, 1, 1); second = new Vector3(1, 3, 1);
                break;
            case "pingPong":
                var pp = go.AddComponent<PingPong>();
                pp.easetype = Ease.linear;
                pp.timeT = pass;
                delay = pp.startDelay;
                read = () => go.transform.localScale;
                first = Vector3.One; second = new Vector3(0.9f);
                break;
            default:
                var so = go.AddComponent<ScaleObj>();
                so._time = pass;
                so._delay = delay = 0.25f;
                so.IsScale = kind == "scaleObj";
                if (so.IsScale) { read = () => go.transform.localScale; first = new Vector3(0.9f, 0.9f, 1f); second = Vector3.One; }
                else { first = new Vector3(0.1f, 0.1f, 1f); second = new Vector3(1, 1, 1); }
                break;
        }
        host.engine.EndBatch();
        // Scaled time stands still at 0, so these rows pass only if the tween runs on unscaled
        // time.
        if (pausedGame) Time.timeScale = 0f;

        host.StepFrames(Frames(delay));
        Near(first, read(), 0.05f);
        for (int leg = 1; leg <= 3; leg++)
        {
            host.StepFrames(Frames(pass));
            // Odd legs end on the second value, even legs on the first; the third leg shows a loop
            // and not just one return. The tolerance leaves room for turning a frame off, as
            // MoveBy averages 2 / 30 = 0.07 a frame.
            Near(leg % 2 == 1 ? second : first, read(), 0.12f);
        }
    }

    // ---- texture scroll -----------------------------------------------------------------------------

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-2f)]
    public void TextureScrollsByItsSpeedPerSecond(float speed)
    {
        using var host = new HeadlessHost();
        var shared = new Material("water");
        MeshRenderer? rend = null;
        Spawn<MaterialOffset>((go, m) =>
        {
            rend = go.AddComponent<MeshRenderer>();
            rend.sharedMaterial = shared;
            m.scrollSpeed = speed;
        });
        host.StepFrames(60);
        Assert.Equal(speed * Time.time, rend!.sharedMaterial!.GetTextureOffset("_BaseMap").X, 4);
        // Ties the offset to one elapsed second. The check above would also pass if time had stood
        // at 0.
        Assert.Equal(speed, rend.sharedMaterial.textureOffset.X, 1);
        Assert.Equal(Vector2.Zero, shared.textureOffset); // other objects with the material do not scroll
    }

    // ---- hiding and merging -------------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MeshMergeKeepsDressingInPlaceAndSwitchesThePiecesOff(bool withMaterial)
    {
        using var host = new HeadlessHost();
        var mat = withMaterial ? new Material("atlas") : null;
        var pieces = new List<GameObject>();
        var worldCorners = new List<Vector3>();
        var merge = Spawn<MeshCombine>((root, m) =>
        {
            // The root is both moved and turned, so a merge that ignored its transform would show
            // as displaced corners once the root is reset to the origin.
            root.transform.position = new Vector3(5, 0, 20);
            root.transform.rotation = VectorMath.Euler(0, 90, 0);
            m.mat = mat;
            pieces.Add(PrimitiveMesh.CreateObject(PrimitiveType.box, "left", root.transform, new Material("red", Color.red)));
            pieces.Add(PrimitiveMesh.CreateObject(PrimitiveType.box, "right", root.transform, new Material("blue", Color.blue)));
            pieces[0].transform.localPosition = new Vector3(-3, 0, 0);
            pieces[1].transform.localPosition = new Vector3(3, 1, 0);
        });
        // Taken before the step, because afterwards the root has been reset and the pieces would
        // give other world positions.
        foreach (var p in pieces)
            foreach (var v in p.GetComponent<MeshRenderer>()!.mesh!.vertices) worldCorners.Add(p.transform.TransformPoint(v));

        host.Step();

        Assert.All(pieces, p => Assert.False(p.activeSelf));
        Assert.True(merge.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, merge.transform.position);
        Assert.Equal(Quaternion.Identity, merge.transform.rotation);
        var merged = merge.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(merged);
        if (withMaterial) Assert.All(merged, r => Assert.Same(mat, r.sharedMaterial));
        var mergedCorners = merged.SelectMany(r => r.mesh!.vertices.Select(r.transform.TransformPoint)).ToList();
        // Equal counts rule out doubled vertices, which the search below would let pass.
        Assert.Equal(worldCorners.Count, mergedCorners.Count);
        foreach (var c in worldCorners) Assert.Contains(mergedCorners, v => Vector3.Distance(v, c) < 1e-3f);
    }

    [Fact]
    public void DisableMeshHidesItsRendererAtStart()
    {
        using var host = new HeadlessHost();
        MeshRenderer? rend = null;
        Spawn<DisableMesh>((go, d) => d.mesh = rend = go.AddComponent<MeshRenderer>());
        host.Step();
        Assert.False(rend!.enabled);
    }

    [Theory]
    [InlineData("Player", 0, false, false, false)]
    [InlineData("Player", 1, false, true, true)]
    [InlineData("Player", 2, false, true, false)] // used up, nothing else changes
    [InlineData("Default", 0, true, true, false)] // not the rider: ignored
    public void VisibilityVolumeFiresOnceForThePlayerLayer(string visitorLayer, int index, bool colliderAfter, bool shownAfter, bool hiddenAfter)
    {
        using var host = new HeadlessHost();
        var shown = new GameObject("shown");
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        BoxCollider? box = null;
        MeshRenderer? rend = null;
        Spawn<ObjectVisibility>((go, v) =>
        {
            go.transform.position = new Vector3(0, 0, 5);
            box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            rend = go.AddComponent<MeshRenderer>();
            // After the player's pass, index 0 leaves both objects off, 1 leaves both on and 2
            // changes neither. One object starts on and one off, so both 0 and 1 show a change.
            v.disableIndex = index;
            v.obj = [shown, hidden];
        });
        var rider = new GameObject("rider") { layer = LayerMask.NameToLayer(visitorLayer) };
        rider.AddComponent<BoxCollider>();
        host.Step();
        Assert.False(rend!.enabled);

        for (int i = 1; i <= 20; i++)
        {
            // Half-unit steps lead the rider through the volume, with the two centres meeting at i
            // = 10. A single jump across could miss it, with no frame of overlap.
            rider.transform.position = new Vector3(0, 0, i * 0.5f);
            host.Step();
        }

        Assert.Equal(colliderAfter, box!.enabled);
        Assert.Equal(shownAfter, shown.activeSelf);
        Assert.Equal(hiddenAfter, hidden.activeSelf);
    }
}
