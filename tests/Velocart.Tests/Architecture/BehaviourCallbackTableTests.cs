using System.Reflection;
using System.Runtime.CompilerServices;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.Tests.Architecture;

/// <summary>
/// The callback table written at build time agrees, for every behaviour type of the platform, the game and these
/// tests, with what the types really override (read here by reflection, which the shipped build does not use).
/// </summary>
public class BehaviourCallbackTableTests
{
    static readonly string[] CallbackNames = ["Start", "FixedUpdate", "Update", "LateUpdate", "OnTriggerEnter", "OnApplicationPause", "OnApplicationQuit"];

    // shapes the table must get right: a base's override, a private nested type, a generic base
    abstract class UpdatingBase : Behaviour { protected override void Update() { } }
    sealed class InheritsUpdate : UpdatingBase { protected override void OnTriggerEnter(Collider other) { } }
    sealed class OnlyLate : Behaviour { protected override void LateUpdate() { } }
    abstract class Generic<T> : Behaviour { protected override void FixedUpdate() { } }
    sealed class ClosesGeneric : Generic<int> { protected override void Start() { } }
    sealed class Quiet : Behaviour { protected override void Awake() { } }

    public static TheoryData<string> Assemblies => ["Velocart.Platform", "Velocart", "Velocart.Tests"];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EveryBehaviourTypeIsListedWithTheCallbacksItOverrides(string assembly)
    {
        var loaded = Assembly.Load(assembly);
        // an assembly registers its table as its code first runs; reading its types alone does not run any
        RuntimeHelpers.RunModuleConstructor(loaded.ManifestModule.ModuleHandle);
        var types = loaded.GetTypes().Where(t => t.IsSubclassOf(typeof(Behaviour))).ToList();
        Assert.NotEmpty(types);
        var wrong = new List<string>();
        foreach (var type in types)
        {
            if (!BehaviourCallbacks.IsListed(type)) { wrong.Add($"{type.FullName}: not listed"); continue; }
            foreach (string callback in CallbackNames)
                if (BehaviourCallbacks.Calls(type, callback) != Overrides(type, callback))
                    wrong.Add($"{type.FullName}.{callback}: table says {BehaviourCallbacks.Calls(type, callback)}");
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData(typeof(InheritsUpdate), "Update,OnTriggerEnter")]
    [InlineData(typeof(OnlyLate), "LateUpdate")]
    [InlineData(typeof(ClosesGeneric), "Start,FixedUpdate")]
    [InlineData(typeof(Generic<string>), "FixedUpdate")]
    [InlineData(typeof(Quiet), "")]
    public void TheTableNamesExactlyTheOverriddenCallbacks(Type type, string expected)
    {
        var calls = CallbackNames.Where(c => BehaviourCallbacks.Calls(type, c));
        Assert.Equal(expected, string.Join(",", calls));
    }

    static bool Overrides(Type type, string callback)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.GetMethods(declared).Any(m => m.Name == callback && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))) return true;
        return false;
    }
}
