/*
 * Scans the string literals of the game, test and bench sources for names that belong in a
 * constants file. The known names are read from the constants classes by reflection, so a new
 * constant is covered without a change here. Strays does the work for one source text and one kind
 * of name; one test runs it over the real files, the other over small samples that fix where the
 * rule draws its line. How strict the match is depends on the kind, because button names are
 * distinctive while trigger and page names can be ordinary words.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Velocart.Core;
using Velocart.Screens;

namespace Velocart.Tests.Architecture;

/// <summary>
/// Names that code finds things by (buttons, animator triggers, page ids) are spelt once, in their constants file:
/// anywhere else a literal of a known name is a contract by string that a misspelling breaks only at run time.
/// </summary>
public class NameConstantsTests
{
    const string Buttons = "buttons", Triggers = "triggers", Pages = "pages";

    // where the game's code hands a trigger or state name to an animator
    static readonly Regex AnimatorCall = new(@"\b(SetTrigger|ResetTrigger|GetTrigger|AddState|AddTransition|IsInState)\s*\(|\bdefaultState\s*=");
    // where a test or tool reads pages by id
    static readonly Regex PageLookup = new(@"openPages|\bPageIds\b|\b(Root|IsOpen|ShowPage)\s*\(");
    // the folders whose code handles pages by id
    static readonly string[] PageFolders = ["Screens", "Autopilot", "Startup", "Content/Pages"];

    [Theory]
    [InlineData(Buttons)]
    [InlineData(Triggers)]
    [InlineData(Pages)]
    public void AKnownNameIsSpeltOnlyInItsConstantsFile(string kind)
    {
        // Strays are gathered from all files first, so one failure lists every place to correct.
        var strays = new List<string>();
        foreach (var file in Sources())
            strays.AddRange(Strays(kind, SourceTree.Relative(file), File.ReadAllText(file)));
        Assert.True(strays.Count == 0, "spelt outside its constants file:\n" + string.Join("\n", strays));
    }

    /// <summary>
    /// The last value says whether the sample must be reported. "Star5" is caught as a rating
    /// star's name, "StartButtons" passes because only whole words count, and "Crash" passes in
    /// Zones.Fail because no animator call is near it.
    /// </summary>
    [Theory]
    [InlineData(Buttons, "src/Velocart/Content/A.cs", "class A { string s = \"StartButton\"; }", true)]
    [InlineData(Buttons, "tests/Velocart.Tests/A.cs", "class A { string s = $\"at 1 click PauseButton\\nquit\"; }", true)]
    [InlineData(Buttons, "tests/Velocart.Tests/A.cs", "class A { string s = \"Star5\"; }", true)]
    [InlineData(Buttons, "src/Velocart/Content/A.cs", "// the \"StartButton\"\nclass A { string s = ButtonNames.Start + \"StartButtons\"; }", false)]
    [InlineData(Buttons, "src/Velocart/Core/ButtonNames.cs", "class A { const string Start = \"StartButton\"; }", false)]
    [InlineData(Triggers, "src/Velocart/Core/A.cs", "class A { void B(Animator a) => a.SetTrigger(\"Crash\"); }", true)]
    [InlineData(Triggers, "src/Velocart/Content/A.cs", "class A { void B(Animator a) { a.AddState(\"Wait\", clip); a.defaultState = \"Wait\"; } }", true)]
    [InlineData(Triggers, "src/Velocart/Content/A.cs", "class A { void B() => Zones.Fail(e, \"Crash\", at, size); }", false)]
    [InlineData(Pages, "src/Velocart/Screens/A.cs", "class A { string s = \"levelFail\"; }", true)]
    [InlineData(Pages, "tests/Velocart.Tests/A.cs", "class A { void B() => Assert.Contains(\"crash\", report[\"openPages\"]!.AsArray()); }", true)]
    [InlineData(Pages, "tests/Velocart.Tests/A.cs", "class A { void B() => Assert.Equal(\"crash\", (string?)rider[\"animState\"]); }", false)]
    [InlineData(Pages, "src/Velocart/Ads/A.cs", "class A { string s = \"levelComplete\"; }", false)]
    public void TheRuleTellsAStrayNameFromAnUnrelatedWord(string kind, string file, string source, bool stray)
    {
        Assert.Equal(stray, Strays(kind, file, source).Any());
    }

    static IEnumerable<string> Sources() =>
        SourceTree.Files(Path.Combine(SourceTree.Root, "src"))
            .Concat(SourceTree.Files(Path.Combine(SourceTree.Root, "tests", "Velocart.Tests")))
            .Concat(SourceTree.Files(Path.Combine(SourceTree.Root, "bench")))
            .Where(file => Path.GetFileName(file) != "NameConstantsTests.cs"); // its samples below are strays on purpose

    /// <summary>
    /// Runs lazily: nothing is checked, not even an unknown kind, until the caller walks the
    /// result.
    /// </summary>
    static IEnumerable<string> Strays(string kind, string file, string source)
    {
        var (names, home) = kind switch
        {
            Buttons => (ButtonValues(), "src/Velocart/Core/ButtonNames.cs"),
            Triggers => (Values(typeof(AnimationTriggers)), "src/Velocart/Core/AnimationTriggers.cs"),
            Pages => (Values(typeof(PageIds)), "src/Velocart/Screens/PageIds.cs"),
            _ => throw new ArgumentException(kind),
        };
        if (file == home) yield break;
        // Names are escaped and bounded as whole words, so a button is found inside a longer
        // script text but not inside a longer word.
        var word = new Regex(@"\b(" + string.Join("|", names.Select(Regex.Escape)) + @")\b");
        // The closing slash keeps a folder that merely begins with the same letters from matching.
        bool pageFolder = PageFolders.Any(folder => file.StartsWith("src/Velocart/" + folder + "/", StringComparison.Ordinal));
        foreach (var literal in StringLiterals.In(source))
        {
            // A button name counts anywhere in a literal. A trigger must be the whole literal, in
            // a statement that calls an animator. A page id must be the whole literal too, and
            // counts in the page folders, or outside src when its statement looks up pages;
            // elsewhere in src, as under Ads, it passes.
            bool stray = kind switch
            {
                Buttons => word.IsMatch(literal.text),
                Triggers => names.Contains(literal.text) && AnimatorCall.IsMatch(Statement(source, literal.start)),
                _ => names.Contains(literal.text) && (pageFolder || (!file.StartsWith("src/", StringComparison.Ordinal)
                    && PageLookup.IsMatch(Statement(source, literal.start)))),
            };
            if (stray) yield return $"{file}:{literal.line}: \"{literal.text}\"";
        }
    }

    /// <summary>The statement's text up to the literal (from the last ';' or brace before it).</summary>
    static string Statement(string source, int at)
    {
        // With no separator before the literal the search gives -1, and adding 1 starts the
        // statement at the beginning of the source.
        int from = source.LastIndexOfAny([';', '{', '}'], Math.Max(0, at - 1)) + 1;
        // The text also runs on past the literal to the next separator or the end of the source.
        // That is needed for Assert.Contains("crash", report["openPages"]...), where the telling
        // word follows the name.
        int to = source.IndexOfAny([';', '{', '}'], at) is var end and >= 0 ? end : source.Length;
        return source[from..to];
    }

    /// <summary>
    /// IsLiteral takes only const fields; a static readonly string would not be picked up.
    /// </summary>
    static string[] Values(Type holder) =>
        holder.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToArray();

    /// <summary>
    /// The star names are built from a number by RateStar and so are not among the constants; 1 to
    /// 5 are added by hand and must keep up with the number of stars.
    /// </summary>
    static string[] ButtonValues() => [.. Values(typeof(ButtonNames)), .. Enumerable.Range(1, 5).Select(ButtonNames.RateStar)];
}
