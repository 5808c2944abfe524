using System.Globalization;
using System.Text.Json.Nodes;
using Velocart.Content.Levels;

namespace Velocart.Bench;

/// <summary>
/// <c>--goods-scale N</c>: the bundled levels copied into a scratch folder with N times the goods of each row
/// (the same stretch of road, packed closer), played instead of the bundled ones; a single pickup becomes a short row.
/// </summary>
sealed class GoodsScale : IDisposable
{
    public const string Option = "--goods-scale";
    const int MaxRow = 200;
    // how far along the track a pickup that stood alone spreads its copies
    const double SingleSpread = 0.01;

    /// <summary>The scaled levels, for the run's <c>--levels</c>.</summary>
    public string folder { get; }

    public int factor { get; }

    GoodsScale(string folder, int factor)
    {
        this.folder = folder;
        this.factor = factor;
    }

    public static int Read(string[] args)
    {
        int i = Array.IndexOf(args, Option);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : 1;
    }

    /// <summary>Makes the scaled levels; null (the bundled levels stay) for a factor of 1.</summary>
    public static GoodsScale? Use(int factor)
    {
        if (factor <= 1) return null;
        string folder = Directory.CreateTempSubdirectory("velocart-bench-goods").FullName;
        foreach (string file in Directory.GetFiles(LevelSource.BundledFolder, "*.json"))
            File.WriteAllText(Path.Combine(folder, Path.GetFileName(file)), Scaled(File.ReadAllText(file), factor));
        return new GoodsScale(folder, factor);
    }

    static string Scaled(string json, int factor)
    {
        var level = JsonNode.Parse(json)!.AsObject();
        if (level["goods"] is not JsonArray rows) return json;
        foreach (var row in rows.OfType<JsonObject>())
        {
            int count = row["count"]?.GetValue<int>() ?? 1;
            if (count == 1)
            {
                double at = row["at"]!.GetValue<double>();
                row["to"] = Math.Min(at + SingleSpread, 0.99);
            }
            row["count"] = Math.Min(count * factor, MaxRow);
        }
        return level.ToJsonString();
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
