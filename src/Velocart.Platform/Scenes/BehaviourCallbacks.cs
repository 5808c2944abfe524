/*
 * Works out by reflection which per-frame callbacks a behaviour type overrides and packs the
 * answer into a bit mask. Behaviour.RunAwake asks for the mask through Of, which caches it per
 * type, so later instances skip the reflection. Delayed calls take a separate path:
 * Behaviour.ResolveAction uses FindParameterlessMethod and keeps the resulting delegate per
 * instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Velocart.Platform.Scenes;

/// <summary>The per-frame callbacks a behaviour type overrides.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Start = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
    TriggerEnter = 16,
    ApplicationPause = 32,
    ApplicationQuit = 64,
}

/// <summary>Finds, once per type, which callbacks a behaviour overrides, so the engine only calls those.</summary>
internal static class BehaviourCallbacks
{
    static readonly ConcurrentDictionary<Type, CallbackMask> byType = new();
    const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static CallbackMask Of(Type type) => byType.GetOrAdd(type, Compute);

    static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "Start")) mask |= CallbackMask.Start;
        if (Overrides(type, "FixedUpdate")) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, "Update")) mask |= CallbackMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "OnTriggerEnter")) mask |= CallbackMask.TriggerEnter;
        if (Overrides(type, "OnApplicationPause")) mask |= CallbackMask.ApplicationPause;
        if (Overrides(type, "OnApplicationQuit")) mask |= CallbackMask.ApplicationQuit;
        return mask;
    }

    /// <summary>
    /// The walk stops before Behaviour, whose own empty callbacks would otherwise match.
    /// GetBaseDefinition rejects lookalikes: an overload such as Update(int), or a method declared
    /// with new, has its base definition outside Behaviour.
    /// </summary>
    static bool Overrides(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }

    /// <summary>A parameterless method by name on the type or its bases (for delayed calls by name).</summary>
    public static MethodInfo? FindParameterlessMethod(Type type, string name)
    {
        // Searches one type at a time because reflection on a derived type does not return private
        // methods of its bases. The most derived void match wins.
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
