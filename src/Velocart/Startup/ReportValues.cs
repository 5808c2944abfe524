using System.Text.Json.Nodes;

namespace Velocart.Startup;

/// <summary>JSON has no NaN or infinity: such a value in the report becomes null, so the report is always written.</summary>
public static class ReportValues
{
    public static void DropNonFinite(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var key in o.Select(p => p.Key).ToList())
                    if (IsNonFinite(o[key])) o[key] = null;
                    else DropNonFinite(o[key]);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                    if (IsNonFinite(a[i])) a[i] = null;
                    else DropNonFinite(a[i]);
                break;
        }
    }

    static bool IsNonFinite(JsonNode? node) => node is JsonValue v &&
        (v.TryGetValue(out double d) && !double.IsFinite(d) || v.TryGetValue(out float f) && !float.IsFinite(f));
}
