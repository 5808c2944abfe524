/*
 * Parses underscore-separated text into floats or ints, independent of the machine's culture. Both
 * methods stop at the first bad entry and return false; the list then still holds the entries
 * before it, so callers must go by the result.
 */
using System.Globalization;

namespace Velocart.Ads;

/// <summary>The number lists of the remote documents: entries separated by "_", such as 0_1_2_3.</summary>
public static class UnderscoreList
{
    public static bool TryParseFloats(string? text, out List<float> values, out string error)
    {
        values = new List<float>();
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the list is empty";
            return false;
        }
        foreach (var entry in text.Split('_'))
        {
            // Infinity and NaN can parse as floats, hence the IsFinite test. In "1__2" the middle
            // entry is empty and fails the parse.
            if (!float.TryParse(entry.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            {
                error = $"'{entry}' is not a number";
                return false;
            }
            values.Add(v);
        }
        return true;
    }

    public static bool TryParseInts(string? text, out List<int> values, out string error)
    {
        values = new List<int>();
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the list is empty";
            return false;
        }
        foreach (var entry in text.Split('_'))
        {
            // Fractions and values beyond the int range fail: "1.5" and "3000000000" are both
            // rejected.
            if (!int.TryParse(entry.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                error = $"'{entry}' is not a whole number";
                return false;
            }
            values.Add(v);
        }
        return true;
    }
}
