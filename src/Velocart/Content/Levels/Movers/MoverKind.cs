using Velocart.Platform.Scenes;

namespace Velocart.Content.Levels.Movers;

/// <summary>
/// One scripted mover a level file may put on a dressing piece, named as its component: how its settings are
/// read and how it is attached. <see cref="MoverKinds"/> lists them all.
/// </summary>
public sealed class MoverKind
{
    MoverKind(string name, Type component, Func<JsonObjectReader, Action<GameObject>> read)
    {
        Name = name;
        Component = component;
        Read = read;
    }

    public string Name { get; }
    public Type Component { get; }

    /// <summary>Reads the mover's settings and returns what attaches it, so set-up happens only at build time.</summary>
    internal Func<JsonObjectReader, Action<GameObject>> Read { get; }

    internal static MoverKind Of<T>(Func<JsonObjectReader, Action<T>> read) where T : Behaviour, new() =>
        new(typeof(T).Name, typeof(T), s =>
        {
            var set = read(s);
            return go => set(go.AddComponent<T>());
        });

    public override string ToString() => Name;
}
