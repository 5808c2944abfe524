/*
 * Reads a source once from front to back and lists its string literals. In steps over comments and
 * character literals with SourceTree's end finders and passes each string to Add, which records it
 * and returns where to go on.
 */
namespace Velocart.Tests.Architecture;

/// <summary>The string literals of a C# source with their lines; comments and character literals are skipped.</summary>
static class StringLiterals
{
    /// <summary>
    /// The text is as written in the source, escapes undecoded; start is the offset of the opening
    /// quote, or of the @ before it.
    /// </summary>
    public readonly record struct Literal(int line, string text, int start);

    public static List<Literal> In(string source)
    {
        var found = new List<Literal>();
        int i = 0, line = 1;
        while (i < source.Length)
        {
            char c = source[i];
            char next = i + 1 < source.Length ? source[i + 1] : '\0';
            int end;
            if (c == '/' && next == '/') end = source.IndexOf('\n', i) is var nl and >= 0 ? nl : source.Length;
            else if (c == '/' && next == '*') end = SourceTree.EndOf(source, "*/", i + 2);
            else if (c == '\'') end = SourceTree.EndOfQuoted(source, i + 1, '\'');
            else if (c == '"' && next == '"' && i + 2 < source.Length && source[i + 2] == '"')
                end = Add(found, source, i, i + 3, SourceTree.EndOf(source, "\"\"\"", i + 3), 3, line);
            else if (c == '@' && next == '"') end = Add(found, source, i, i + 2, SourceTree.EndOfVerbatim(source, i + 2), 1, line);
            else if (c == '"') end = Add(found, source, i, i + 1, SourceTree.EndOfQuoted(source, i + 1, '"'), 1, line);
            else end = i + 1;
            // Lines are counted after the literal is recorded, so one that spans lines carries the
            // line it opens on.
            for (int k = i; k < end; k++) if (source[k] == '\n') line++;
            i = end;
        }
        return found;
    }

    static int Add(List<Literal> found, string source, int start, int from, int end, int closing, int line)
    {
        // For "ab" at 0, from is 1 and end is 4, so 1..3 gives ab. An unclosed quote at the very
        // end would give an inverted range; Max makes it empty.
        found.Add(new Literal(line, source[from..Math.Max(from, end - closing)], start));
        return end;
    }
}
