using System.Numerics;
using System.Runtime.CompilerServices;
using Velocart.Platform.Maths;

namespace Velocart.Platform.Rendering;

/// <summary>
/// What a camera can see, as the renderer culls with it: a mesh is drawn when both its bounding sphere and its
/// placed bounding box reach into the view's frustum and the box starts before the fog's end (past it everything
/// is fog colour). Also picks the mesh's coarse stand-in by the distance to its box, so a count made without
/// drawing matches what is drawn.
/// </summary>
public readonly struct ViewVolume
{
    public readonly Vector3 eye;
    readonly Matrix4x4 worldToCamera;
    readonly Vector3 forward, right, left, top, bottom;
    readonly float tanH, tanV, growH, growV, near, far, fogEnd;

    /// <param name="worldToCamera">World to view space, looking down +Z (a rigid motion).</param>
    /// <param name="fieldOfView">Vertical, degrees.</param>
    /// <param name="fogEnd">Distance past which nothing shows; infinity without fog.</param>
    public ViewVolume(Vector3 eye, Matrix4x4 worldToCamera, float fieldOfView, float aspect, float near, float far, float fogEnd)
    {
        this.eye = eye;
        this.worldToCamera = worldToCamera;
        tanV = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        tanH = tanV * aspect;
        growV = MathF.Sqrt(1 + tanV * tanV);
        growH = MathF.Sqrt(1 + tanH * tanH);
        this.near = near;
        this.far = far;
        this.fogEnd = fogEnd;
        // the camera's axes in the world are the columns of the view matrix
        var x = new Vector3(worldToCamera.M11, worldToCamera.M21, worldToCamera.M31);
        var y = new Vector3(worldToCamera.M12, worldToCamera.M22, worldToCamera.M32);
        forward = new Vector3(worldToCamera.M13, worldToCamera.M23, worldToCamera.M33);
        // outward normals of the four side planes, all through the eye
        right = (x - forward * tanH) / growH;
        left = (-x - forward * tanH) / growH;
        top = (y - forward * tanV) / growV;
        bottom = (-y - forward * tanV) / growV;
    }

    /// <summary>The view of <paramref name="camera"/> under <paramref name="settings"/>' fog.</summary>
    public static ViewVolume Of(Camera camera, RenderSettings settings) =>
        new(camera.transform.position, camera.worldToCameraMatrix, camera.fieldOfView, camera.aspect,
            camera.nearClipPlane, camera.farClipPlane, settings.fog ? settings.fogEndDistance : float.PositiveInfinity);

    /// <summary>A view from <paramref name="eye"/> looking at <paramref name="target"/> with world up.</summary>
    public static ViewVolume LookingAt(Vector3 eye, Vector3 target, float fieldOfView, float aspect, float near, float far, float fogEnd)
    {
        var rotation = VectorMath.LookRotation(target - eye, Vector3.UnitY);
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(pose, out var inverse);
        return new ViewVolume(eye, inverse, fieldOfView, aspect, near, far, fogEnd);
    }

    /// <summary>
    /// Whether a mesh is drawn, given its bounding sphere and placed box (world space) and how far the box starts
    /// from the eye (<see cref="DistanceTo"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Sees(Vector3 sphereCentre, float radius, in PlacedBox box, float nearest)
    {
        if (nearest > fogEnd) return false;
        var v = Vector3.Transform(sphereCentre, worldToCamera);
        if (v.Z + radius < near || v.Z - radius > far) return false;
        if (MathF.Abs(v.X) - v.Z * tanH > radius * growH || MathF.Abs(v.Y) - v.Z * tanV > radius * growV) return false;
        var d = box.centre - eye;
        float depth = Vector3.Dot(forward, d), reach = Reach(forward, box.extent);
        if (depth + reach < near || depth - reach > far) return false;
        return Vector3.Dot(right, d) <= Reach(right, box.extent) && Vector3.Dot(left, d) <= Reach(left, box.extent)
            && Vector3.Dot(top, d) <= Reach(top, box.extent) && Vector3.Dot(bottom, d) <= Reach(bottom, box.extent);
    }

    /// <summary>How far a box of half size <paramref name="extent"/> reaches along a unit <paramref name="normal"/>.</summary>
    static float Reach(Vector3 normal, Vector3 extent) =>
        MathF.Abs(normal.X) * extent.X + MathF.Abs(normal.Y) * extent.Y + MathF.Abs(normal.Z) * extent.Z;

    /// <summary>How far the nearest point of a placed box is from the eye.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float DistanceTo(in PlacedBox box) => Vector3.Max(Vector3.Abs(eye - box.centre) - box.extent, Vector3.Zero).Length();

    /// <summary>A local bounding sphere carried into world space by <paramref name="world"/>, grown by its largest scale.</summary>
    public static (Vector3 centre, float radius) WorldSphere(Vector3 centre, float radius, in Matrix4x4 world) =>
        (Vector3.Transform(centre, world), radius * Scale(world));

    /// <summary>The largest stretch <paramref name="world"/> gives along any of its axes.</summary>
    public static float Scale(in Matrix4x4 world)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>The mesh drawn for <paramref name="mesh"/> at <paramref name="distance"/>: down its chain of coarser stand-ins as far as the distance reaches.</summary>
    public static Mesh Detail(Mesh mesh, float distance)
    {
        var drawn = mesh;
        while (drawn.lod is { } lod && distance > drawn.lodDistance && lod.triangleCount > 0) drawn = lod;
        return drawn;
    }

    /// <summary>
    /// The mesh drawn for <paramref name="mesh"/> placed at <paramref name="scale"/>: shrunk, it looks as small as
    /// the full-size mesh farther off, so it steps down as that one would there (never later than at full size).
    /// </summary>
    public static Mesh Detail(Mesh mesh, float distance, float scale) =>
        Detail(mesh, scale < 1f && scale > 1e-4f ? distance / scale : distance);
}

/// <summary>A mesh's local bounds once placed: the world box round them, as a centre and a half size along each axis.</summary>
public readonly struct PlacedBox
{
    public readonly Vector3 centre, extent;

    public PlacedBox(Vector3 centre, Vector3 extent)
    {
        this.centre = centre;
        this.extent = extent;
    }

    /// <summary>The world box round local bounds (centre, half size) moved by <paramref name="world"/>.</summary>
    public static PlacedBox Of(Vector3 centre, Vector3 extent, in Matrix4x4 world) => new(
        Vector3.Transform(centre, world),
        new Vector3(
            MathF.Abs(world.M11) * extent.X + MathF.Abs(world.M21) * extent.Y + MathF.Abs(world.M31) * extent.Z,
            MathF.Abs(world.M12) * extent.X + MathF.Abs(world.M22) * extent.Y + MathF.Abs(world.M32) * extent.Z,
            MathF.Abs(world.M13) * extent.X + MathF.Abs(world.M23) * extent.Y + MathF.Abs(world.M33) * extent.Z));
}
