using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Rendering;

/// <summary>
/// A perspective view from its object along +Z. The backend draws through <see cref="main"/> and
/// keeps <see cref="aspect"/> in step with the window.
/// </summary>
public sealed class Camera : Behaviour, IRenderListItem
{
    int listIndex = -1;

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 400f;
    public CameraClearMode clearMode = CameraClearMode.skyGradient;
    public Color backgroundColor = RenderSettings.defaultSkyBottom;
    /// <summary>Width over height of the view; the window host updates it every frame.</summary>
    public float aspect = 9f / 16f;
    /// <summary>Among enabled cameras the one with the highest depth is the main one.</summary>
    public int depth;

    int IRenderListItem.renderListIndex { get => listIndex; set => listIndex = value; }

    /// <summary>The camera tagged "MainCamera", else the first enabled one; null when none.</summary>
    public static Camera? main => Engine.HasCurrent ? RenderSystem.Current.mainCamera : null;

    protected override void OnEnable() => RenderSystem.Current.cameras.Add(this);

    protected override void OnDisable() => RenderSystem.Current.cameras.Remove(this);

    /// <summary>World to view space (left-handed, looking down +Z), ignoring the object's scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(pose, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// A world point in viewport coordinates: x and y 0..1 from the bottom-left corner, z the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        float tanHalf = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float depth = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float x = v.X / (depth * tanHalf * aspect);
        float y = v.Y / (depth * tanHalf);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, v.Z);
    }

    /// <summary>A world point in pixels of a screen of the given size, origin at the bottom-left.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var p = WorldToViewportPoint(world);
        return new Vector3(p.X * screenWidth, p.Y * screenHeight, p.Z);
    }

    /// <summary>The ray from the camera through a viewport point (0..1 from the bottom-left).</summary>
    public (Vector3 origin, Vector3 direction) ViewportPointToRay(Vector2 viewport)
    {
        float tanHalf = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var local = new Vector3((viewport.X * 2f - 1f) * tanHalf * aspect, (viewport.Y * 2f - 1f) * tanHalf, 1f);
        var dir = Vector3.Normalize(transform.TransformDirection(local));
        return (transform.position, dir);
    }
}
