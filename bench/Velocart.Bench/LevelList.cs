using System.Globalization;

namespace Velocart.Bench;

/// <summary>The levels to measure: <c>--levels 1-8</c>, a list (<c>2,5,9</c>) or both (<c>1-3,7</c>); all of them without the option.</summary>
static class LevelList
{
    /// <summary>The chosen levels in the order given, or null with <paramref name="problem"/> set.</summary>
    public static List<int>? Read(string[] args, int levelCount, out string problem)
    {
        problem = "";
        int i = Array.IndexOf(args, "--levels");
        if (i < 0) return Enumerable.Range(1, levelCount).ToList();
        if (i + 1 >= args.Length)
        {
            problem = "--levels needs a range or a list, such as 1-8 or 2,5,9";
            return null;
        }
        var levels = new List<int>();
        foreach (string part in args[i + 1].Split(',', StringSplitOptions.TrimEntries))
        {
            string[] ends = part.Split('-', StringSplitOptions.TrimEntries);
            if (ends.Length > 2 || !TryLevel(ends[0], levelCount, out int from) || !TryLevel(ends[^1], levelCount, out int to) || to < from)
            {
                problem = $"--levels: '{part}' is not a level or a range of levels between 1 and {levelCount}";
                return null;
            }
            for (int level = from; level <= to; level++)
                if (!levels.Contains(level)) levels.Add(level);
        }
        return levels;
    }

    static bool TryLevel(string text, int levelCount, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1 && level <= levelCount;
}
