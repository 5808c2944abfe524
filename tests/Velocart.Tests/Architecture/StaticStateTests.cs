/*
 * Guards the rule that static state stays constant, in two ways. MutableStatics reflects over the
 * game, platform and backend assemblies; one test demands that all it finds is listed in
 * ProcessFacts, another that all listed there is still found. Reflection cannot see writes to an
 * array's elements, so Fills lets arrays through and WrittenTables searches the source text for
 * such writes instead. That search reads files through SourceTree and is itself tested on a small
 * sample.
 */
using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Velocart.Platform.Hosting;
using Velocart.Platform.Raylib;
using Velocart.Startup;

namespace Velocart.Tests.Architecture;

/// <summary>
/// Run state belongs to the engine: a static field that can change is shared by every run of the process
/// (every test beside it), so the game, the platform and the backend keep none, apart from the few process
/// facts listed here, each with its reason.
/// </summary>
public class StaticStateTests
{
    /// <summary>
    /// Keys must equal the text MutableStatics yields, the type's full name, a dot and the field's
    /// name. Renaming a listed field fails two tests: the new name is reported as unlisted and the
    /// old one as gone.
    /// </summary>
    static readonly Dictionary<string, string> ProcessFacts = new()
    {
        ["Velocart.Platform.Hosting.Engine.current"] = "which run this thread steps: how the static facades find their engine",
        ["Velocart.Platform.UI.RectTransform.scratch"] = "a per-thread scratch list, empty between calls",
        ["Velocart.Platform.Scenes.BehaviourCallbacks.byType"] = "which callbacks a type overrides: a fact of the type, thread-safe",
        ["Velocart.Platform.Scenes.BehaviourCallbacks.byAssembly"] = "each assembly's callback table, written at build time and registered as it loads",
        ["Velocart.Platform.Rendering.PrimitiveMesh.cache"] = "the shared primitive meshes, built once under a lock and never changed",
        ["Velocart.Content.Prefabs.Palette.byColour"] = "one shared read-only material per colour, handed out under a lock",
        ["Velocart.Ads.AdManager.defaultRewardedOrder"] = "a constant order, read and never written",
        ["Velocart.Platform.Raylib.RaylibAudioDevice.openedInProcess"] = "raylib's audio device opens once per process",
        ["Velocart.Platform.Raylib.GpuFence.missing"] = "whether the system's GL library has fences: a fact of the machine",
    };

    [Fact]
    public void NoStaticFieldChangesOutsideTheEngine()
    {
        // One type from each assembly is enough to name it; every type in that assembly is then
        // examined.
        var found = new[] { typeof(GameLauncher).Assembly, typeof(Engine).Assembly, typeof(RaylibHost).Assembly }
            .SelectMany(MutableStatics)
            .Where(name => !ProcessFacts.ContainsKey(name))
            .Order(StringComparer.Ordinal)
            .ToList();
        if (found.Count > 0) Assert.Fail("static state outside the engine:\n" + string.Join("\n", found));
    }

    [Fact]
    public void EveryProcessFactIsStillThere()
    {
        var all = new[] { typeof(GameLauncher).Assembly, typeof(Engine).Assembly, typeof(RaylibHost).Assembly }
            .SelectMany(MutableStatics).ToHashSet();
        // A listed field counts as gone when it is removed or renamed, and also when it has become
        // constant, so the list cannot keep stale exceptions.
        var gone = ProcessFacts.Keys.Where(name => !all.Contains(name)).ToList();
        if (gone.Count > 0) Assert.Fail("no longer static, so drop them from the list: " + string.Join(", ", gone));
    }

    [Fact]
    public void NoStaticTableIsWrittenAfterItIsMade()
    {
        // read-only array fields pass the check above as tables of constants: so none may be written
        var found = new[] { SourceTree.Game, SourceTree.Platform, SourceTree.Backend }
            .SelectMany(SourceTree.Files)
            .SelectMany(file => WrittenTables(SourceTree.Relative(file), File.ReadAllText(file)))
            .ToList();
        if (found.Count > 0) Assert.Fail("static tables written after they are made:\n" + string.Join("\n", found));
    }

