namespace Velocart.Platform.Scenes;

/// <summary>One loaded scene: its root objects and its seeded random source.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new(256); // goods and wreck that fall loose at a crash become roots

    public string name { get; }
    public int buildIndex { get; }
    public Random random { get; }
    /// <summary>What <see cref="random"/> was seeded with, so a recording can make the same scene again.</summary>
    public int seed { get; }
    public bool isLoaded { get; internal set; } = true;

    internal Scene(string name, int buildIndex, int seed)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.seed = seed;
        random = new Random(seed);
    }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        // Clamped after the removal: with three roots, index 5 becomes 2, the end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => name;
}
