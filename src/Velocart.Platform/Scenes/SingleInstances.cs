using Velocart.Platform.Hosting;

namespace Velocart.Platform.Scenes;

/// <summary>
/// The one instance of each kind of part, kept by the engine: a part claims its place when it wakes and gives it
/// back when destroyed; an unloaded scene takes its parts' places with it, and disposing the engine clears all.
/// Parts that survive loads live in the surviving scene and so belong to the run.
/// </summary>
public sealed class SingleInstances
{
    readonly Dictionary<Type, Component> byType = new();
    readonly List<Type> leaving = new();

    public T? Get<T>() where T : Component =>
        byType.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    public void Set<T>(T part) where T : Component => byType[typeof(T)] = part;

    /// <summary>Gives the place back, only when <paramref name="part"/> still holds it.</summary>
    public void Release<T>(T part) where T : Component
    {
        if (byType.TryGetValue(typeof(T), out var held) && held == part) byType.Remove(typeof(T));
    }

    public int Count => byType.Count;

    internal void SceneUnloaded(Scene scene)
    {
        leaving.Clear();
        foreach (var (type, part) in byType)
            if (part.IsDestroyed || part.gameObject.scene == scene) leaving.Add(type);
        foreach (var type in leaving) byType.Remove(type);
    }

    internal void Clear() => byType.Clear();

    // ---- the running engine's instances, for game code ----------------------------------------

    /// <summary>The running engine's instance of <typeparamref name="T"/>, or null (also with no engine).</summary>
    public static T? Of<T>() where T : Component => Engine.HasCurrent ? Engine.Current.Instances.Get<T>() : null;

    public static void Claim<T>(T part) where T : Component => Engine.Current.Instances.Set(part);

    public static void Give<T>(T part) where T : Component
    {
        if (Engine.HasCurrent) Engine.Current.Instances.Release(part);
    }
}
