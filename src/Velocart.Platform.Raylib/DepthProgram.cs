namespace Velocart.Platform.Raylib;

/// <summary>One flavour (plain or instanced) of the depth-only shader for the shadow map.</summary>
internal sealed class DepthProgram : IDisposable
{
    public Raylib_cs.Material material;

    public DepthProgram(bool instanced)
    {
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = SceneShaders.LoadDepth(instanced);
    }

    public bool valid => Raylib_cs.Raylib.IsShaderValid(material.Shader);

    public void Dispose() => Raylib_cs.Raylib.UnloadMaterial(material);
}
