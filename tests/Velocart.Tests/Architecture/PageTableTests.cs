using System.Reflection;
using System.Text.RegularExpressions;
using Velocart.Platform.Scenes;
using Velocart.Screens;

namespace Velocart.Tests.Architecture;

/// <summary>A game page is said once, in the page table: nothing else hands the page manager a page root.</summary>
public class PageTableTests
{
    const string Table = "src/Velocart/Content/Pages/GamePageTable.cs";

    [Fact]
    public void OnlyThePageTableSetsThePageManagersPageFields()
    {
        var field = PageField();
        var found = SourceTree.Files(Path.Combine(SourceTree.Root, "src"))
            .Concat(SourceTree.Files(Path.Combine(SourceTree.Root, "tests", "Velocart.Tests")))
            .Concat(SourceTree.Files(Path.Combine(SourceTree.Root, "bench")))
            .Where(file => SourceTree.Relative(file) != Table)
            .SelectMany(file => SourceTree.Matches(file, field))
            .ToList();
        Assert.True(found.Count == 0, "a page root set outside the page table:\n" + string.Join("\n", found));
        Assert.Equal(12, SourceTree.Matches(Path.Combine(SourceTree.Root, Table), field).Count()); // the rule reads the table itself
    }

    [Theory]
    [InlineData("class A { void B(UIManager m, GameObject g) { m.crashPanel = g; } }", true)]
    [InlineData("class A { void B(UIManager m) { var g = m . storePanel; bool same = m.storePanel == null; } }", false)]
    public void TheRuleTellsASetFromARead(string source, bool set) =>
        Assert.Equal(set, SourceTree.MatchesIn("x.cs", source, PageField()).Any());

    /// <summary>An assignment to one of the manager's page roots; "loadingPage" is left out, as the ad manager has a field of that name too.</summary>
    static Regex PageField()
    {
        var names = typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(GameObject) && f.Name.EndsWith("Panel", StringComparison.Ordinal))
            .Select(f => f.Name);
        return new Regex(@"\.\s*(" + string.Join("|", names) + @")\s*=(?!=)");
    }
}
