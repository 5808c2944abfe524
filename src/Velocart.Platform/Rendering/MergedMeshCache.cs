using Velocart.Platform.Hosting;

namespace Velocart.Platform.Rendering;

/// <summary>
/// Merged meshes kept for the run under a key of the caller's (a level's scenery, say), so a scene
/// loaded again — a retry, the same level once more — places the meshes it merged last time instead
/// of building and uploading them anew. Holds the last few keys only, so a long run does not hoard.
/// </summary>
public sealed class MergedMeshCache : EngineSystem
{
    /// <summary>Keys kept: a level uses five (road, placed scenery, scattered scenery, finish arch, sunlit ground), and the last level's stay for a return to it.</summary>
    public const int Capacity = 10;

    readonly List<(object key, MergedPart[] parts)> entries = new();

    public int Count => entries.Count;

    public bool TryGet(object key, out MergedPart[] parts)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (!entries[i].key.Equals(key)) continue;
            var hit = entries[i];
            entries.RemoveAt(i);
            entries.Add(hit); // most recent last
            parts = hit.parts;
            return true;
        }
        parts = [];
        return false;
    }

    public void Put(object key, MergedPart[] parts)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].key.Equals(key)) entries.RemoveAt(i--);
        if (entries.Count == Capacity) entries.RemoveAt(0);
        entries.Add((key, parts));
    }
}

/// <summary>One merged renderer as made: its object's name, mesh, material and whether it casts shadows.</summary>
public readonly record struct MergedPart(string name, Mesh mesh, Material material, bool castShadows);
