/*
 * Assembles one delivery point out of primitives and empty anchor objects, then wires them into a
 * DeliveryReceiver on the root. Build calls the private builders in turn; each parents its objects
 * to the root and either returns the part the receiver needs or writes it into the receiver
 * directly. Order matters around the board, because its label has to exist before the demand is
 * written as text. The ring starts in its waiting loop, while the confetti is left inactive until
 * something switches it on. The materials are static, so all points built here are given the same
 * instances.
 */
using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Cargo;
using Velocart.Content.Prefabs;
using Velocart.Core;

namespace Velocart.Content.Scenes;

/// <summary>
/// Builds a delivery point on its root: the person's pad, the demand board on a post, the emoji faces, the
/// celebration, the glowing ground ring and the "Deliver" trigger across the road. The root stands beside the road
/// facing it: the road's centre line is <c>roadDistance</c> ahead along +Z.
/// </summary>
public static class DeliveryPointBuilder
{
    /// <summary>
    /// Sets the height of the board's centre and also the post's centre and y scale, so changing it
    /// moves the post along with the board.
    /// </summary>
    public const float BoardHeight = 3.1f;
    /// <summary>The board is this much larger than its parts: its number must read from where the player decides to slow.</summary>
    public const float BoardScale = 1.8f;
    public const float EmojiHeight = 2.45f;

    static readonly Material board = Unlit("Board", "FFFFFF");
    static readonly Material boardRim = Material("BoardRim", "FF6B35");
    static readonly Material post = Material("BoardPost", "6C757D");
    static readonly Material pad = Material("ReceiverPad", "F4F1DE");
    static readonly Material ring = Unlit("ReceiverRing", "FFD166");

