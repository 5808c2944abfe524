/*
 * Measures the combined extents of the meshes under a transform by bringing each vertex into that
 * transform's local space. The root's own scale therefore does not affect the result.
 */
using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>The box around every mesh below an object, in that object's own space: collider sizes, fit checks.</summary>
public static class ModelBounds
{
    public static (Vector3 min, Vector3 max) Measure(Transform root, bool includeInactive = false)
    {
        var renderers = root.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive);
        var toRoot = root.worldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var r in renderers)
        {
            if (r.mesh == null || r.mesh.vertexCount == 0) continue;
            // System.Numerics multiplies row vectors, so the left matrix applies first: mesh to
            // world, then world to root.
            var m = r.transform.localToWorldMatrix * toRoot;
            foreach (var v in r.mesh.vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        // Without a usable mesh, min and max still hold their inverted start values, so a zero box
        // is returned instead.
        return any ? (min, max) : (Vector3.Zero, Vector3.Zero);
    }

    public static Vector3 Size(Transform root) { var (min, max) = Measure(root); return max - min; }
}
