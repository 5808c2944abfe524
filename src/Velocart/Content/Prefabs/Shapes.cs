using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>Short calls for placing a coloured primitive under a parent: the vocabulary every prefab is built from.</summary>
public static class Shapes
{
    public static GameObject Add(Transform parent, PrimitiveType type, string hex, Vector3 position, Vector3 scale, string? name = null) =>
        Add(parent, type, Palette.Get(hex), position, scale, Vector3.Zero, name);

    public static GameObject Add(Transform parent, PrimitiveType type, string hex, Vector3 position, Vector3 scale, Vector3 euler, string? name = null) =>
        Add(parent, type, Palette.Get(hex), position, scale, euler, name);

    public static GameObject Add(Transform parent, PrimitiveType type, Material material, Vector3 position, Vector3 scale, Vector3 euler, string? name = null)
    {
        var go = PrimitiveMesh.CreateObject(type, name ?? type.ToString(), parent, material);
        var t = go.transform;
        t.localPosition = position;
        t.localScale = scale;
        if (euler != Vector3.Zero) t.localRotation = VectorMath.Euler(euler);
        return go;
    }

    public static GameObject Box(Transform parent, string hex, Vector3 position, Vector3 scale, string? name = null) =>
        Add(parent, PrimitiveType.box, hex, position, scale, name);

    public static GameObject Rounded(Transform parent, string hex, Vector3 position, Vector3 scale, string? name = null) =>
        Add(parent, PrimitiveType.roundedBox, hex, position, scale, name);

    public static GameObject Sphere(Transform parent, string hex, Vector3 position, Vector3 scale, string? name = null) =>
        Add(parent, PrimitiveType.sphere, hex, position, scale, name);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>, <paramref name="diameter"/> across and <paramref name="height"/> tall.</summary>
    public static GameObject Post(Transform parent, string hex, Vector3 bottom, float diameter, float height, string? name = null) =>
        Add(parent, PrimitiveType.cylinder, hex, bottom + new Vector3(0, height * 0.5f, 0), new Vector3(diameter, height, diameter), name);

    /// <summary>A cylinder lying along X (wheels, logs, rolls) centred on <paramref name="centre"/>.</summary>
    public static GameObject Drum(Transform parent, string hex, Vector3 centre, float diameter, float length, string? name = null) =>
        Add(parent, PrimitiveType.cylinder, hex, centre, new Vector3(diameter, length, diameter), new Vector3(0, 0, 90f), name);

    /// <summary>A cylinder lying along Z.</summary>
    public static GameObject DrumZ(Transform parent, string hex, Vector3 centre, float diameter, float length, string? name = null) =>
        Add(parent, PrimitiveType.cylinder, hex, centre, new Vector3(diameter, length, diameter), new Vector3(90f, 0, 0), name);

    /// <summary>Draws a primitive piece one step coarser than the shared finest mesh, even near: for scenery that comes by the hundred.</summary>
    public static GameObject Coarser(GameObject piece)
    {
        var r = piece.GetComponent<MeshRenderer>()!;
        var mesh = r.mesh!;
        if (mesh.lod != null) r.mesh = mesh.lod;
        return piece;
    }

    /// <summary>Turns shadows off for every renderer under <paramref name="root"/>: small bright pickups read better without them, and they cost a map redraw when taken.</summary>
    public static GameObject CastNoShadows(GameObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true)) r.castShadows = false;
        return root;
    }

    /// <summary>An empty object (a pivot or an anchor).</summary>
    public static GameObject Empty(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        return go;
    }
}
