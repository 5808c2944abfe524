/*
 * Checks rigid bodies, colliders and ball joints by building small scenes in a headless host,
 * stepping time and reading back positions, velocities and overlaps. Box, Join and AddJoint
 * assemble the parts. One group of tests looks at motion: landing, impulses and rag dolls. Another
 * hides, switches or rescales objects and compares references, to make sure that bodies and shapes
 * are reused and not rebuilt. SyncTransforms is called where a change must reach the engine
 * without time passing.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;

namespace Velocart.Platform.Tests.Physics;

public class BodyTests
{
    static Spline CurvedRoad() => new([new(0, 0, 0), new(0, 0, 20), new(10, 1, 35), new(25, 1, 40)]);

    /// <summary>
    /// Makes a cube with the given edge length, centred on the position, so it rests half its size
    /// above a surface.
    /// </summary>
    static Rigidbody Box(string name, Vector3 at, float size = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void PushedBodyLandsOnTheRoadAndComesToRest()
    {
        using var host = new HeadlessHost();
        var spline = CurvedRoad();
        var road = new GameObject("road").AddComponent<MeshCollider>();
        road.sharedMesh = RoadMeshBuilder.BuildRoad(spline, 8f);
        var start = spline.GetPoint(0.4);
        var box = Box("crate", start + new Vector3(0, 3, 0));
        box.mass = 2f;
        // An impulse is divided by mass: (0, 4, 4) on mass 2 adds a speed of 2 up and 2 along z.
        box.AddForce(new Vector3(0, 4, 4), ForceMode.impulse);

        host.StepSeconds(8f);

        var p = box.transform.position;
        // The box has moved along the road, so its height is compared with the nearest point of
        // the curve and not with the start. Half the box is 0.25; the wider range allows for slope
        // and tilt.
        var onRoad = spline.GetPoint(spline.ClosestFraction(p));
        Assert.InRange(p.Y - onRoad.Y, 0.1f, 0.5f);          // resting on the surface, half a box up
        Assert.True(Vector3.Distance(p, start) > 1f, "the push moved it");
        Assert.True(box.velocity.Length() < 0.05f, $"still moving at {box.velocity}");
    }

    [Fact]
    public void TriggerSwitchedToSolidCatchesAFallingBody()
    {
        using var host = new HeadlessHost();
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        // One unit thick around the origin, so its top is at 0.5. The crate's half height of 0.25
        // then puts its centre at 0.75, the middle of the range checked at the end.
        floor.size = new Vector3(10, 1, 10);
        floor.isTrigger = true;
        var box = Box("crate", new Vector3(0, 3, 0));

        host.StepSeconds(1.5f);
        Assert.True(box.transform.position.Y < -1f, "a trigger lets the body through");

        floor.isTrigger = false;
        box.transform.position = new Vector3(0, 3, 0);
        // Moving the transform does not stand in for stopping the body: the speed gained in the
        // first fall is cleared so that the second starts from rest.
        box.velocity = Vector3.Zero;
        host.StepSeconds(2f);

        Assert.InRange(box.transform.position.Y, 0.6f, 0.9f);
    }

    [Fact]
    public void ImpulseModesScaleWithMassAndVelocityChangeDoesNot()
    {
        using var host = new HeadlessHost();
        var heavy = Box("heavy", new Vector3(0, 0, 0));
        var light = Box("light", new Vector3(5, 0, 0));
        heavy.mass = 4f;
        heavy.useGravity = light.useGravity = false;
        // Both should reach a speed of 2: the impulse gives 8 / 4, while velocityChange adds its 2
        // whatever the mass.
        heavy.AddForce(new Vector3(8, 0, 0), ForceMode.impulse);
        light.AddForce(new Vector3(2, 0, 0), ForceMode.velocityChange);
        host.Step();

        Assert.Equal(2f, heavy.velocity.X, 0.05f);
        Assert.Equal(2f, light.velocity.X, 0.05f);
    }

    [Fact]
    public void RagDollOfJointedBoxesTumblesAndHoldsTogether()
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        // Centred half its thickness below zero, so the surface lies at height 0.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.size = new Vector3(100, 1, 100);
        var figure = new GameObject("figure");
        figure.transform.position = new Vector3(0, 2, 0);
        var hips = Box("hips", new Vector3(0, 2, 0), 0.4f);
        var chest = Box("chest", new Vector3(0, 2.5f, 0), 0.4f);
        var head = Box("head", new Vector3(0, 3f, 0), 0.4f);
        foreach (var part in new[] { hips, chest, head }) part.transform.SetParent(figure.transform);
        // The centres are 0.5 apart, so an anchor 0.25 below the upper part's centre lies halfway
        // between them. The 0.4 boxes leave a gap of 0.1.
        Join(chest, hips, new Vector3(0, -0.25f, 0));
        Join(head, chest, new Vector3(0, -0.25f, 0));
        foreach (var part in new[] { hips, chest, head }) part.AddForce(new Vector3(0, 10, 10), ForceMode.impulse);
        var startTurn = chest.transform.rotation;

        host.StepSeconds(4f);

        Assert.True(chest.transform.position.Z > 3f, "thrown forward");
        Assert.True(VectorMath.Angle(startTurn, chest.transform.rotation) > 20f, "it tumbled");
        // Straight, the centres are 0.25 + 0.25 = 0.5 apart; bent by 40 degrees they are 0.5 *
        // cos(20°) = 0.47 apart. The range allows that plus some give in the joint, but not a part
        // that has come loose.
        Assert.InRange(Vector3.Distance(chest.transform.position, hips.transform.position), 0.4f, 0.6f);
        Assert.InRange(Vector3.Distance(head.transform.position, chest.transform.position), 0.4f, 0.6f);
        // The surface is at 0, so the lower limit catches hips that sank through the ground and
        // the upper one hips left hanging in the air.
        Assert.InRange(hips.transform.position.Y, -0.1f, 1f);
    }

    [Fact]
    public void HiddenRagDollShownAgainBuildsNothingAndHoldsTogether()
    {
        using var host = new HeadlessHost();
        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.size = new Vector3(100, 1, 100);
        var figure = new GameObject("figure");
        var hips = Box("hips", new Vector3(0, 2, 0), 0.4f);
        var chest = Box("chest", new Vector3(0, 2.5f, 0), 0.4f);
        var parts = new[] { hips, chest };
        foreach (var part in parts) part.transform.SetParent(figure.transform);
        var joint = AddJoint(chest, hips);
        host.StepSeconds(2f);

        // Repeats the cycle of hiding, placing, showing and throwing, because reuse can be shown
        // just from the second return on.
        for (int throwNo = 0; throwNo < 3; throwNo++)
        {
            figure.SetActive(false);
            host.StepFrames(3); // at least one engine step while hidden
            // While hidden, nothing but the ground may be found where the hips were, and the joint
            // must be out of the engine too.
            Assert.DoesNotContain(Velocart.Platform.Physics.Physics.OverlapSphere(hips.transform.position, 0.3f), c => c != ground);
            Assert.False(joint.isConnected);
            // Both parts are put back in their starting pose while hidden, with the 0.5 spacing
            // the joint expects, so it is not stretched when it connects again.
            hips.transform.SetPositionAndRotation(new Vector3(0, 2, 0), Quaternion.Identity);
            chest.transform.SetPositionAndRotation(new Vector3(0, 2.5f, 0), Quaternion.Identity);

            figure.SetActive(true);
            // The counter covers the current thread alone, and the two readings enclose nothing
            // but the sync, so the difference is what bringing the figure back allocates there.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Velocart.Platform.Physics.Physics.SyncTransforms();
            long built = GC.GetAllocatedBytesForCurrentThread() - before;
            if (throwNo > 0) Assert.Equal(0, built); // the first return may still size the engine's lists
            Assert.True(joint.isConnected);
            foreach (var part in parts) part.AddForce(new Vector3(0, 6, 6), ForceMode.impulse);
            float startZ = chest.transform.position.Z;

            host.StepSeconds(3f);

            Assert.True(chest.transform.position.Z > startZ + 1f, $"throw {throwNo}: thrown forward again");
            Assert.InRange(Vector3.Distance(chest.transform.position, hips.transform.position), 0.4f, 0.6f);
            Assert.InRange(hips.transform.position.Y, -0.1f, 1f);
        }
    }

    [Fact]
    public void ObjectBuiltHiddenIsShownLaterOnTheBodyAndShapesBuiltAhead()
    {
        using var host = new HeadlessHost();
        var crate = Box("crate", new Vector3(0, 5, 0));
        // Hidden before any step, so the body has never been in the world when the engine first
        // sees the scene.
        crate.gameObject.SetActive(false);
        var zone = new GameObject("zone", crate.transform).AddComponent<SphereCollider>();
        zone.isTrigger = true;
        host.StepFrames(2); // the scene's first engine step builds what it keeps hidden
        // A hidden body is kept in parkedBody; once shown, the same object is expected in
        // physicsBody.
        var body = crate.parkedBody;
        var shape = zone.shapes.Count == 1 ? zone.shapes[0] : null;
        Assert.NotNull(body);
        Assert.NotNull(shape);

        crate.gameObject.SetActive(true);
        Velocart.Platform.Physics.Physics.SyncTransforms();

        // Comparing references, not values: an equal but newly built body or shape would fail
        // here.
        Assert.Same(body, crate.physicsBody);
        Assert.Same(shape, Assert.Single(zone.shapes));
        // The crate's box and the trigger zone are both found, so the overlap query reports
        // triggers as well as solid colliders.
        Assert.Equal(2, Velocart.Platform.Physics.Physics.OverlapSphere(new Vector3(0, 5, 0), 0.1f).Length);
        host.StepSeconds(1f);
        Assert.True(crate.transform.position.Y < 4f, "it falls once shown");
    }

    [Fact]
    public void BodySwitchedOnAndOffWithItsTriggerTurnedSolidReusesItsBodyAndShape()
    {
        using var host = new HeadlessHost();
        var crate = Box("crate", new Vector3(0, 5, 0));
        var box = crate.GetComponent<BoxCollider>()!;
        crate.simulated = false;
        box.isTrigger = true;
        host.StepFrames(2);
        var shape = Assert.Single(box.shapes);
        // Remembers what holds the shape while the crate is switched off, to check after each fall
        // that the collider returns to it.
        var own = box.host;
        Assert.NotNull(crate.parkedBody);
        var body = crate.parkedBody;

        for (int fall = 0; fall < 2; fall++)
        {
            host.StepSeconds(0.5f);
            Assert.Equal(5f, crate.transform.position.Y, 3); // switched off, it hangs where it was put
            // Switched off, the body does not move, yet its collider can still be found by
            // queries.
            Assert.Single(Velocart.Platform.Physics.Physics.OverlapSphere(new Vector3(0, 5, 0), 0.1f));

            // Both switches change before the next step, so the engine meets them together. The
            // body and shape must come through as the same objects.
            crate.simulated = true;
            box.isTrigger = false;
            host.StepSeconds(0.5f);
            Assert.True(crate.transform.position.Y < 4.5f, $"fall {fall}: it falls once switched on");
            Assert.Same(body, crate.physicsBody);
            Assert.Same(shape, Assert.Single(box.shapes));

            crate.simulated = false;
            box.isTrigger = true;
            // Put back at height 5 for the next round. The sync applies this and both switches at
            // once, so the checks below need no step.
            crate.transform.position = new Vector3(0, 5, 0);
            Velocart.Platform.Physics.Physics.SyncTransforms();
            Assert.Same(own, box.host);
            Assert.Same(shape, Assert.Single(box.shapes));
        }
    }

    [Fact]
    public void ColliderScaledToNothingAndBackKeepsItsShape()
    {
        using var host = new HeadlessHost();
        var wall = new GameObject("wall").AddComponent<BoxCollider>();
        host.StepFrames(2);
        var shape = Assert.Single(wall.shapes);

        wall.transform.localScale = new Vector3(1f, 0f, 1f); // folded away, as a breaking bridge's pieces are
        host.StepFrames(2);
        // A collider with no height must vanish from queries even though its shape object is kept
        // for later.
        Assert.Empty(Velocart.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 0.2f));
        wall.transform.localScale = new Vector3(3f);
        host.StepFrames(2);

        Assert.Same(shape, Assert.Single(wall.shapes));
        // Shows that the kept shape took on the new scale. A box one unit wide reaches 0.5 from
        // its centre and would miss this sphere; at scale 3 it reaches 1.5.
        Assert.Single(Velocart.Platform.Physics.Physics.OverlapSphere(new Vector3(1.3f, 0, 0), 0.1f));
    }

    [Fact]
    public void ColliderResizedWhileHiddenComesBackAtItsNewSize()
    {
        using var host = new HeadlessHost();
        var box = new GameObject("crate").AddComponent<BoxCollider>();
        box.size = new Vector3(1f);
        host.Step();
        box.gameObject.SetActive(false);
        host.Step();
        // Changed while the collider is out of the world, so the new size has to be picked up when
        // it is shown again.
        box.size = new Vector3(6f);
        box.gameObject.SetActive(true);
        host.Step();

        // The sphere spans 2.3 to 2.7. The new box reaches 3 from its centre and the old one just
        // 0.5, so a stale shape would not be found.
        Assert.Single(Velocart.Platform.Physics.Physics.OverlapSphere(new Vector3(2.5f, 0, 0), 0.2f));
    }

    /// <summary>
    /// Join returns nothing, so the joint is fetched from the part afterwards; this relies on the
    /// part having no other BallJoint.
    /// </summary>
    static BallJoint AddJoint(Rigidbody part, Rigidbody to)
    {
        Join(part, to, new Vector3(0, -0.25f, 0));
        return part.gameObject.GetComponent<BallJoint>()!;
    }

    /// <summary>
    /// The joint sits on part and points at to, with the anchor given as an offset from part's
    /// centre. The limits keep a limb from folding right over or spinning freely.
    /// </summary>
    static void Join(Rigidbody part, Rigidbody to, Vector3 anchor)
    {
        var j = part.gameObject.AddComponent<BallJoint>();
        j.connectedBody = to;
        j.anchor = anchor;
        j.swingLimit = 40f;
        j.twistLimit = 20f;
    }

    [Fact]
    public void DestroyingABodyRemovesItFromTheWorld()
    {
        using var host = new HeadlessHost();
        var box = Box("crate", Vector3.Zero);
        // Without gravity the box stays at the origin, so it can leave the query just by being
        // destroyed. The check before Destroy proves that the query could find it.
        box.useGravity = false;
        host.Step();
        Assert.Single(Velocart.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 1f));

        GameObject.Destroy(box.gameObject);
        host.Step();

        Assert.Empty(Velocart.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 1f));
    }
}
