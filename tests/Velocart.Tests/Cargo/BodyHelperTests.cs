/*
 * Exercises four small helpers, each on its own bare host: save points, the clip list, the ragdoll
 * with its bone posing, and the look-ahead that holds a follower. Spawn makes the component inside
 * a prefab's build callback so that its fields are filled before the first step. The tests then
 * call the helper directly or step the host, and read the public state it leaves behind.
 */
using System.Globalization;
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Animation;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;

namespace Velocart.Tests.Cargo;

public class BodyHelperTests
{
    /// <summary>
    /// Instantiate runs the callback before it returns, so made is set by then; capturing it there
    /// hands the test the component itself, already configured by setup.
    /// </summary>
    static T Spawn<T>(Action<GameObject, T> setup) where T : Behaviour, new()
    {
        T? made = null;
        GameObject.Instantiate(new Prefab(typeof(T).Name, go =>
        {
            made = go.AddComponent<T>();
            setup(go, made);
        }));
        return made!;
    }

    // ---- save points --------------------------------------------------------------------------------

    [Theory]
    [InlineData("", null)]
    [InlineData("0.2", 0.2)]
    [InlineData("0.2 0.55", 0.55)]
    public void ResetGoesBackToTheLastSavePointPassed(string passed, double? expected)
    {
        using var host = new HeadlessHost();
        var handler = Spawn<SavePointHandler>((go, _) =>
        {
            // Made in the wrong order on purpose: the handler has to list its children by sibling
            // order, not by creation order.
            new GameObject("second", go.transform).transform.SetAsLastSibling();
            new GameObject("first", go.transform).transform.SetAsFirstSibling();
        });
        host.Step();
        Assert.Same(handler, SavePointHandler.instance);
        Assert.Equal(["first", "second"], handler.savePoints.Select(t => t.name));

        foreach (var p in passed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            handler.Record(double.Parse(p, CultureInfo.InvariantCulture));

        // With nothing recorded the call returns false and the position is left unchecked; after
        // 0.2 and 0.55 it yields 0.55, the latest.
        Assert.Equal(expected.HasValue, handler.TryGetResetPosition(out var at));
        if (expected.HasValue) Assert.Equal(expected.Value, at);
        Assert.Equal(handler.savepointpercent.Count, handler.savePointIndex);
    }

    // ---- clip list ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(2, 2)]
    [InlineData(9, 0)]  // no such clip: the current one goes on
    [InlineData(-1, 0)]
    public void PlayAnimationLoopsTheClipOfThatIndex(int index, int expectedPlaying)
    {
        using var host = new HeadlessHost();
        var clips = new AnimationClip?[3];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = new AnimationClip($"clip{i}", loop: false).Position("", Interpolation.linear, new Keyframe(0, Vector3.Zero), new Keyframe(0.5f, new Vector3(i + 1, 0, 0)));
        var figure = Spawn<AnimationController>((go, c) =>
        {
            c.myAnimation = go.AddComponent<AnimationPlayer>();
            // Off, so that PlayAnimation alone decides what plays.
            c.myAnimation.playAutomatically = false;
            c.allClips = clips;
        });
        // Clip 0 goes first to give the out-of-range cases, 9 and -1, a current clip to keep.
        figure.PlayAnimation(0);
        figure.PlayAnimation(index);
        // 90 frames are 1.5 s, three times the clip's length, so a clip played once would have
        // stopped by now.
        host.StepFrames(90); // past the clip's end: it loops

        var player = figure.myAnimation!;
        Assert.Same(clips[expectedPlaying], player.clip);
        Assert.True(player.isPlaying);
        Assert.False(clips[expectedPlaying]!.loop); // the shared clip is left as authored
    }

    // ---- ragdoll ------------------------------------------------------------------------------------

    static Rigidbody Part(string name, Transform ragdoll, Vector3 at, float mass)
    {
        var go = new GameObject(name, ragdoll);
        go.transform.localPosition = at;
        go.AddComponent<SphereCollider>().radius = 0.3f;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        // Without gravity the speed after one step comes from the throw alone.
        rb.useGravity = false;
        return rb;
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 2f)]
    public void ThrowWakesInactivePartsPushesEveryPartAndCutsTheRagdollLoose(int multiplier, float mass)
    {
        using var host = new HeadlessHost();
        var vehicle = new GameObject("vehicle");
        // Moved and turned away from the origin, so a ragdoll that kept its local pose on being
        // cut loose would visibly jump.
        vehicle.transform.SetPositionAndRotation(new Vector3(3, 0, 8), VectorMath.Euler(0, 90, 0));
        var ragdoll = Spawn<CharacterIK>((go, ik) =>
        {
            go.transform.SetParent(vehicle.transform, false);
            go.transform.localPosition = new Vector3(0, 1, 0);
            ik.rbs.Add(Part("body", go.transform, Vector3.Zero, mass));
            // 2 units from the body, well over the 0.6 that two spheres of radius 0.3 need, so the
            // parts do not push each other.
            ik.rbs.Add(Part("goods", go.transform, new Vector3(2, 0, 0), mass));
            // A push on an inactive part would be lost, so the throw has to activate this one
            // first.
            ik.rbs[1]!.gameObject.SetActive(false);
        });
        host.Step();
        // Taken while still attached: the vehicle's (3, 0, 8) plus the local (0, 1, 0) gives (3,
        // 1, 8), which must survive the unparenting.
        var worldAt = ragdoll.transform.position;
        var worldTurn = ragdoll.transform.rotation;

        ragdoll.AddForceToRagDoll(multiplier);
        host.Step();

        Assert.Null(ragdoll.transform.parent);
        Assert.Equal(worldAt, ragdoll.transform.position);
        Assert.True(VectorMath.Angle(worldTurn, ragdoll.transform.rotation) < 0.01f);
        // The throw is an impulse, so speed is multiplier over mass: 10 and 1 give (0, 10, 10), 3
        // and 2 give (0, 1.5, 1.5). It points along the world's axes, not along the vehicle, which
        // is turned by 90 degrees.
        var expected = new Vector3(0, multiplier, multiplier) / mass;
        foreach (var rb in ragdoll.rbs)
        {
            Assert.True(rb!.gameObject.activeSelf);
            Assert.True(Vector3.Distance(expected, rb.velocity) < 0.05f, $"{rb.name}: {rb.velocity}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetUpPosesTheBonesOnlyWhenHipsAreGiven(bool withHips)
    {
        using var host = new HeadlessHost();
        var bones = new Transform[5];
        var markers = new Transform[5];
        Spawn<CharacterIK>((go, ik) =>
        {
            for (int i = 0; i < 5; i++)
            {
                bones[i] = new GameObject($"bone{i}", go.transform).transform;
                bones[i].localPosition = new Vector3(i, 0, 0);
                markers[i] = new GameObject($"marker{i}").transform;
                // Markers differ from the bones in Y and Z, so a posed bone cannot be mistaken for
                // one left alone.
                markers[i].position = new Vector3(i, 5, 1);
            }
            // Only the hips are withheld; the other bones and the markers are still given, which
            // shows that the hips alone decide whether any bone is posed.
            if (withHips) ik.hips = bones[0];
            (ik.rightHand, ik.leftHand, ik.rightLeg, ik.leftLeg) = (bones[1], bones[2], bones[3], bones[4]);
            (ik.hipsPos, ik.rightHandPos, ik.leftHandPos, ik.rightLegPos, ik.leftLegPos) = (markers[0], markers[1], markers[2], markers[3], markers[4]);
        });
        host.Step();
        for (int i = 0; i < 5; i++)
            Assert.Equal(withHips ? markers[i].position : new Vector3(i, 0, 0), bones[i].position);
    }

    // ---- look-ahead ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(-1, false)] // nothing ahead
    public void LookAheadHoldsTheFollowerOnlyForLayerSix(int obstacleLayer, bool halts)
    {
        using var host = new HeadlessHost();
        var road = new GameObject("road").AddComponent<Track>();
        // A straight road of 100 units on which position runs from 0 to 1: 5 units a second for 30
        // frames is 2.5 units, or 0.025.
        road.SetControlPoints([Vector3.Zero, new Vector3(0, 0, 50), new Vector3(0, 0, 100)]);
        var car = new GameObject("car");
        car.layer = 6; // its own body is an obstacle to others, never to itself
        car.AddComponent<BoxCollider>();
        var follower = car.AddComponent<TrackFollower>();
        follower.track = road;
        follower.speed = 5f;
        var eyes = car.AddComponent<AIController>();
        eyes.trackFollowerRef = follower;
        GameObject? obstacle = null;
        if (obstacleLayer >= 0)
        {
            obstacle = new GameObject("obstacle") { layer = obstacleLayer };
            // Further off than the 2.5 units driven in the first 30 frames, so the follower that
            // ignores layer 7 does not run into it.
            obstacle.transform.position = new Vector3(0, 0, 4);
            obstacle.AddComponent<BoxCollider>();
        }

        host.StepFrames(30);

        // The obstacle on layer 7 is listed as well: the look-ahead records what it hits whatever
        // the layer, and the layer only decides whether the follower halts.
        Assert.Equal(obstacle == null ? [] : [obstacle], eyes.currentHitObject);
        Assert.Equal(!halts, follower.follow);
        // the first frame runs before the first physics step, so a held follower has crept one frame
        if (halts) Assert.InRange(follower.position, 0.0, 0.001);
        else Assert.Equal(0.025, follower.position, 3);
        if (obstacle == null) Assert.Equal(eyes.maxDistance, eyes.currentHitDistance);

        // Inactive, it no longer blocks the view. A held follower then covers about 0.025 in the
        // next 30 frames, hence the bound of 0.02.
        obstacle?.SetActive(false); // the way clears: the follower drives on
        host.StepFrames(30);
        Assert.True(follower.follow);
        Assert.True(follower.position > 0.02);
    }
}
