/*
 * Keeps objects in a tree and derives their world poses from stored local ones on demand. Local
 * position, rotation and scale are the source of truth: setters for world values convert through
 * the parent and end in those fields. A local write is followed by MarkDirty, which flags the
 * object and its whole subtree, and the next world read runs EnsureWorld, which first brings
 * flagged ancestors up to date. Code that writes the local fields directly must call MarkDirty
 * itself, or readers get the old cached pose. SetParent moves an object between child lists and
 * the scene's root list and passes the new parent's scene down the subtree.
 */
using System.Numerics;
using Velocart.Platform.Maths;

namespace Velocart.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with cached world matrices.
/// +Y is up, +Z forward, +X right.
/// </summary>
public class Transform : Component
{
    readonly List<Transform> children = new();
    Transform? parentT;
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;

    /// <summary>
    /// World and worldRot hold good only while dirty is false, worldInverse only while inverseDirty
    /// is false too. A dirty transform has both flags set.
    /// </summary>
    Matrix4x4 world = Matrix4x4.Identity;
    Matrix4x4 worldInverse = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    bool dirty = true;
    bool inverseDirty = true;

    /// <summary>Grows every time this transform's world pose may have changed.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentT != null) t = t.parentT;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>Room for this many children, so a holder filled mid-ride (a basket) grows no list then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);
    public Transform GetChild(int index) => children[index];

    // ---- local pose ----------------------------------------------------------------------

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalized on each write, so rounding in repeated products cannot build up and let the
        // rotation matrix scale or skew.
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(localRot);
        set => localRotation = VectorMath.Euler(value);
    }

    // ---- world pose ----------------------------------------------------------------------

    public Vector3 position
    {
        get { EnsureWorld(); return world.Translation; }
        // Goes back through the parent's inverse: under an unrotated parent at (10,0,0) with scale
        // 2, setting (14,0,0) stores a local (2,0,0).
        set => localPosition = parentT == null ? value : parentT.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return worldRot; }
        // Solves parent * local = value for local, hence the inverse on the left.
        set => localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parentT == null ? localScl : parentT.lossyScale * localScl;

    public Matrix4x4 localToWorldMatrix { get { EnsureWorld(); return world; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (inverseDirty)
            {
                // Has its own flag, so a pose that is only read forwards costs no inversion.
                Matrix4x4.Invert(world, out worldInverse);
                inverseDirty = false;
            }
            return worldInverse;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(VectorMath.Forward, rotation);
        set => rotation = VectorMath.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(VectorMath.Right, rotation);
    public Vector3 up => Vector3.Transform(VectorMath.Up, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Writes the fields directly and marks once, so the subtree is walked once and version
        // grows by one, not two.
        localPos = pos;
        localRot = Quaternion.Normalize(rot);
        MarkDirty();
    }

    // ---- conversions -----------------------------------------------------------------------

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies rotation and scale but no translation. For an unrotated object at (5,0,0) with scale
    /// 2, (1,0,0) becomes (7,0,0) as a point, (2,0,0) as a vector and (1,0,0) as a direction.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    // ---- motion ----------------------------------------------------------------------------

    /// <summary>Moves by <paramref name="delta"/> in world axes, or in local axes when <paramref name="self"/> is set.</summary>
    public void Translate(Vector3 delta, bool self = true) =>
        position += self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees about local axes, or world axes when <paramref name="self"/> is false.</summary>
    public void Rotate(Vector3 eulerDegrees, bool self = true)
    {
        var q = VectorMath.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first, so q on the right turns about local
        // axes and q on the left about world axes.
        if (self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, bool self = true)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        if (self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Swings the offset from the point, then the next line turns the object by the same angle,
        // so it keeps the same side towards the point. From (1,0,0), 90 degrees about +Y through
        // the origin leads to (0,0,-1).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, VectorMath.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // left alone.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = VectorMath.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    // ---- hierarchy ---------------------------------------------------------------------------

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree intact. A loop would make the walks up and down the tree endless.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");

        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Read while the old parent is still linked, since these values depend on it.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var go = gameObject;
        var oldParent = parentT;
        // Must come before the scene is reassigned below: a root has to leave the list of the
        // scene it is in now.
        if (parentT != null) parentT.children.Remove(this);
        else go.scene.RemoveRoot(go);

        parentT = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.gameObject.scene);
        }
        else go.scene.AddRoot(go);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 2 under a parent of scale 4
            // becomes a local 0.5.
            localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            MarkDirty();
            rotation = wr;
            position = wp;
        }
        else MarkDirty();
        OnParentChanged(oldParent, worldPositionStays);

        // Comes last, so whatever the activation change sets off finds links, scene and pose
        // already final.
        go.UpdateActiveInHierarchy(newParent == null || newParent.gameObject.activeInHierarchy);
    }

    /// <summary>After a re-parent, before activation changes; rect transforms keep their layout here.</summary>
    internal virtual void OnParentChanged(Transform? oldParent, bool worldPositionStays) { }

    /// <summary>
    /// A divisor of almost zero returns the dividend unchanged, which keeps infinities and NaN from
    /// a flattened parent out of the local scale.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>
    /// Cuts the link at both ends and no more: unlike SetParent(null), it neither adds the object
    /// to the scene's roots nor marks the pose.
    /// </summary>
    internal void DetachFromParent()
    {
        parentT?.children.Remove(this);
        parentT = null;
    }

    /// <summary>
    /// Changes only the scene reference of the subtree; the root lists are the caller's concern.
    /// </summary>
    internal void SetSceneRecursive(Scene s)
    {
        gameObject.scene = s;
        for (int i = 0; i < children.Count; i++) children[i].SetSceneRecursive(s);
    }

    public int GetSiblingIndex() => parentT == null ? gameObject.scene.RootIndexOf(gameObject) : parentT.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentT == null) { gameObject.scene.MoveRoot(gameObject, index); return; }
        parentT.children.Remove(this);
        // The index counts places after removal: in A, B, C, moving A to 1 gives B, A, C. Clamping
        // lets int.MaxValue mean last.
        parentT.children.Insert(Math.Clamp(index, 0, parentT.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by name, or by a slash path such as "Body/Head".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Each path part looks at direct children only and takes the first match, without
            // going back: if the first of two "Body" children has no "Head", "Body/Head" gives
            // null.
            for (int i = 0; i < t.children.Count; i++)
                if (t.children[i].gameObject.name == part) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at the object itself, so a transform counts as its own child here.
        for (var t = this; t != null; t = t.parentT)
            if (t == other) return true;
        return false;
    }

    // ---- cache -------------------------------------------------------------------------------

    void MarkDirty()
    {
        version++;
        // Already flagged, yet the walk goes on, because version must grow in the descendants for
        // each change, even when nobody read the pose in between.
        if (dirty) { MarkChildrenDirty(); return; }
        dirty = true;
        inverseDirty = true;
        MarkChildrenDirty();
    }

    void MarkChildrenDirty()
    {
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void EnsureWorld()
    {
        if (!dirty) return;
        // Vectors are rows here, so the leftmost matrix acts first: scale, then rotation, then
        // translation, then the parent's world matrix.
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentT == null)
        {
            world = local;
            worldRot = localRot;
        }
        else
        {
            world = local * parentT.localToWorldMatrix;
            // Composed from quaternions because the matrix also carries scale, which would spoil a
            // rotation read from it.
            worldRot = Quaternion.Normalize(parentT.rotation * localRot);
        }
        dirty = false;
        inverseDirty = true;
    }
}
