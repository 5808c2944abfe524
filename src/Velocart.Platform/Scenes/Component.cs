using Velocart.Platform.Hosting;

namespace Velocart.Platform.Scenes;

/// <summary>A part attached to a <see cref="GameObject"/>. Plain components hold data; behaviours get callbacks.</summary>
public abstract class Component
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    /// <summary>True once the component or its object has been destroyed (at the end of the frame it was asked).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to Destroy on, before the end-of-frame removal.</summary>
    public bool IsDestroyRequested { get; internal set; }

    internal void Attach(GameObject go) => owner = go;

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called by the object when it becomes active in the hierarchy or inactive; behaviours turn it into callbacks.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>First activation of the owner: behaviours run Awake here.</summary>
    internal virtual void RunAwake() { }

    internal virtual void RunDestroy() { IsDestroyed = true; }

    protected static Engine Engine => Engine.Current;

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => GameObject.Instantiate(prefab, parent);

    public static void Destroy(GameObject? go) => GameObject.Destroy(go);

    public static void Destroy(Component? c) => GameObject.Destroy(c);

    public static void DontDestroyOnLoad(GameObject go) => Engine.Current.Scenes.DontDestroyOnLoad(go);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameObject.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameObject.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => owner == null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
