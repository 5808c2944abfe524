using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Levels;

/// <summary>One flat material per colour for the objects of one level build, so like surfaces batch.</summary>
public sealed class LevelPalette
{
    readonly Dictionary<Color, Material> byColour = new();

    public Material Get(Color c)
    {
        if (!byColour.TryGetValue(c, out var m)) byColour[c] = m = new Material($"flat {c}", c);
        return m;
    }

    public Material Get(string hex) => Get(Color.Hex(hex));

    /// <summary>A primitive under <paramref name="parent"/> at a local pose and scale.</summary>
    public GameObject Shape(PrimitiveType type, string name, Transform parent, string hex,
        System.Numerics.Vector3 localPosition, System.Numerics.Vector3 localScale)
    {
        var go = PrimitiveMesh.CreateObject(type, name, parent, Get(hex));
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        return go;
    }
}
