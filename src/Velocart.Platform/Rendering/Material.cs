using System.Numerics;
using Velocart.Platform.Maths;

namespace Velocart.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour (alpha below 1 draws it see-through), an optional texture with
/// scale and offset for scrolling, emission added after lighting, and an unlit switch.
/// Renderers share materials; <see cref="MeshRenderer.material"/> gives an object its own copy.
/// </summary>
public sealed class Material
{
    public string name;
    public Color color = Color.white;
    public Texture2D? mainTexture;
    public Vector2 textureScale = Vector2.One;
    public Vector2 textureOffset = Vector2.Zero;
    /// <summary>Ignores light, shadow and fog colour changes: signs, sky props, effects.</summary>
    public bool unlit;
    public Color emission = Color.black;

    public Material(string name = "material") => this.name = name;

    public Material(string name, Color color) : this(name) => this.color = color;

    public bool isTransparent => color.a < 0.999f;

    /// <summary>Texture offset by property name, for code written against named shader slots ("_BaseMap", "_MainTex").</summary>
    public void SetTextureOffset(string property, Vector2 offset) => textureOffset = offset;

    public Vector2 GetTextureOffset(string property) => textureOffset;

    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy.name = name + " (copy)";
        return copy;
    }

    public override string ToString() => name;
}
