/*
 * Turns one JSON object into typed values, noting bad fields in a problem list so the caller can
 * read on. The typed getters go through Find, which marks the name as known and reports a required
 * field that is missing; the getter then checks the value and returns it or a fallback. Nested
 * objects and array entries get readers of their own with a longer path, all adding to the same
 * LevelProblems. Success is therefore judged by that list, not by the returned values, and unknown
 * names are checked for one object at a time.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Velocart.Platform.Maths;

namespace Velocart.Content.Levels;

/// <summary>
/// Reads the fields of one JSON object by name, reporting each problem with its full path and handing back
/// a fallback so reading goes on and every problem of a file is found in one pass.
/// Call <see cref="ReportUnknownFields"/> once all fields were read, so misspelt names are caught.
/// </summary>
internal sealed class JsonObjectReader
{
    readonly JsonElement element;
    readonly LevelProblems problems;
    /// <summary>
    /// Names asked for so far, present or not; ReportUnknownFields treats any other property as
    /// unknown.
    /// </summary>
    readonly HashSet<string> read = new(StringComparer.Ordinal);

    public JsonObjectReader(JsonElement element, string path, LevelProblems problems)
    {
        this.element = element;
        this.path = path;
        this.problems = problems;
    }

    /// <summary>
    /// Empty for the root object, otherwise the way to this object, such as "goods[2]".
    /// </summary>
    public string path { get; }

    /// <summary>
    /// The root adds no leading dot: "track" at the root, then "track.points" one level down.
    /// </summary>
    public string PathOf(string name) => path.Length == 0 ? name : $"{path}.{name}";

    public void Problem(string name, string reason) => problems.Add(PathOf(name), reason);

    /// <summary>
    /// Also marks the name as known. Needed where a fallback would hide whether the file gave the
    /// field.
    /// </summary>
    public bool Has(string name)
    {
        read.Add(name);
        return element.TryGetProperty(name, out _);
    }

    /// <summary>
    /// A null fallback makes the field required. The value then returned on a problem is 0 moved
    /// into the range, so later code still gets a number within the limits.
    /// </summary>
    public float Float(string name, float? fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        float safe = fallback ?? Math.Clamp(0f, min, max);
        if (!Find(name, fallback.HasValue, out var v)) return safe;
        if (v.ValueKind != JsonValueKind.Number) return WrongType(name, "a number", v, safe);
        double d = v.GetDouble();
        // Compared as a double before narrowing, so 1e39 is reported as out of range instead of
        // turning into infinity as a float.
        if (d < min || d > max) return OutOfRange(name, d, min, max, safe);
        return (float)d;
    }

    /// <summary>A fraction of the track, 0..1.</summary>
    public float Fraction(string name, float? fallback = null) => Float(name, fallback, 0f, 1f);

    public int Int(string name, int? fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        // A required count with range 1..999 yields 1 when missing or bad, since 0 is clamped up
        // to the minimum.
        int safe = fallback ?? Math.Clamp(0, min, max);
        if (!Find(name, fallback.HasValue, out var v)) return safe;
        if (v.ValueKind != JsonValueKind.Number) return WrongType(name, "a whole number", v, safe);
        // Fails for numbers such as 2.5 or 3000000000, which are JSON numbers but no 32-bit
        // integers.
        if (!v.TryGetInt32(out int i))
        {
            Problem(name, $"wrong type: expected a whole number, found {Clip(v.GetRawText())}");
            return safe;
        }
        if (i < min || i > max) return OutOfRange(name, i, min, max, safe);
        return i;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!Find(name, true, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        return WrongType(name, "true or false", v, fallback);
    }

    /// <summary>
    /// The required flag only decides whether absence is reported; the fallback is returned either
    /// way, so a null fallback has to be handled by the caller.
    /// </summary>
    public string? String(string name, string? fallback, bool required = false)
    {
        if (!Find(name, !required, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) return WrongType(name, "a string", v, fallback);
        string s = v.GetString()!;
        // Text of spaces alone counts as empty, but accepted text is returned untrimmed.
        if (s.Trim().Length == 0)
        {
            Problem(name, "must not be empty");
            return fallback;
        }
        return s;
    }

    /// <summary>An enumeration value given by its exact name (numbers are refused: names survive reordering).</summary>
    public T Enum<T>(string name, T? fallback) where T : struct, System.Enum
    {
        // Without a fallback, a problem yields the enum's zero value, which looks like a real
        // choice; only the problem list tells them apart.
        T safe = fallback ?? default;
        if (!Find(name, fallback.HasValue, out var v)) return safe;
        if (v.ValueKind != JsonValueKind.String) return WrongType(name, "a name", v, safe);
        string text = v.GetString()!;
        foreach (T value in System.Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal)) return value;
        Problem(name, $"unknown name '{Clip(text)}'; expected one of: {string.Join(", ", System.Enum.GetNames<T>())}");
        return safe;
    }

    public Vector3 Vector(string name, Vector3? fallback)
    {
        Vector3 safe = fallback ?? Vector3.Zero;
        if (!Find(name, fallback.HasValue, out var v)) return safe;
        return ReadVector(v, PathOf(name), problems, safe);
    }

    /// <summary>A colour as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour(string name, Color fallback)
    {
        if (!Find(name, true, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) return WrongType(name, "a colour \"#RRGGBB\"", v, fallback);
        if (Color.TryParseHex(v.GetString()!, out var c)) return c;
        Problem(name, $"not a colour: '{Clip(v.GetString()!)}'; expected \"#RRGGBB\" or \"#RRGGBBAA\"");
        return fallback;
    }

    /// <summary>
    /// Null covers both an absent field and one of the wrong type. The wrong type is reported here;
    /// absence is reported only when required.
    /// </summary>
    public JsonObjectReader? Object(string name, bool required)
    {
        if (!Find(name, !required, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Object) return WrongType<JsonObjectReader?>(name, "an object", v, null);
        return new JsonObjectReader(v, PathOf(name), problems);
    }

    /// <summary>The objects of an array field, each with its indexed path; absent reads as none.</summary>
    public List<JsonObjectReader> Objects(string name)
    {
        var list = new List<JsonObjectReader>();
        if (!Find(name, true, out var v)) return list;
        if (v.ValueKind != JsonValueKind.Array) return WrongType(name, "an array", v, list);
        // Checked before the loop, so an oversized array costs one problem and no readers.
        if (TooLong(name, v)) return list;
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The index advances for bad entries too, so paths match positions in the file: if
            // entry 1 is a number, the next object is still [2], though it is second in the list.
            string itemPath = $"{PathOf(name)}[{i++}]";
            if (item.ValueKind == JsonValueKind.Object) list.Add(new JsonObjectReader(item, itemPath, problems));
            else problems.Add(itemPath, $"wrong type: expected an object, found {Describe(item)}");
        }
        return list;
    }

    /// <summary>The strings of an array field; absent reads as none.</summary>
    public List<string> Strings(string name)
    {
        var list = new List<string>();
        if (!Find(name, true, out var v)) return list;
        if (v.ValueKind != JsonValueKind.Array) return WrongType(name, "an array of names", v, list);
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string itemPath = $"{PathOf(name)}[{i++}]";
            if (item.ValueKind == JsonValueKind.String) list.Add(item.GetString()!);
            else problems.Add(itemPath, $"wrong type: expected a name, found {Describe(item)}");
        }
        return list;
    }

    /// <summary>An array of [x, y, z] triples; null when absent, not an array, or holding a bad entry.</summary>
    public List<Vector3>? Vectors(string name, bool required)
    {
        if (!Find(name, !required, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array) return WrongType<List<Vector3>?>(name, "an array of [x, y, z]", v, null);
        if (TooLong(name, v)) return null;
        // Bad entries add problems while the loop goes on, so all of them are reported. A changed
        // count then drops the whole list, and a list that is returned has indexes matching the
        // file's.
        int before = problems.count;
        var list = new List<Vector3>();
        int i = 0;
        foreach (var item in v.EnumerateArray())
            list.Add(ReadVector(item, $"{PathOf(name)}[{i++}]", problems, Vector3.Zero));
        return problems.count == before ? list : null;
    }

    /// <summary>
    /// Has to run after the last getter, or fields not yet asked for would be reported. It looks at
    /// this object's own properties only.
    /// </summary>
    public void ReportUnknownFields()
    {
        foreach (var property in element.EnumerateObject())
            if (!read.Contains(property.Name)) problems.Add(PathOf(Clip(property.Name)), "unknown field");
    }

    bool TooLong(string name, JsonElement array)
    {
        int length = array.GetArrayLength();
        if (length <= LevelLimits.MaxEntries) return false;
        Problem(name, $"{length} entries; a level holds at most {LevelLimits.MaxEntries}");
        return true;
    }

    /// <summary>Text from the file as quoted in a problem: cut short, so a huge value is not echoed whole.</summary>
    public static string Clip(string text) => text.Length <= MaxQuoted ? text : text[..MaxQuoted] + $"… ({text.Length} characters)";

    /// <summary>
    /// Text of 60 characters is quoted whole; at 61 the first 60 are followed by the full length.
    /// </summary>
    const int MaxQuoted = 60;

    bool Find(string name, bool optional, out JsonElement value)
    {
        read.Add(name);
        // A field holding null counts as present, so it goes on to the type check and is reported
        // as a wrong type rather than as missing.
        if (element.TryGetProperty(name, out value)) return true;
        if (!optional) Problem(name, "missing field");
        return false;
    }

    /// <summary>
    /// Returns the fallback so that a getter can report and leave in one statement.
    /// </summary>
    T WrongType<T>(string name, string expected, JsonElement found, T fallback)
    {
        Problem(name, $"wrong type: expected {expected}, found {Describe(found)}");
        return fallback;
    }

    T OutOfRange<T>(string name, double value, double min, double max, T fallback)
    {
        Problem(name, $"out of range: {Number(value)} is outside {Number(min)}..{Number(max)}");
        return fallback;
    }

    static Vector3 ReadVector(JsonElement v, string path, LevelProblems problems, Vector3 fallback)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            var c = new float[3];
            int i = 0;
            bool numbers = true;
            foreach (var item in v.EnumerateArray())
            {
                // Once one entry is not a number, the flag stays false and the rest are not
                // converted, because GetDouble throws on other kinds. The loop then ends in the
                // wrong-type report below.
                numbers &= item.ValueKind == JsonValueKind.Number;
                if (numbers) c[i] = (float)item.GetDouble();
                // A number such as 1e39 fits a double but becomes infinity as a float; it gets its
                // own message, one per vector.
                if (numbers && !float.IsFinite(c[i]))
                {
                    problems.Add(path, $"the number {Clip(item.GetRawText())} is too large for a coordinate");
                    return fallback;
                }
                i++;
            }
            if (numbers) return new Vector3(c[0], c[1], c[2]);
        }
        problems.Add(path, $"wrong type: expected [x, y, z] (three numbers), found {Describe(v)}");
        return fallback;
    }

    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Clip(v.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Clip(v.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {v.GetArrayLength()}",
        _ => "an object",
    };

    /// <summary>
    /// Limits left at their type's extreme print as infinity, so a minimum of 0 alone reads "0..∞".
    /// From a million up, six significant digits are kept: 1234567 prints as 1.23457E+06.
    /// </summary>
    static string Number(double d) => d switch
    {
        float.MaxValue or double.MaxValue or double.PositiveInfinity => "∞",
        float.MinValue or double.MinValue or double.NegativeInfinity => "-∞",
        _ when Math.Abs(d) >= 1e6 => d.ToString("G6", CultureInfo.InvariantCulture),
        _ => d.ToString("0.###", CultureInfo.InvariantCulture),
    };
}
