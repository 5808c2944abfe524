using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>
/// Hazards and traffic that come between the camera and the rider turn see-through while they are in
/// the way, so the player never loses sight of the rider. Sits beside the <see cref="CameraController"/>.
/// </summary>
public sealed class OccluderFade : Behaviour
{
    /// <summary>Alpha of an object in the way.</summary>
    public float fadedAlpha = 0.3f;
    /// <summary>Radius of the sight line, so a thin beam still counts.</summary>
    public float sightRadius = 0.5f;
    /// <summary>Metres before the rider where the sight line stops (what the rider touches stays solid).</summary>
    public float riderClearance = 2f;

    sealed class Faded
    {
        public Material? original;
        public Material? seeThrough;
        public bool inWay;
    }

    // Sized for a level's worth of hazards up front, and see-through copies kept per material, so
    // fading a hazard seen for the first time mid-ride builds nothing.
    const int Capacity = 128;

    readonly List<RaycastHit> hits = new(16);
    readonly List<MeshRenderer> found = new(Capacity);
    readonly Dictionary<MeshRenderer, Faded> faded = new(Capacity);
    readonly Dictionary<Material, Material> seeThroughOf = new(Capacity);
    readonly Stack<Faded> spare = new(Capacity);
    readonly List<MeshRenderer> restore = new(Capacity);
    CameraController? rig;

    protected override void Awake()
    {
        rig = GetComponent<CameraController>();
        for (int i = 0; i < Capacity; i++) spare.Push(new Faded());
    }

    protected override void LateUpdate()
    {
        foreach (var f in faded.Values) f.inWay = false;
        if (rig is { mainCamera: { } cam, followTarget: { IsDestroyed: false } target }) MarkInWay(cam.position, target.position + Vector3.UnitY);
        RestoreClear();
    }

    void MarkInWay(Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length() - riderClearance;
        if (length <= 0f) return;
        Physics.SphereCastNonAlloc(from, sightRadius, along, hits, length);
        for (int i = 0; i < hits.Count; i++)
        {
            var root = HazardRoot(hits[i].collider.gameObject);
            if (root == null) continue;
            found.Clear();
            root.GetComponentsInChildren(found);
            for (int k = 0; k < found.Count; k++) FadeOut(found[k]);
        }
    }

    static GameObject? HazardRoot(GameObject go)
    {
        for (Transform? t = go.transform; t != null; t = t.parent)
            if (t.gameObject.tag is Tags.Obstacle or Tags.TrafficVehicle or Tags.Mirror) return t.gameObject;
        return null;
    }

    void FadeOut(MeshRenderer r)
    {
        if (r.sharedMaterial is not { } current) return;
        if (!faded.TryGetValue(r, out var f))
        {
            f = spare.Count > 0 ? spare.Pop() : new Faded();
            faded[r] = f;
        }
        f.inWay = true;
        if (current == f.seeThrough) return;
        f.original = current;
        f.seeThrough = SeeThrough(current);
        r.sharedMaterial = f.seeThrough;
    }

    Material SeeThrough(Material original)
    {
        if (!seeThroughOf.TryGetValue(original, out var copy))
        {
            copy = original.Clone();
            seeThroughOf[original] = copy;
        }
        var c = original.color;
        copy.color = new Color(c.r, c.g, c.b, c.a * fadedAlpha);
        return copy;
    }

    void RestoreClear()
    {
        restore.Clear();
        foreach (var (r, f) in faded)
            if (!f.inWay && r.sharedMaterial == f.seeThrough) restore.Add(r);
        for (int i = 0; i < restore.Count; i++)
        {
            var r = restore[i];
            if (!r.IsDestroyed) r.sharedMaterial = faded[r].original;
        }
    }

    protected override void OnDisable()
    {
        foreach (var (r, f) in faded)
        {
            if (!r.IsDestroyed && r.sharedMaterial == f.seeThrough) r.sharedMaterial = f.original;
            f.original = f.seeThrough = null;
            spare.Push(f);
        }
        faded.Clear();
    }
}
