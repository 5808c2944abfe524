/*
 * Slides a texture by deriving its offset from the clock each frame, and switches itself off when
 * there is no renderer.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.World;

/// <summary>Scrolls the texture of its renderer sideways by <see cref="scrollSpeed"/> per second: water, conveyors.</summary>
public sealed class MaterialOffset : Behaviour
{
    public float scrollSpeed = 0.5f;

    MeshRenderer? rend;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        if (rend != null) return;
        Log.Warn($"'{name}': texture scroll has no mesh renderer; it does nothing");
        // Keeps Update from running with a null renderer.
        enabled = false;
    }

    /// <summary>
    /// Computed afresh, not accumulated: 3 seconds at 0.5 give 1.5.
    /// </summary>
    protected override void Update() =>
        rend!.material.SetTextureOffset("_BaseMap", new Vector2(Time.time * scrollSpeed, 0f));
}
