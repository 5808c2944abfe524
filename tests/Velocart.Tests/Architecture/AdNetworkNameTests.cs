using System.Text.RegularExpressions;

namespace Velocart.Tests.Architecture;

/// <summary>
/// A network is named in one place: the platform's network table holds the names, and only the ad
/// manager (its network table and the operations the design gives each network) and the few
/// classes the design gives to one network use them.
/// </summary>
public class AdNetworkNameTests
{
    static readonly Regex networkName = new(@"\bNetwork[A-Z]\b");
    static readonly Regex interpolationHole = new(@"\{[^{}""]*\}");
    const string Table = "src/Velocart.Platform/Ads/AdNetworkTable.cs";

    // the files that may name a network by the table's constants
    static readonly string[] namers =
    [
        Table,
        "src/Velocart/Ads/AdManager.cs",
        "src/Velocart/Ads/AdManager.Banner.cs",
        "src/Velocart/Ads/AdManager.Interstitial.cs",
        "src/Velocart/Ads/AdManager.Networks.cs",
        "src/Velocart/Ads/AdManager.Rewarded.cs",
        "src/Velocart/Ads/AppOpenAdManager.cs",
        "src/Velocart/Ads/AdsetupMenu.cs",
        "src/Velocart/Ads/NetworkBInterstitialAdExample.cs",
    ];

    static IEnumerable<string> Sources() =>
        SourceTree.Files(Path.Combine(SourceTree.Root, "src")).Concat(SourceTree.Files(Path.Combine(SourceTree.Root, "bench")));

    static IEnumerable<string> NamesInLiterals(string name, string source) =>
        from literal in StringLiterals.In(source)
        where networkName.IsMatch(interpolationHole.Replace(literal.text, ""))
        select $"{name}:{literal.line}: {literal.text}";

    [Fact]
    public void OnlyTheNetworkTableSpellsANetworksName()
    {
        var found = Sources()
            .Where(file => SourceTree.Relative(file) != Table)
            .SelectMany(file => NamesInLiterals(SourceTree.Relative(file), File.ReadAllText(file)));
        Assert.Empty(found);
        Assert.NotEmpty(NamesInLiterals(Table, File.ReadAllText(Path.Combine(SourceTree.Root, Table)))); // the scan reads real literals
    }

    [Fact]
    public void OnlyTheAdManagerAndTheClassesOfOneNetworkNameANetwork()
    {
        var found = Sources()
            .Where(file => !namers.Contains(SourceTree.Relative(file)))
            .SelectMany(file => SourceTree.Matches(file, networkName));
        Assert.Empty(found);
        Assert.NotEmpty(SourceTree.Matches(Path.Combine(SourceTree.Root, Table), networkName)); // the rule reads real names
    }

    [Fact]
    public void TheRulesCatchANameInTextAndLetTheTablesConstantsThrough()
    {
        Assert.NotEmpty(NamesInLiterals("x.cs", "class A { string s = \"NetworkB: ready\"; }"));
        Assert.NotEmpty(NamesInLiterals("x.cs", "class A { string s = $\"{n} NetworkC\"; }"));
        Assert.Empty(NamesInLiterals("x.cs", "// NetworkA\nclass A { string s = $\"{AdNetworkTable.NetworkA} ready\"; }"));
        Assert.NotEmpty(SourceTree.MatchesIn("x.cs", "class A { string s = AdNetworkTable.NetworkA; }", networkName));
        Assert.Empty(SourceTree.MatchesIn("x.cs", "class A { bool isNetworkAInterstitialAdLoaded; int CodeNetworkA; }", networkName));
    }
}
