/*
 * Plants a settings store with an unusable float before the game's first start, then checks that a
 * short run warns about it and still writes a report without errors. JSON has no number for NaN or
 * infinity, so such a value must not reach the report.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Velocart.Tests.Content;

namespace Velocart.Tests.Startup;

/// <summary>A stored value that is not a number never sticks a bar at NaN nor stops the report.</summary>
[Collection(ChildProcessCollection.Name)]
public class ReportValueTests
{
    [Theory]
    [InlineData("VehicleFillAmount", "NULL")]
    [InlineData("GiftFillAmount", "1e999")]
    [InlineData("VehicleFillAmount", "-1e999")]
    public void ANonFiniteStoredFloatReadsAsItsDefaultAndTheReportIsWritten(string key, string sqlValue)
    {
        using var data = new TempFolder();
        // The block closes the connection, and without pooling the file is released before the
        // game opens it.
        using (var c = new SqliteConnection($"Data Source={Path.Combine(data.path, "settings.db")};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The value column has no type, so NULL is kept as it is, and 1e999, too large for a
            // double, becomes infinity.
            cmd.CommandText = "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value);" +
                $"INSERT INTO settings VALUES ('{key}', 'float', {sqlValue});";
            cmd.ExecuteNonQuery();
        }
        string report = Path.Combine(data.path, "report.json");
        var run = GameProcess.RunHeadless(data.path, "--frames", "20", "--level", "1", "--data-dir", data.path, "--report", report);
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains($"'{key}' holds", run.output);
        Assert.Contains("not a finite number", run.output);
        var written = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Empty(written["errors"]!.AsArray());
    }
}
