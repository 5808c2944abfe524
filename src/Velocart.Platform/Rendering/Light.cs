using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Rendering;

/// <summary>A directional light (the sun): it shines along its object's +Z. The enabled one with the highest depth lights the scene.</summary>
public sealed class Light : Behaviour, IRenderListItem
{
    int listIndex = -1;

    public Color color = new(1f, 0.97f, 0.9f);
    public float intensity = 1f;
    /// <summary>Casts shadows when the render settings' shadow distance is above 0.</summary>
    public bool shadows = true;
    /// <summary>Among enabled lights the one with the highest depth lights the scene.</summary>
    public int depth;

    int IRenderListItem.renderListIndex { get => listIndex; set => listIndex = value; }

    public System.Numerics.Vector3 direction => transform.forward;

    protected override void OnEnable() => RenderSystem.Current.lights.Add(this);

    protected override void OnDisable() => RenderSystem.Current.lights.Remove(this);
}
