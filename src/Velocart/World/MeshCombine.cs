using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>
/// Merges the static dressing below it into few meshes at level start to save draw calls. The merged pieces
/// are switched off; the object itself ends at the world origin with no rotation or scale, its merged meshes
/// keeping the dressing where it was authored.
/// </summary>
public sealed class MeshCombine : Behaviour
{
    /// <summary>Material of the merged mesh; none keeps the pieces' own materials (one mesh per material).</summary>
    public Material? mat;

    readonly List<MeshRenderer> sources = new();

    protected override void Start()
    {
        var worldPose = transform.localToWorldMatrix;
        GatherSources();
        var made = MeshCombiner.Combine(gameObject, mat);
        DeactivateMergedHolders();
        gameObject.SetActive(true);
        transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        transform.localScale = Vector3.One;
        var toPiece = worldPose * transform.worldToLocalMatrix;
        foreach (var r in made) PlaceAt(r.transform, toPiece);
        sources.Clear();
    }

    /// <summary>The renderers the combiner will take: enabled, with a mesh.</summary>
    void GatherSources()
    {
        gameObject.GetComponentsInChildren(sources);
        sources.RemoveAll(static r => !r.enabled || r.mesh == null || r.mesh.vertexCount == 0);
    }

    /// <summary>The combiner leaves merged renderers disabled; their objects go inactive as a whole.</summary>
    void DeactivateMergedHolders()
    {
        foreach (var r in sources)
        {
            if (r.enabled || r.gameObject == gameObject) continue;
            r.gameObject.SetActive(false);
        }
    }

    // The merged vertices are in this object's old space: carry that pose over to the new pieces.
    static void PlaceAt(Transform piece, Matrix4x4 localPose)
    {
        Matrix4x4.Decompose(localPose, out var scale, out var rotation, out var position);
        piece.SetLocalPositionAndRotation(position, rotation);
        piece.localScale = scale;
    }
}