    /// <summary>
    /// Expects the root to be posed already, as all parts are laid out in its local space. The
    /// distance and width only shape the trigger box; the visible parts stay where they are on a
    /// wider or more distant road.
    /// </summary>
    public static DeliveryReceiver Build(GameObject root, float roadDistance, float roadWidth, int demand, Prefab[] people, Prefab? goodsCopy)
    {
        // The tag sits on the same object as the trigger box added below, so a collider hit can be
        // matched by tag without climbing the hierarchy.
        root.tag = Tags.Deliver;
        var t = root.transform;
        var receiver = root.AddComponent<DeliveryReceiver>();
        receiver.personTemplates = people;
        receiver.goodsNeeded = goodsCopy;
        receiver.demandItems = demand;

        Piece(t, PrimitiveType.cylinder, pad, new Vector3(0, 0.04f, 0), new Vector3(1.4f, 0.08f, 1.4f), castShadows: false);
        // No local position is set, so the person's anchor is the root's origin, the centre of the
        // pad.
        receiver.charSpawnPos = new GameObject("CharSpawnPos", t).transform;

        receiver.mapAnim = BuildRing(t);
        receiver.detailsHolder = BuildBoard(t, out receiver.demandItemsTxt);
        // Kept after demandItems and demandItemsTxt are both filled, since showing the demand
        // needs the number and the label.
        receiver.ConvertDemandToText();
        BuildEmojis(t, receiver);
        receiver.particleEffect = BuildConfetti(t);

        var stack = new GameObject("CollectedGoodsPoint", t);
        // Rows of three run along the road, each further row one step back from it.
        stack.transform.SetLocalPositionAndRotation(new Vector3(-1.2f, 0, 1.1f), VectorMath.Euler(0, 90f, 0));
        receiver.collectedGoodsPoint = stack;

        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1.5f, roadDistance);
        // The box is centred on the road and overshoots each edge by the gap between root and road
        // edge, but by at least 1. With distance 5 and width 6 the gap is 2, so the size is 10 and
        // the box runs from z = 0 to 10. With distance 3.5 the gap of 0.5 is raised to 1, giving
        // size 8, from -0.5 to 7.5.
        box.size = new Vector3(2f, 3f, roadWidth + 2f * MathF.Max(roadDistance - roadWidth / 2f, 1f));
        receiver.boxCollider = box;
        return receiver;
    }

    /// <summary>
    /// Returns the holder of rim, face and label. The post is parented to the root instead, so
    /// hiding or scaling the holder leaves the post standing.
    /// </summary>
    static GameObject BuildBoard(Transform t, out SegmentText? text)
    {
        Piece(t, PrimitiveType.cylinder, post, new Vector3(0.95f, BoardHeight * 0.5f, 0.1f), new Vector3(0.12f, BoardHeight * 0.5f, 0.12f));
        var holder = new GameObject("DetailsHolder", t);
        holder.transform.localPosition = new Vector3(0.95f, BoardHeight, 0.1f);
        holder.transform.localScale = new Vector3(BoardScale);
        // Rim, face and label sit at z 0.05, 0 and -0.05, stepping towards -Z so that each lies in
        // front of the one before. The holder's scale multiplies these gaps too.
        Piece(holder.transform, PrimitiveType.roundedBox, boardRim, new Vector3(0, 0, 0.05f), new Vector3(1.45f, 0.95f, 0.08f));
        Piece(holder.transform, PrimitiveType.roundedBox, board, new Vector3(0, 0, 0.0f), new Vector3(1.3f, 0.8f, 0.06f), castShadows: false);
        var label = new GameObject("DemandText", holder.transform);
        label.transform.localPosition = new Vector3(0, 0, -0.05f);
        label.transform.localScale = new Vector3(0.5f);
        text = label.AddComponent<SegmentText>();
        return holder;
    }

    static void BuildEmojis(Transform t, DeliveryReceiver receiver)
    {
        var holder = new GameObject("Emoji", t);
        holder.transform.localPosition = new Vector3(-0.1f, EmojiHeight, 0);
        holder.transform.localScale = new Vector3(0.8f);
        // Slot i holds the face built for index i, so the array length and the loop both follow
        // HappyCount.
        receiver.happyEmojis = new GameObject?[EmojiFaces.HappyCount];
        for (int i = 0; i < EmojiFaces.HappyCount; i++) receiver.happyEmojis[i] = EmojiFaces.BuildHappy(holder.transform, i);
        receiver.sadEmojis = [EmojiFaces.BuildSad(holder.transform)];
        receiver.emoji = holder;
    }

    static GameObject BuildConfetti(Transform t)
    {
        var go = new GameObject("ParticleEffect", t);
        go.transform.localPosition = new Vector3(0, 1.6f, 0.4f);
        go.transform.localRotation = VectorMath.Euler(-90f, 0, 0);
        var p = go.AddComponent<ParticleSystem>();
        // The emission rate is zero and looping is off, so the burst is the only source of
        // particles. maxParticles equals burstCount; raise both together or the cap will cut the
        // burst short.
        p.loop = false;
        p.duration = 0.2f;
        p.emissionRate = 0f;
        p.burstCount = 45;
        p.maxParticles = 45;
        p.startLifetime = 1.3f;
        p.startSpeed = 5.5f;
        p.spreadAngle = 40f;
        p.gravity = 1.2f;
        p.startSize = 0.16f;
        p.endSize = 0.08f;
        p.startColor = Color.Hex("FFD166");
        p.endColor = Color.Hex("EF476F").WithAlpha(0.2f);
        go.SetActive(false);
        return go;
    }

    /// <summary>A glowing ring round the pad that breathes while the point waits and shrinks away on "Move".</summary>
    static Animator BuildRing(Transform t)
    {
        var go = new GameObject("Ring", t);
        var shape = Piece(go.transform, PrimitiveType.torus, ring, new Vector3(0, 0.06f, 0), new Vector3(1.9f, 0.25f, 1.9f), castShadows: false);
        // The clips below find their target by this name. Piece names objects after their
        // primitive type, so without the rename the "Shape" track would have nothing to scale.
        shape.name = "Shape";
        var animator = go.AddComponent<Animator>();
        // The first and last keys are equal, so the 1.2 second loop restarts without a jump. They
        // also match the scale the torus is built with.
        var wait = new AnimationClip("Wait", loop: true).Scale("Shape", Interpolation.smooth,
            new Keyframe(0f, new Vector3(1.9f, 0.25f, 1.9f)), new Keyframe(0.6f, new Vector3(2.15f, 0.25f, 2.15f)), new Keyframe(1.2f, new Vector3(1.9f, 0.25f, 1.9f)));
        var gone = new AnimationClip("Move", loop: false).Scale("Shape", Interpolation.smooth,
            new Keyframe(0f, new Vector3(1.9f, 0.25f, 1.9f)), new Keyframe(0.4f, Vector3.Zero));
        animator.AddState(AnimationTriggers.Wait, wait);
        animator.AddState(AnimationTriggers.Move, gone);
        // Waiting is the default state and needs no trigger. The only transition registered leads
        // to "Move", so nothing here brings the ring back once it has shrunk.
        animator.defaultState = AnimationTriggers.Wait;
        animator.AddTransition(AnimationTriggers.Move, AnimationTriggers.Move, 0.05f);
        return animator;
    }

    /// <summary>
    /// Relies on CreateObject attaching a MeshRenderer; the null-forgiving operator would otherwise
    /// end in a null reference. Flat or glowing parts pass false to stay out of the shadows.
    /// </summary>
    static GameObject Piece(Transform parent, PrimitiveType type, Material material, Vector3 position, Vector3 scale, bool castShadows = true)
    {
        var go = PrimitiveMesh.CreateObject(type, type.ToString(), parent, material);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.GetComponent<MeshRenderer>()!.castShadows = castShadows;
        return go;
    }

    /// <summary>
    /// Shares its name with the Material class. A call such as Material("BoardPost", ...) binds to
    /// this method, while in a type position the name still means the class.
    /// </summary>
    static Material Material(string name, string hex) => new(name, Color.Hex(hex));
    static Material Unlit(string name, string hex) => new(name, Color.Hex(hex)) { unlit = true };
}
