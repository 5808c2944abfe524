using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>Hides one renderer at level start (helper geometry that must exist but not show).</summary>
public sealed class DisableMesh : Behaviour
{
    public MeshRenderer? mesh;

    protected override void Start()
    {
        if (mesh != null) mesh.enabled = false;
    }
}
