/*
 * Keeps the registered scene builders and two live scenes, the active one and the survivors, which
 * lookups search in that order. LoadScene only records a request; ApplyPendingLoad later destroys
 * the active scene's roots, installs a new Scene and runs its builder. New objects join whichever
 * scene is active when they are constructed, so the new scene must be installed before its builder
 * runs. DontDestroyOnLoad moves a whole tree to the survivors, out of reach of that teardown.
 */
using Velocart.Platform.Hosting;

namespace Velocart.Platform.Scenes;

/// <summary>
/// Scenes registered by build index and name. Loading one replaces the active scene at the start
/// of the next frame; objects marked to survive loads live on in a separate scene.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<int, (string name, Action<Scene> build)> byIndex = new();
    readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    readonly Scene survivors;
    /// <summary>
    /// Null when no load is waiting. A later request overwrites an earlier one, so only the last
    /// takes effect.
    /// </summary>
    int? pendingLoad;
    /// <summary>
    /// Feeds the seed of each loaded scene.
    /// </summary>
    int loadCount;

    public Scene activeScene { get; private set; }
    public int sceneCountInBuildSettings => byIndex.Count;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        survivors = new Scene("DontDestroyOnLoad", -1, engine.Seed);
        activeScene = new Scene("Untitled", -1, engine.Seed);
    }

    internal Scene SceneForNewObjects => activeScene;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        byIndex[buildIndex] = (name, build);
        indexByName[name] = buildIndex;
    }

    public bool IsRegistered(int buildIndex) => byIndex.ContainsKey(buildIndex);

    public void LoadScene(int buildIndex)
    {
        // Rejecting unknown indexes here makes the caller fail, rather than the later lookup in
        // ApplyPendingLoad.
        if (!byIndex.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
        pendingLoad = buildIndex;
    }

    public void LoadScene(string name)
    {
        if (!indexByName.TryGetValue(name, out int index)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        pendingLoad = index;
    }

    public bool HasPendingLoad => pendingLoad.HasValue;

    /// <summary>Builds a scene right away (used by hosts to open the first scene).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        // Replaces any waiting request. An unregistered index throws in ApplyPendingLoad's lookup,
        // before the old scene is touched.
        pendingLoad = buildIndex;
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is not int index) return;
        // Cleared before any callback or builder runs, so a LoadScene call made from one of them
        // stays pending for the next apply instead of being wiped.
        pendingLoad = null;
        var (name, build) = byIndex[index];

        var old = activeScene;
        // Runs backwards because DestroyNow removes each root from this same list.
        for (int i = old.RootObjects.Count - 1; i >= 0; i--) old.RootObjects[i].DestroyNow();
        old.isLoaded = false;
        // activeScene still refers to the old scene while these handlers run.
        SceneUnloaded?.Invoke(old);

        loadCount++;
        // The load count gives each load its own seed, even when the same scene is reloaded: with
        // engine seed 7, the first load gets 7 * 31 + 1 = 218 and the second 219. Overflow wraps
        // instead of throwing.
        activeScene = new Scene(name, index, unchecked(engine.Seed * 31 + loadCount));
        // Batched as in Prefab.Spawn, so Awake waits until the scene is built. The finally closes
        // the batch even if the builder throws.
        engine.BeginBatch();
        try { build(activeScene); }
        finally { engine.EndBatch(); }
        SceneLoaded?.Invoke(activeScene);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        // Works on the root, so marking a child keeps its whole tree alive.
        var rootT = go.transform.root;
        var root = rootT.gameObject;
        // A repeated call must not reorder the survivors.
        if (root.scene == survivors) return;
        root.scene.RemoveRoot(root);
        survivors.AddRoot(root);
        rootT.SetSceneRecursive(survivors);
    }

    /// <summary>The loaded scenes: the active one, then the survivors.</summary>
    internal Scene LoadedScene(int i) => i == 0 ? activeScene : survivors;
    internal const int LoadedSceneCount = 2;

    public GameObject? Find(string name)
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindIn(roots[i].transform, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    static GameObject? FindIn(Transform t, string name)
    {
        var go = t.gameObject;
        // An inactive object hides its whole subtree, as its descendants cannot be active in the
        // hierarchy either.
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        for (int i = 0; i < t.childCount; i++)
        {
            var f = FindIn(t.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindTagIn(roots[i].transform, tag);
                if (found != null) return found;
            }
        }
        return null;
    }

    static GameObject? FindTagIn(Transform t, string tag)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        for (int i = 0; i < t.childCount; i++)
        {
            var f = FindTagIn(t.GetChild(i), tag);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                // Depth-first within each root, so an earlier root's deep match beats a later
                // root's own component.
                var c = roots[i].GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).RootObjects;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(list, includeInactive);
        }
        return list.ToArray();
    }

    /// <summary>Every root of the loaded scenes, for systems that walk the world (drawing, reports).</summary>
    public void CollectRoots(List<GameObject> into)
    {
        // Appends without clearing, so a caller reusing its list must empty it first.
        for (int s = 0; s < LoadedSceneCount; s++) into.AddRange(LoadedScene(s).RootObjects);
    }

    /// <summary>Destroys every object, survivors included (host shut-down).</summary>
    internal void DestroyAll()
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).RootObjects;
            // Backwards for the same reason as in ApplyPendingLoad; here SceneUnloaded is not
            // raised.
            for (int i = roots.Count - 1; i >= 0; i--) roots[i].DestroyNow();
        }
    }
}
