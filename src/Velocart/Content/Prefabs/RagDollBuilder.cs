/*
 * Turns a figure's part table and a pose into a rag doll: a flat set of limb objects under one
 * root, with boxes, bodies and joints. Build first composes each part's pose down the parent
 * chain, then dresses the parts, adds physics and names the bones on the RagDollRig. Poses,
 * masses, joint limits, clothing and bone names are all matched to FigureRig.Parts by index, so a
 * change of order there must be repeated in all of them.
 */
using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// Builds the rag-doll copy of a figure in a still pose (seated on a vehicle or standing), dressed
/// like the figure it replaces, with its origin where the figure's root is.
/// </summary>
public static class RagDollBuilder
{
    public const string ObjectName = "RagDoll";

    /// <summary>Joint angles (Euler degrees) in <see cref="FigureRig.Parts"/> order: the seated pose matches the ride clip at rest.</summary>
    public static readonly Vector3[] SeatedPose =
    [
        Vector3.Zero, new(15f, 0, 0), new(-12f, 0, 0), new(-52f, 0, 6f), new(-52f, 0, -6f), new(-70f, 0, -4f), new(-70f, 0, 4f),
    ];

    /// <summary>
    /// Upright, with the two arms turned 4 degrees in opposite directions about Z.
    /// </summary>
    public static readonly Vector3[] StandingPose =
    [
        Vector3.Zero, Vector3.Zero, Vector3.Zero, new(0, 0, -4f), new(0, 0, 4f), Vector3.Zero, Vector3.Zero,
    ];

    public static GameObject Build(Transform parent, Outfit outfit, Vector3[] pose)
    {
        if (pose.Length != FigureRig.Parts.Length)
            throw new ArgumentException($"a pose needs {FigureRig.Parts.Length} joint angles, got {pose.Length}", nameof(pose));
        var root = new GameObject(ObjectName, parent);
        // The figure's height is a uniform scale on the root, so the part positions and boxes
        // below stay unscaled.
        root.transform.localScale = new Vector3(outfit.height);
        var rig = root.AddComponent<RagDollRig>();
        int n = FigureRig.Parts.Length;
        rig.parts = new Transform[n];
        rig.partCenters = new Vector3[n];
        rig.partSizes = new Vector3[n];
        rig.parentIndex = new int[n];
        var world = new Matrix4x4[n];
        for (int i = 0; i < n; i++)
        {
            var part = FigureRig.Parts[i];
            int p = IndexOf(part.parentPath);
            var rotation = VectorMath.Euler(pose[i]);
            // System.Numerics multiplies row vectors, so the left factor applies first: the part
            // turns about its own pivot, then moves to its rest position.
            var local = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(part.restPosition);
            // Needs the parent's matrix already filled in, so a parent must come before its
            // children in FigureRig.Parts. Angles add up along the chain: a part at -12 degrees
            // about X on a parent at 15 ends at 3.
            world[i] = p < 0 ? local : local * world[p];
            var go = new GameObject(part.name, root.transform);
            // These matrices are relative to the doll's root, so they can be set directly as local
            // poses of objects that are siblings rather than nested.
            Matrix4x4.Decompose(world[i], out _, out var q, out var t);
            go.transform.SetLocalPositionAndRotation(t, q);
            rig.parts[i] = go.transform;
            rig.partCenters[i] = part.boxCenter;
            rig.partSizes[i] = part.boxSize;
            rig.parentIndex[i] = p;
        }
        Dress(rig.parts, outfit);
        // Reads the part, box and parent arrays from the rig, so it has to follow the loop that
        // fills them.
        rig.bodies = AddPhysics(rig);
        rig.hips = rig.parts[0];
        rig.head = rig.parts[2];
        rig.leftHand = rig.parts[3];
        rig.rightHand = rig.parts[4];
        rig.leftLeg = rig.parts[5];
        rig.rightLeg = rig.parts[6];
        return root;
    }

    // Per part (rig order): mass in kg, swing and twist limits in degrees.
    static readonly float[] masses = [3f, 4f, 1.5f, 0.8f, 0.8f, 1.6f, 1.6f];
    /// <summary>
    /// Entry 0 has no effect while the hips have no parent, since AddPhysics gives such a part no
    /// joint.
    /// </summary>
    static readonly float[] swings = [0f, 30f, 40f, 110f, 110f, 80f, 80f];
    static readonly float[] twists = [0f, 20f, 35f, 45f, 45f, 20f, 20f];

    /// <summary>A box body per part, each joined to its parent part at its own pivot.</summary>
    static Rigidbody[] AddPhysics(RagDollRig rig)
    {
        var bodies = new Rigidbody[rig.parts.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            var go = rig.parts[i].gameObject;
            var box = go.AddComponent<BoxCollider>();
            box.center = rig.partCenters[i];
            box.size = rig.partSizes[i];
            bodies[i] = go.AddComponent<Rigidbody>();
            bodies[i].mass = masses[i];
            bodies[i].friction = 0.8f;
        }
        // A second pass, so that every body exists before a joint refers to its parent's.
        for (int i = 0; i < bodies.Length; i++)
        {
            int p = rig.parentIndex[i];
            if (p < 0) continue;
            var joint = rig.parts[i].gameObject.AddComponent<BallJoint>();
            joint.connectedBody = bodies[p];
            joint.anchor = Vector3.Zero;
            // Points the axis from the pivot towards the limb's box: down for a box centred below
            // the pivot, up for one above or level with it.
            joint.axis = rig.partCenters[i].Y >= 0f ? Vector3.UnitY : -Vector3.UnitY;
            joint.swingLimit = swings[i];
            joint.twistLimit = twists[i];
        }
        return bodies;
    }

    static void Dress(Transform[] p, Outfit o)
    {
        FigureBuilder.Pelvis(p[0], o);
        FigureBuilder.Chest(p[1], o);
        FigureBuilder.Head(p[2], o);
        FigureBuilder.Arm(p[3], o);
        FigureBuilder.Arm(p[4], o);
        FigureBuilder.Leg(p[5], o);
        FigureBuilder.Leg(p[6], o);
    }

    /// <summary>
    /// Gives -1 for an empty path, which marks a part with no parent, and throws on an unknown path
    /// rather than leaving a limb loose.
    /// </summary>
    static int IndexOf(string path)
    {
        if (path.Length == 0) return -1;
        for (int i = 0; i < FigureRig.Parts.Length; i++)
            if (FigureRig.Parts[i].path == path) return i;
        throw new InvalidOperationException($"figure part path '{path}' is not in the rig");
    }
}
