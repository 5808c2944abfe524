/*
 * Checks the run report for a single headless launch, for four hosts built at once, and for two
 * whole launches side by side in one process. The parallel tests fail if runs mix their state,
 * since each must find its own level, store and log. Hosts report through RunReport.Build
 * directly, while launches are read back from their report files.
 */
using System.Text.Json.Nodes;
using Velocart.Startup;

namespace Velocart.Tests.Startup;

public class RunReportTests
{
    [Fact]
    public void HeadlessRunWritesTheReportWithItsStableFields()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-report").FullName;
        string path = Path.Combine(dir, "report.json");
        int code = GameLauncher.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir, "--report", path });
        Assert.Equal(0, code);
        var report = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(30, (int)report["frame"]!);
        Assert.Equal(Velocart.Platform.Services.Application.version, (string?)report["version"]);
        Assert.False(string.IsNullOrEmpty((string?)report["scene"]));
        // Only the presence of the keys is checked, as a key with a null value counts too.
        foreach (var key in new[] { "rider", "basket", "collectedCash", "openPages", "errors" })
            Assert.True(report.ContainsKey(key), key);
        Assert.Empty(report["errors"]!.AsArray());
    }

    [Fact]
    public async Task RunsSetUpSideBySideEachReportTheirOwnRide()
    {
        // hosts set up on several threads at once (as parallel tests do) each read their own ride back
        var reports = new JsonObject[4];
        // LongRunning asks for a thread per host, so the four overlap instead of waiting for the
        // pool. Each task writes only its own slot of the array, which needs no lock.
        var runs = Enumerable.Range(0, reports.Length).Select(i => Task.Factory.StartNew(() =>
        {
            using var host = Velocart.Tests.Core.RideFixture.Open(1 + i);
            reports[i] = RunReport.Build(host.engine);
        }, TaskCreationOptions.LongRunning)).ToArray();
        await Task.WhenAll(runs);
        for (int i = 0; i < reports.Length; i++)
        {
            Assert.Equal(1 + i, (int)reports[i]["level"]!);
            Assert.NotNull(reports[i]["rider"]);
            // The level counts from 1 and currentLevel from 0, so a ride on level 3 reports 2.
            Assert.Equal(i, (int)reports[i]["currentLevel"]!);
            Assert.True(reports[i].ContainsKey("ads"));
        }
    }

    [Fact]
    public async Task LaunchesSideBySideKeepTheirOwnLevelsStoresAndLogs()
    {
        // the whole game launched twice in-process at once, one on a folder of a single level
        using var own = new Velocart.Tests.Content.TempFolder();
        // The copy of level 2 is named as level 1, which gives the folder exactly one level that
        // --level 1 can open.
        File.Copy(Path.Combine(Velocart.Content.Levels.LevelSource.BundledFolder, "level02.json"), Path.Combine(own.path, "level01.json"));
        var dirs = new[] { Directory.CreateTempSubdirectory("velocart-side").FullName, Directory.CreateTempSubdirectory("velocart-side").FullName };
        // The first launch plays the bundled levels and the second the folder made above, so their
        // level counts and folders must differ in the reports.
        string[][] extra = [["--level", "3"], ["--level", "1", "--levels", own.path]];
        var codes = await Task.WhenAll(Enumerable.Range(0, 2).Select(i => Task.Factory.StartNew(() => GameLauncher.Run(
            ["--headless", "--frames", "20", "--data-dir", dirs[i], "--report", Path.Combine(dirs[i], "report.json"), .. extra[i]], TextWriter.Null),
            TaskCreationOptions.LongRunning)));
        Assert.Equal([0, 0], codes);

        var reports = dirs.Select(d => JsonNode.Parse(File.ReadAllText(Path.Combine(d, "report.json")))!).ToArray();
        Assert.Equal(Velocart.Content.Levels.LevelSource.Bundled.levels.Count, (int)reports[0]["levels"]!["count"]!);
        Assert.Equal(1, (int)reports[1]["levels"]!["count"]!);
        Assert.Equal(Path.GetFullPath(own.path), (string?)reports[1]["levels"]!["folder"]);
        Assert.Equal([3, 1], reports.Select(r => (int)r["level"]!));
        for (int i = 0; i < 2; i++)
        {
            // Starting on level 3 stores 2 and starting on level 1 stores 0. The default of -1
            // tells a missing key from a stored 0.
            using (var store = Velocart.Platform.Storage.SqliteSettingsStore.Open(dirs[i])) Assert.Equal(i == 0 ? 2 : 0, store.GetInt("CurrentLevel", -1));
            string log = File.ReadAllText(Path.Combine(dirs[i], Velocart.Platform.Hosting.LogSink.FileName));
            Assert.Contains(Path.Combine(dirs[i], "report.json"), log);
            // The folder names are unique, so finding the other launch's path here would mean that
            // its lines went to the wrong log.
            Assert.DoesNotContain(dirs[1 - i], log);
            Assert.Empty(reports[i]["errors"]!.AsArray());
        }
        // Reached only when all checks have passed; after a failure the folders stay on disk with
        // their logs and reports.
        foreach (var d in dirs) Directory.Delete(d, true);
    }
}
