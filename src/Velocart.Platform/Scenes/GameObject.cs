using Velocart.Platform.Hosting;

namespace Velocart.Platform.Scenes;

/// <summary>An object of a scene: a transform, components and children, with a name, tag and layer.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new(4);
    bool activeSelfFlag = true;

    public string name;
    public string tag = "Untagged";
    public int layer;

    public Transform transform { get; }
    public Scene scene { get; internal set; }
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Creates an active root object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null, new Transform()) { }

    /// <summary>Creates an object under <paramref name="parent"/> (identity local pose), or at the root.</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, new Transform()) { }

    /// <summary>Creates an object with a specialised transform (a rect transform for the UI, say).</summary>
    public GameObject(string name, Transform? parent, Transform customTransform)
    {
        this.name = name;
        transform = customTransform;
        transform.Attach(this);
        components.Add(transform);
        scene = Engine.Current.Scenes.SceneForNewObjects;
        scene.AddRoot(this);
        activeInHierarchy = true;
        if (parent != null) transform.SetParent(parent, false);
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    // ---- components ----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component built by the caller (for components that take constructor arguments).</summary>
    public Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"AddComponent on destroyed object '{name}'");
        c.Attach(this);
        components.Add(c);
        if (activeInHierarchy) Engine.Current.RequestAwake(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component, else the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    // ---- activation ----------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || IsDestroyed) return;
        activeSelfFlag = value;
        var parent = transform.parent;
        UpdateActiveInHierarchy(parent == null || parent.gameObject.activeInHierarchy);
    }

    internal void UpdateActiveInHierarchy(bool parentActive)
    {
        bool now = parentActive && activeSelfFlag && !IsDestroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        var engine = Engine.Current;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (now) engine.RequestAwake(c);
            c.OnHierarchyActiveChanged(now);
        }
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.UpdateActiveInHierarchy(now);
    }

    // ---- spawning, destroying, finding --------------------------------------------------------

    /// <summary>Builds a copy of the template under <paramref name="parent"/> (or at the scene's root).</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Spawn(parent);

    /// <summary>Builds a copy of the template at a world pose.</summary>
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var go = prefab.Spawn(parent);
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyRequested) return;
        go.MarkDestroyRequested();
        Engine.Current.QueueDestroy(go);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyRequested) return;
        if (c is Transform) throw new InvalidOperationException("a transform cannot be removed from its object");
        c.IsDestroyRequested = true;
        Engine.Current.QueueDestroy(c);
    }

    void MarkDestroyRequested()
    {
        IsDestroyRequested = true;
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyRequested = true;
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.MarkDestroyRequested();
    }

    /// <summary>Runs now: callbacks of the subtree, then detaches it.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var t = transform;
        for (int i = t.childCount - 1; i >= 0; i--) t.GetChild(i).gameObject.DestroyNow();
        for (int i = components.Count - 1; i >= 0; i--) components[i].RunDestroy();
        activeInHierarchy = false;
        IsDestroyed = true;
        IsDestroyRequested = true;
        if (t.parent != null) t.DetachFromParent();
        else scene.RemoveRoot(this);
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.Find(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => name;
}
