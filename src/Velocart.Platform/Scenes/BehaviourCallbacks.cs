using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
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
    All = Start | FixedUpdate | Update | LateUpdate | TriggerEnter | ApplicationPause | ApplicationQuit,
}

/// <summary>
/// Which callbacks each behaviour type overrides, so the engine only calls those. The table is written at build
/// time (Velocart.Platform.Generators) and registered as each assembly loads; nothing looks at a type's methods
/// for it, so a trimmed build keeps working. The tables describe the program's types: a process fact, not run state.
/// </summary>
public static class BehaviourCallbacks
{
    static readonly ConcurrentDictionary<Assembly, Dictionary<string, CallbackMask>> byAssembly = new();
    static readonly ConcurrentDictionary<Type, CallbackMask> byType = new();
    const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Called by the generated table of each assembly with behaviour types, once, as it loads.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Assembly assembly, (string type, int callbacks)[] types)
    {
        var table = new Dictionary<string, CallbackMask>(types.Length, StringComparer.Ordinal);
        foreach (var (type, callbacks) in types) table[type] = (CallbackMask)callbacks & CallbackMask.All;
        byAssembly[assembly] = table;
    }

    internal static CallbackMask Of(Type type) => byType.GetOrAdd(type, Lookup);

    /// <summary>
    /// A type the generator has not seen (an assembly built without it) gets every callback: the base ones do
    /// nothing, so that is only slower, never wrong.
    /// </summary>
    static CallbackMask Lookup(Type type)
    {
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return definition.FullName is string name && byAssembly.TryGetValue(type.Assembly, out var table)
            && table.TryGetValue(name, out var mask) ? mask : CallbackMask.All;
    }

    /// <summary>Whether the engine calls the callback named <paramref name="callback"/> (as <see cref="Behaviour"/> names it) on behaviours of this type.</summary>
    public static bool Calls(Type type, string callback) => (Of(type) & MaskOf(callback)) != 0;

    static CallbackMask MaskOf(string callback) => callback switch
    {
        "Start" => CallbackMask.Start,
        "FixedUpdate" => CallbackMask.FixedUpdate,
        "Update" => CallbackMask.Update,
        "LateUpdate" => CallbackMask.LateUpdate,
        "OnTriggerEnter" => CallbackMask.TriggerEnter,
        "OnApplicationPause" => CallbackMask.ApplicationPause,
        "OnApplicationQuit" => CallbackMask.ApplicationQuit,
        _ => throw new ArgumentException($"'{callback}' is not a per-frame callback", nameof(callback)),
    };

    /// <summary>Whether the generated table of the type's assembly lists it (otherwise it gets every callback).</summary>
    public static bool IsListed(Type type)
    {
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return definition.FullName is string name && byAssembly.TryGetValue(type.Assembly, out var table) && table.ContainsKey(name);
    }

    /// <summary>
    /// A parameterless method by name on the type or its bases, for delayed calls and animation events by name
    /// (the game's design schedules them by name). <see cref="Behaviour"/> asks the trimmer to keep the methods of
    /// every behaviour type, its bases included, so the lookup finds in a trimmed build what it finds in any other.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "the bases of a behaviour type up to Behaviour are behaviour types themselves and carry its annotation")]
    internal static MethodInfo? FindParameterlessMethod(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string name)
    {
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
