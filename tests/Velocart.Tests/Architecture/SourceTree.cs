/*
 * Finds the repository on disk and reads its C# sources and built assemblies for the architecture
 * tests. The folder properties and Relative all hang off Root, which is found once and kept.
 * Matches and MatchesIn run a pattern over the code that CodeOnly leaves after blanking comments
 * and literals. Blanking keeps each character's offset and line, so a hit in the blanked text has
 * its place in the real file. The end finders at the bottom are shared with StringLiterals, so
 * both readers agree on where a literal stops.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.RegularExpressions;

namespace Velocart.Tests.Architecture;

/// <summary>The repository's sources and built assemblies, as the architecture tests read them.</summary>
static class SourceTree
{
    public static readonly string Root = FindRoot();
    public static string Game => Path.Combine(Root, "src", "Velocart");
    public static string Platform => Path.Combine(Root, "src", "Velocart.Platform");
    public static string Backend => Path.Combine(Root, "src", "Velocart.Platform.Raylib");

    /// <summary>
    /// Climbs from the folder the tests run in until a parent holds Velocart.slnx, so neither the
    /// working directory nor the depth of the build output matters. It runs as Root's initialiser,
    /// so a failure reaches the first user wrapped in a TypeInitializationException.
    /// </summary>
    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velocart.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    /// <summary>
    /// Forward slashes make names the same on every platform, and Files depends on them when it
    /// splits a path into parts.
    /// </summary>
    public static string Relative(string path) => Path.GetRelativePath(Root, path).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>The C# sources below a folder, leaving out build output.</summary>
    public static IEnumerable<string> Files(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Relative(f).Split('/').Any(part => part is "obj" or "bin"))
            .Order(StringComparer.Ordinal);
    }

    /// <summary>Names of the assemblies the built assembly refers to.</summary>
    public static IReadOnlyList<string> AssemblyReferences(string assembly)
    {
        string path = BuiltAssembly(assembly);
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        // ToList reads the names while the stream is open; a lazy query would run after the using
        // declarations had closed it.
        return metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name)).ToList();
    }

    static string BuiltAssembly(string assembly)
    {
        string path = Path.Combine(AppContext.BaseDirectory, assembly + ".dll");
        if (!File.Exists(path)) throw new FileNotFoundException($"{assembly} is not built beside the tests", path);
        return path;
    }

    /// <summary>Where a file's code (not its comments or string literals) matches, as "file:line: text".</summary>
    public static IEnumerable<string> Matches(string file, Regex pattern) =>
        MatchesIn(Relative(file), File.ReadAllText(file), pattern);

    public static IEnumerable<string> MatchesIn(string name, string source, Regex pattern)
    {
        string code = CodeOnly(source);
        foreach (Match m in pattern.Matches(code))
        {
            int line = 1 + code.AsSpan(0, m.Index).Count('\n');
            yield return $"{name}:{line}: {m.Value}";
        }
    }

    /// <summary>The source with comments and string and character literals blanked, line breaks kept.</summary>
    static string CodeOnly(string source)
    {
        var code = new StringBuilder(source.Length);
        int i = 0;
        // The order of the cases matters. Three quotes are tried before one, or the first two
        // would pass for an empty string. Verbatim strings come before plain ones because a
        // backslash escapes nothing in them.
        while (i < source.Length)
        {
            char c = source[i];
            char next = i + 1 < source.Length ? source[i + 1] : '\0';
            if (c == '/' && next == '/') i = Blank(source, code, i, source.IndexOf('\n', i) is var end and >= 0 ? end : source.Length);
            else if (c == '/' && next == '*') i = Blank(source, code, i, EndOf(source, "*/", i + 2));
            else if (c == '"' && next == '"' && i + 2 < source.Length && source[i + 2] == '"') i = Blank(source, code, i, EndOf(source, "\"\"\"", i + 3));
            else if (c == '@' && next == '"') i = Blank(source, code, i, EndOfVerbatim(source, i + 2));
            else if (c == '"' || c == '\'') i = Blank(source, code, i, EndOfQuoted(source, i + 1, c));
            else { code.Append(c); i++; }
        }
        return code.ToString();
    }

    // the ends of comments and string literals, shared with the literal reader
    internal static int EndOf(string s, string closing, int from) => s.IndexOf(closing, from, StringComparison.Ordinal) is var at and >= 0 ? at + closing.Length : s.Length;

    /// <summary>
    /// Takes the index just after the opening quote. A doubled quote is content and is stepped
    /// over: in a""b" from 0, i goes 1, 3, 4 and the result is 5. An unclosed literal runs to the
    /// end.
    /// </summary>
    internal static int EndOfVerbatim(string s, int i)
    {
        while (i < s.Length)
        {
            if (s[i] == '"' && i + 1 < s.Length && s[i + 1] == '"') i += 2;
            else if (s[i] == '"') return i + 1;
            else i++;
        }
        return s.Length;
    }

    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not close the
    /// literal. A line break ends an unclosed one, so a stray quote cannot swallow the lines after
    /// it.
    /// </summary>
    internal static int EndOfQuoted(string s, int i, char quote)
    {
        while (i < s.Length && s[i] != quote && s[i] != '\n') i += s[i] == '\\' ? 2 : 1;
        // Steps past the closing character; the cap is needed when the text ends first.
        return Math.Min(i + 1, s.Length);
    }

    /// <summary>
    /// Writes one character for each one read and keeps line breaks, which is what holds offsets
    /// and line numbers true. Returns the end so that the caller can go on from there.
    /// </summary>
    static int Blank(string source, StringBuilder code, int from, int to)
    {
        for (int i = from; i < to; i++) code.Append(source[i] == '\n' ? '\n' : ' ');
        return to;
    }
}
