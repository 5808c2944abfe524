using System.Numerics;
using System.Runtime;
using Raylib_cs;
using Velocart.Platform.Hosting;
using Mesh = Velocart.Platform.Rendering.Mesh;

namespace Velocart.Platform.Raylib;

/// <summary>
/// Uploads meshes on first use and again when their version changes. Winding is reversed on
/// upload: the view mirrors Z into OpenGL's right-handed space, which turns every triangle over.
/// Meshes unused for a while are freed. A mesh that asks for it drops its arrays once uploaded; having
/// nothing to upload again from, its copy stays for as long as the mesh lives and goes with it.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    const int MaxVertices = 65535;
    const int EvictAfterFrames = 600;
    // dropped arrays are large and live on the large-object heap, which only a full collection empties
    const long CollectAfterDroppedBytes = 8 << 20;
    // a level's first frame drops its arrays as it uploads them: compacted on the way, the arrays still to go up
    // and the copies already made are not all in memory at once (a collection here takes 10-20 ms)
    const long CompactWhileUploadingBytes = 24 << 20;

    // room for a busy level up front, so a mesh first seen mid-ride grows nothing
    const int Room = 4096;
    readonly Dictionary<Mesh, GpuMesh> uploaded = new(Room);
    readonly List<Mesh> stale = new(Room);
    // meshes whose arrays were dropped hold their upload themselves; this list holds them weakly, so
    // their copies go once the meshes are collected
    readonly List<(WeakReference<Mesh> mesh, GpuMesh gpu)> droppedCopies = new(Room);
    readonly MeshUpload upload = new();
    int nextId;
    long droppedBytes, droppedThisFrame;

    public int Count => uploaded.Count + droppedCopies.Count;

    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu))
        {
            if (mesh.keptUpload is GpuMesh { keptBy: var owner } kept && owner == this) return kept;
            gpu = new GpuMesh { id = nextId++ };
            // the coarse stand-in goes up with the mesh (at the load), not the first time the mesh is far off mid-ride
            if (mesh.lod is { triangleCount: > 0 } lod) gpu.coarse = Get(lod, frame);
            if (mesh.dataDropped) Log.Error($"mesh '{mesh.name}' was dropped before this renderer uploaded it; it draws nothing");
            else Upload(mesh, gpu);
            if (mesh.dropDataAfterUpload || mesh.dataDropped) Keep(mesh, gpu);
            else uploaded[mesh] = gpu;
        }
        else if (gpu.version != mesh.version)
        {
            Release(gpu);
            Upload(mesh, gpu);
        }
        // a stand-in not drawn for a while is still wanted while its mesh is
        for (var g = gpu; g != null; g = g.coarse) g.lastUsedFrame = frame;
        return gpu;
    }

    void Keep(Mesh mesh, GpuMesh gpu)
    {
        if (!mesh.dataDropped)
        {
            long bytes = ArrayBytes(mesh);
            droppedBytes += bytes;
            droppedThisFrame += bytes;
            mesh.DropData();
        }
        gpu.keptBy = this;
        mesh.keptUpload = gpu;
        droppedCopies.Add((new WeakReference<Mesh>(mesh), gpu));
        if (droppedThisFrame >= CompactWhileUploadingBytes) Compact();
    }

    static unsafe long ArrayBytes(Mesh mesh) =>
        (long)mesh.vertices.Length * sizeof(Vector3) + (long)mesh.normals.Length * sizeof(Vector3) + (long)mesh.uv.Length * sizeof(Vector2)
        + (long)(mesh.colors?.Length ?? 0) * sizeof(Velocart.Platform.Maths.Color) + (long)mesh.indices.Length * sizeof(int);

    /// <summary>Frees meshes no renderer drew for a while (levels that were unloaded), and the copies of dropped meshes that are gone.</summary>
    public void Evict(int frame)
    {
        foreach (var (mesh, gpu) in uploaded)
            if (frame - gpu.lastUsedFrame > EvictAfterFrames) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Release(uploaded[mesh]);
            uploaded.Remove(mesh);
        }
        stale.Clear();
        for (int i = droppedCopies.Count - 1; i >= 0; i--)
        {
            if (droppedCopies[i].mesh.TryGetTarget(out _)) continue;
            Release(droppedCopies[i].gpu);
            droppedCopies.RemoveAt(i);
        }
        if (droppedBytes < CollectAfterDroppedBytes) return;
        droppedBytes = 0;
        // in the background: the frame goes on while the dropped arrays are swept
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>
    /// After a frame that dropped a level's worth of arrays (its first): one collection that compacts the heap,
    /// large objects included, and gives the room back, instead of the process keeping the build's high-water mark.
    /// </summary>
    public void Settle()
    {
        if (droppedThisFrame >= CollectAfterDroppedBytes) Compact();
        droppedThisFrame = 0;
    }

    void Compact()
    {
        droppedBytes = droppedThisFrame = 0;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    void Upload(Mesh mesh, GpuMesh gpu)
    {
        gpu.version = mesh.version;
        gpu.triangles = mesh.triangleCount;
        var (min, max) = mesh.Bounds();
        gpu.centre = (min + max) * 0.5f;
        gpu.radius = (max - min).Length() * 0.5f;
        if (mesh.indices.Length < 3 || mesh.vertices.Length == 0) return;
        if (mesh.vertices.Length <= MaxVertices) UploadPart(mesh, mesh.indices, 0, mesh.indices.Length, null, gpu);
        else UploadSplit(mesh, gpu);
    }

    /// <summary>Splits a mesh beyond the 16-bit limit into runs of triangles with their own vertices.</summary>
    void UploadSplit(Mesh mesh, GpuMesh gpu)
    {
        Log.Warn($"mesh '{mesh.name}' has {mesh.vertices.Length} vertices; drawing it in parts");
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        int start = 0, end = mesh.indices.Length / 3 * 3;
        for (int i = 0; i < end; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int v = mesh.indices[i + k];
                if (remap.TryAdd(v, order.Count)) order.Add(v);
            }
            if (order.Count <= MaxVertices - 3) continue;
            UploadPart(mesh, mesh.indices, start, i + 3 - start, (remap, order), gpu);
            remap = new Dictionary<int, int>();
            order = new List<int>();
            start = i + 3;
        }
        if (start < end) UploadPart(mesh, mesh.indices, start, end - start, (remap, order), gpu);
    }

    void UploadPart(Mesh mesh, int[] indices, int start, int count, (Dictionary<int, int> remap, List<int> order)? subset, GpuMesh gpu) =>
        gpu.parts.Add(upload.Part(mesh, indices, start, count, subset?.order, subset?.remap));

    static void Release(GpuMesh gpu)
    {
        foreach (var part in gpu.parts) MeshUpload.Release(part);
        gpu.parts.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values) Release(gpu);
        uploaded.Clear();
        foreach (var (_, gpu) in droppedCopies) Release(gpu);
        droppedCopies.Clear();
        upload.Dispose();
    }
}
