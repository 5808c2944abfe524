/*
 * Fails when a layer reaches for something it must not know. Most rules collect the offending
 * places through SourceTree and assert that the collection is empty, so a failure lists them. The
 * rules lean on each other: the ban on builders looks for namespace names, which is enough only
 * while each file's namespace follows its folder and no global using hides the name. The last test
 * feeds the builder pattern small made-up sources to show that it still catches something.
 */
using System.Text.RegularExpressions;

namespace Velocart.Tests.Architecture;

/// <summary>
/// The house rules that keep the layers apart, read from the built assemblies' references and from
/// the sources (code only: comments and string literals are blanked first).
/// </summary>
public class ArchitectureTests
{
    /// <summary>
    /// Folders below the game project that hold behaviour. SourceTree.Files returns nothing for a
    /// folder that does not exist, so a new or renamed folder has to be entered here to be covered.
    /// </summary>
    static readonly string[] BehaviourFolders = ["Core", "Cargo", "World", "Screens", "Autopilot", "Progression", "Ads", "Social"];

    [Theory]
    [InlineData("Velocart.Platform", "Velocart")]
    [InlineData("Velocart.Platform.Raylib", "Velocart")]
    [InlineData("Velocart", "Raylib-cs")]
    [InlineData("Velocart.Platform", "Raylib-cs")]
    [InlineData("Velocart", "Jitter2")]
    public void AnAssemblyNeverReferencesAnother(string assembly, string forbidden)
    {
        var references = SourceTree.AssemblyReferences(assembly);
        Assert.Contains("System.Runtime", references); // the references were really read
        // Names are compared whole, so a ban on Velocart is not triggered by a reference to
        // Velocart.Platform.
        Assert.DoesNotContain(forbidden, references);
    }

    /// <summary>
    /// The other half of the bans above. If a library's assembly name changed, the bans would go on
    /// passing with the old name, and this test would fail.
    /// </summary>
    [Fact]
    public void OnlyTheBackendAndPhysicsReferenceTheirLibraries()
    {
        Assert.Contains("Raylib-cs", SourceTree.AssemblyReferences("Velocart.Platform.Raylib"));
        Assert.Contains("Jitter2", SourceTree.AssemblyReferences("Velocart.Platform"));
    }

    [Fact]
    public void BehaviourNeverNamesABuilder()
    {
        // The kinds of builder are the folder names found below Content, so a new folder there is
        // covered without a change here.
        var kinds = Directory.GetDirectories(Path.Combine(SourceTree.Game, "Content")).Select(Path.GetFileName);
        // The pattern finds the full namespace anywhere, but the short form only where no dot or
        // word character stands before Content. Content.Pages is caught, while page.Content.Pages,
        // a member of some object, is not.
        var builder = BuilderName(kinds!);
        var found = BehaviourFolders
            .SelectMany(folder => SourceTree.Files(Path.Combine(SourceTree.Game, folder)))
            .SelectMany(file => SourceTree.Matches(file, builder));
        Assert.Empty(found);

        // nor may a global using hand the builders' names to every file
        var global = new Regex(@"\bglobal\s+using\b[^;]*\bContent\b");
        // The pattern stops at the first semicolon, so Content has to stand in the same using
        // statement.
        Assert.Empty(SourceTree.Files(SourceTree.Game).SelectMany(file => SourceTree.Matches(file, global)));
        // The project file can declare global usings too, and those appear in no source file, so
        // its text is searched directly.
        Assert.DoesNotContain("Using Include=\"Velocart.Content", File.ReadAllText(Path.Combine(SourceTree.Game, "Velocart.csproj")));

        // and a builder does not hide among the behaviour under a behaviour namespace
        var misplaced = BehaviourFolders
            .SelectMany(folder => SourceTree.Files(Path.Combine(SourceTree.Game, folder)))
            .Where(file => Regex.IsMatch(Path.GetFileName(file), @"(Builder|Templates|Scene)\.cs$"))
            .Select(SourceTree.Relative);
        Assert.Empty(misplaced);
    }

    /// <summary>A builder's namespace, spelt out (Velocart.Content…) or relative to Velocart (Content.Scenes…).</summary>
    static Regex BuilderName(IEnumerable<string> kinds) =>
        new(@"\bVelocart\s*\.\s*Content\b|(?<![\w.])Content\s*\.\s*(" + string.Join("|", kinds) + @")\b");

    [Fact]
    public void EveryGameAndPlatformFileSitsInTheNamespaceOfItsFolder()
    {
        // the builder rule above reads namespaces: a builder outside Content's namespaces would slip by
        var wrong = new List<string>();
        foreach (var project in new[] { SourceTree.Game, SourceTree.Platform, SourceTree.Backend })
            foreach (var file in SourceTree.Files(project))
            {
                // Only the form that ends in a semicolon and starts its line is recognised, read
                // from the raw text.
                var declared = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);
                if (!declared.Success) continue; // the program's top-level statements
                // Taken relative to the project's parent, so the project's own folder becomes the
                // first part of the name. A file in src/Velocart.Platform/Physics must declare
                // Velocart.Platform.Physics.
                string folder = Path.GetRelativePath(Path.GetDirectoryName(project)!, Path.GetDirectoryName(file)!);
                string expected = folder.Replace(Path.DirectorySeparatorChar, '.');
                if (declared.Groups[1].Value != expected) wrong.Add($"{SourceTree.Relative(file)}: {declared.Groups[1].Value}, not {expected}");
            }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData(@"\bRaylib_cs\b", "src/Velocart.Platform.Raylib")]
    [InlineData(@"\bJitter2?\b", "src/Velocart.Platform/Physics")]
    public void OnlyItsOwnFolderNamesALibrary(string pattern, string allowed)
    {
        var name = new Regex(pattern);
        // The closing separator keeps the exemption to this one folder. Without it a neighbour
        // whose name merely begins the same way would be let off too.
        string home = Path.Combine(SourceTree.Root, allowed.Replace('/', Path.DirectorySeparatorChar)) + Path.DirectorySeparatorChar;
        var found = SourceTree.Files(Path.Combine(SourceTree.Root, "src"))
            .Concat(SourceTree.Files(Path.Combine(SourceTree.Root, "bench")))
            .Where(file => !file.StartsWith(home, StringComparison.Ordinal))
            .SelectMany(file => SourceTree.Matches(file, name));
        Assert.Empty(found);
    }

    [Fact]
    public void TheBuilderRuleCatchesABehaviourFileThatNamesABuilder()
    {
        // Fixed kinds are passed in, so this test does not depend on the folders that exist at the
        // moment.
        var builder = BuilderName(["Scenes", "Pages"]);
        Assert.NotEmpty(SourceTree.MatchesIn("x.cs", "using Velocart.Content.Scenes;\nclass A { }", builder));
        Assert.NotEmpty(SourceTree.MatchesIn("x.cs", "class A { void B() => Content.Pages.GamePages.Build(null); }", builder));
        // The name stands only in a comment and in a string here, and both are blanked before
        // matching.
        Assert.Empty(SourceTree.MatchesIn("x.cs", "// see Velocart.Content.Scenes\nclass A { string s = \"Velocart.Content\"; }", builder));
    }
}
