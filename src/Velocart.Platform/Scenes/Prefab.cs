using Velocart.Platform.Hosting;

namespace Velocart.Platform.Scenes;

/// <summary>
/// A named template: a factory that fills a fresh root object with children and components.
/// Awake and OnEnable run only once the whole tree is built, as for a loaded template.
/// </summary>
public sealed class Prefab
{
    readonly Action<GameObject> build;

    public string name { get; }

    public Prefab(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    internal GameObject Spawn(Transform? parent)
    {
        var engine = Engine.Current;
        engine.BeginBatch();
        try
        {
            var root = new GameObject(name);
            if (parent != null) root.transform.SetParent(parent, false);
            build(root);
            return root;
        }
        finally
        {
            engine.EndBatch();
        }
    }

    public override string ToString() => name;
}