    [Fact]
    public void TheTableRuleCatchesAWrite()
    {
        // Holds one write to an element and one comparison, so a single hit shows that == is not
        // taken for an assignment.
        const string source = "class A { static readonly string?[] names = new string?[4]; static void Set(int i) => names[i] = \"x\"; bool Is(int i) => names[i] == null; }";
        Assert.Single(WrittenTables("a.cs", source));
        // The replacement turns the write into a read of the same element and leaves the
        // comparison alone, so nothing may match.
        Assert.Empty(WrittenTables("a.cs", source.Replace("names[i] = ", "_ = names[i] ?? ")));
    }

    static IEnumerable<string> WrittenTables(string file, string source)
    {
        // Collects the names of arrays declared static readonly with an initialiser; group 1 is
        // the field's name.
        var declared = Regex.Matches(source, @"\bstatic\s+readonly\s+[\w.<>?,\s]+\[\]\s+(\w+)\s*=");
        // Distinct keeps a name declared by two types in one file from reporting each write twice.
        foreach (var name in declared.Select(m => m.Groups[1].Value).Distinct())
        {
            // Matches an indexed element followed by an assignment, += , -= , ++ or --, or the
            // name inside an Array call that changes its argument in place. The lookahead after =
            // lets names[i] == null pass.
            var write = new Regex($@"\b{name}\s*\[[^\]]*\]\s*(=(?!=)|\+=|-=|\+\+|--)|Array\.(Fill|Clear|Sort|Reverse)\([^;]*\b{name}\b");
            foreach (var hit in SourceTree.MatchesIn(file, source, write)) yield return hit;
        }
    }

    /// <summary>"Type.field" of each static field that is not constant: writable, or read-only but holding a container that fills.</summary>
    static IEnumerable<string> MutableStatics(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (Generated(type)) continue;
            // Private fields are included, and DeclaredOnly keeps each field under the type that
            // declares it.
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Literal fields are constants and enum members, which have no storage to change.
                if (field.IsLiteral || field.IsDefined(typeof(GeneratedCodeAttribute))) continue;
                // A readonly int is skipped, since neither the reference nor the value can change.
                // A readonly List<int> goes on to be reported, because its contents still can.
                if (field.IsInitOnly && !Fills(field.FieldType)) continue;
                yield return $"{type.FullName}.{Name(field)}";
            }
        }
    }

    // closures, iterators and source generators' helpers carry caches of their own making
    static bool Generated(Type type)
    {
        // Looks outwards through the enclosing types, as a type nested in a generated one need not
        // carry the mark itself.
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.IsDefined(typeof(GeneratedCodeAttribute)) || t.Name.StartsWith('<')) return true;
        return false;
    }

    /// <summary>
    /// An auto-property's backing field is reported under the property's name:
    /// &lt;Current&gt;k__BackingField has its &gt; at index 8, and the slice from 1 to 8 gives
    /// Current.
    /// </summary>
    static string Name(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.IndexOf('>') is var end and > 0 ? field.Name[1..end] : field.Name;

    /// <summary>
    /// Judges by the field's declared type alone. A further kind of container is caught only once
    /// it is named here.
    /// </summary>
    static bool Fills(Type type)
    {
        if (type.IsArray) return false; // tables of constants
        if (!type.IsGenericType) return type == typeof(System.Text.StringBuilder);
        // Dropping the type arguments lets one comparison cover List<int>, List<string> and the
        // rest.
        var open = type.GetGenericTypeDefinition();
        return open == typeof(List<>) || open == typeof(Dictionary<,>) || open == typeof(HashSet<>) || open == typeof(Queue<>)
            || open == typeof(Stack<>) || open == typeof(ConditionalWeakTable<,>) || open == typeof(System.Collections.Concurrent.ConcurrentDictionary<,>)
            || open == typeof(System.Collections.Concurrent.ConcurrentQueue<>);
    }
}
