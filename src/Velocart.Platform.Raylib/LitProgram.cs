/*
 * Holds a lit shader and the raylib material that carries it, and feeds both from frame-wide and
 * per-surface values. SetFrame must run first in a frame: it uploads the shared uniforms, attaches
 * the shadow map and stores the shadow parameters that Surface then adjusts per draw. Surface
 * uploads a uniform only when its value differs from the last one sent, so runs of similar draws
 * cost few calls. That works only while these uniforms are written through this object.
 */
using System.Numerics;
using Raylib_cs;
using PlatformMaterial = Velocart.Platform.Rendering.Material;

namespace Velocart.Platform.Raylib;

/// <summary>One flavour (plain or instanced) of the lit shader, with its raylib material and uniform slots.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    const int ShadowMapSlot = 1, SunlightMapSlot = 2;

    public readonly Shader shader;
    public Raylib_cs.Material material;
    readonly int uvLoc, emissionLoc, lightDirLoc, lightColorLoc, ambientLoc, viewPosLoc, fogLoc, fogColorLoc, lightVpLoc, shadowLoc, shadowRegionLoc, bakedLoc, sunlightRectLoc;
    readonly Texture2D white;
    /// <summary>
    /// NaN compares unequal to everything, itself included, so the first comparison after a reset
    /// fails and forces an upload.
    /// </summary>
    Vector4 lastUv = new(float.NaN), lastEmission = new(float.NaN), lastShadow = new(float.NaN);
    float lastBaked = float.NaN;
    Vector4 lastSunlightRect = new(float.NaN);
    Vector4 frameShadow;

    public LitProgram(bool instanced, bool compareShadows)
    {
        shader = SceneShaders.LoadLit(instanced, compareShadows);
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Read before any draw replaces it: the default material's albedo texture stands in
        // wherever a surface has no texture of its own.
        white = material.Maps[0].Texture;
        // raylib's mesh draw binds material map i to the sampler at location MapAlbedo + i, so
        // pointing that entry at our sampler gets the texture bound without extra calls.
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + ShadowMapSlot] = Loc("shadowMap");
        uvLoc = Loc("uvTransform");
        emissionLoc = Loc("emission");
        lightDirLoc = Loc("lightDir");
        lightColorLoc = Loc("lightColor");
        ambientLoc = Loc("ambient");
        viewPosLoc = Loc("viewPos");
        fogLoc = Loc("fogParams");
        fogColorLoc = Loc("fogColor");
        lightVpLoc = Loc("lightVP");
        shadowLoc = Loc("shadowParams");
        shadowRegionLoc = Loc("shadowRegion");
        bakedLoc = Loc("bakedLight");
        sunlightRectLoc = Loc("sunlightRect");
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + SunlightMapSlot] = Loc("sunlightMap");
    }

    public bool valid => Raylib_cs.Raylib.IsShaderValid(shader);

    int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);

    public void SetFrame(in LitFrame f)
    {
        Set(lightDirLoc, f.lightDirection);
        Set(lightColorLoc, f.lightColor);
        Set(ambientLoc, f.ambient);
        Set(viewPosLoc, f.viewPosition);
        Set(fogLoc, f.fog);
        Set(fogColorLoc, f.fogColor);
        Raylib_cs.Raylib.SetShaderValueMatrix(shader, lightVpLoc, f.lightViewProjection);
        Set(shadowRegionLoc, f.shadowRegion);
        // Kept rather than uploaded, because the value sent depends on whether each surface
        // receives shadows.
        frameShadow = f.shadowParams;
        lastShadow = new Vector4(float.NaN);
        lastBaked = float.NaN;
        lastSunlightRect = new Vector4(float.NaN);
        material.Maps[ShadowMapSlot].Texture = f.shadows
            ? new Texture2D { Id = f.shadowTexture, Width = f.shadowSize, Height = f.shadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedR32 }
            : default;
    }

    /// <summary>Readies the material for a draw of <paramref name="m"/>; returns the raylib material to draw with.</summary>
    /// <param name="sunlight">The mesh's sunlight map, uploaded, with its corner and 1 / size; id 0 when it has none.</param>
    public Raylib_cs.Material Surface(PlatformMaterial m, Texture2D texture, bool receiveShadows, bool bakedSunlight, Texture2D sunlight, Vector4 sunlightRect)
    {
        var c = m.color;
        material.Maps[0].Color = new Raylib_cs.Color(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
        material.Maps[0].Texture = texture.Id != 0 ? texture : white;
        var uv = new Vector4(m.textureScale.X, m.textureScale.Y, m.textureOffset.X, m.textureOffset.Y);
        if (uv != lastUv) { Set(uvLoc, uv); lastUv = uv; }
        var e = new Vector4(m.emission.r, m.emission.g, m.emission.b, m.unlit ? 1f : 0f);
        if (e != lastEmission) { Set(emissionLoc, e); lastEmission = e; }
        // A surface that receives no shadows gets the frame's parameters with X zeroed, the rest
        // unchanged.
        var s = receiveShadows ? frameShadow : frameShadow with { X = 0f };
        if (s != lastShadow) { Set(shadowLoc, s); lastShadow = s; }
        // A sunlight map wins over the baked flag: 2 with a map, 1 with the flag alone, 0 with
        // neither.
        float baked = sunlight.Id != 0 ? 2f : bakedSunlight ? 1f : 0f;
        if (baked != lastBaked) { Raylib_cs.Raylib.SetShaderValue(shader, bakedLoc, baked, ShaderUniformDataType.Float); lastBaked = baked; }
        material.Maps[SunlightMapSlot].Texture = sunlight.Id != 0 ? sunlight : white;
        if (sunlight.Id != 0 && sunlightRect != lastSunlightRect) { Set(sunlightRectLoc, sunlightRect); lastSunlightRect = sunlightRect; }
        return material;
    }

    void Set(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    void Set(int loc, Vector4 v) => Raylib_cs.Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Rounds to nearest and clamps: 0.5 gives 128, 1.2 gives 306 and so 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        // UnloadMaterial frees the shader and the textures still in the maps, except raylib's
        // default one, so textures owned elsewhere are detached first.
        material.Maps[0].Texture = white;
        material.Maps[ShadowMapSlot].Texture = default;
        material.Maps[SunlightMapSlot].Texture = default;
        Raylib_cs.Raylib.UnloadMaterial(material);
    }
}
