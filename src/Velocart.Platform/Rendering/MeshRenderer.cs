using Velocart.Platform.Scenes;

namespace Velocart.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour, IRenderListItem
{
    int listIndex = -1;
    bool ownsMaterial;

    public Mesh? mesh;
    public Material? sharedMaterial;
    public bool castShadows = true;
    public bool receiveShadows = true;

    internal ShadowCasterState shadowState;

    int IRenderListItem.renderListIndex { get => listIndex; set => listIndex = value; }

    /// <summary>This renderer's own material: the shared one is copied on first access, so changes touch only this object.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial?.Clone() ?? new Material(name);
                ownsMaterial = true;
            }
            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    protected override void OnEnable() => RenderSystem.Current.renderers.Add(this);

    protected override void OnDisable() => RenderSystem.Current.renderers.Remove(this);
}
