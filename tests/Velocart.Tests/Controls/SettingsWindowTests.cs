/*
 * Runs the game as a child process in a real window, driven by a script of timed inputs, and
 * judges it by what it leaves behind: exit code, screenshot and JSON report.
 */
using System.Text.Json.Nodes;
using Velocart.Core;
using Velocart.Screens;

namespace Velocart.Tests.Controls;

/// <summary>The settings page in the real window: opened by its button, the focus ring drawn where the arrows put it.</summary>
public class SettingsWindowTests
{
    /// <summary>
    /// Near-white fails on green and blue: (255, 200, 40) passes, (255, 255, 255) does not.
    /// </summary>
    static bool IsFocusGold((byte r, byte g, byte b) p) => p.r > 235 && p.g is > 180 and < 220 && p.b < 80;

    [Fact]
    public void TheMenusSettingsButtonOpensThePageAndTheArrowsDrawTheFocus()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-settings").FullName;
        string shot = Path.Combine(dir, "settings.png"), report = Path.Combine(dir, "report.json"), script = Path.Combine(dir, "input.txt");
        File.WriteAllText(script, $"wait {ButtonNames.Settings}\nat 1 click {ButtonNames.Settings}\nat 1.5 key up\nat 2 screenshot {shot}\nquit\n");
        using (var store = Velocart.Platform.Storage.SqliteSettingsStore.Open(dir)) store.SetInt(StoreKeys.FirstTime, 1);
        // Disposing a SQLite connection can leave it pooled with the file open, so the pools are
        // emptied before the child process opens the same data folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        var result = GameProcess.RunInWindow(dir, "--script", script, "--data-dir", dir, "--report", report);
        Assert.True(result.exitCode == 0, result.output);
        Assert.True(File.Exists(shot), "no screenshot: " + result.output);
        var pages = JsonNode.Parse(File.ReadAllText(report))!["openPages"]!.AsArray().Select(n => (string?)n);
        Assert.Contains(PageIds.Settings, pages);
        var img = PngProbe.Read(shot);
        // More than a thousandth must be gold, so a few stray pixels are not enough.
        Assert.True(PngProbe.Share(img, 0, img.height, IsFocusGold) > 0.001, "no focus ring on the settings page");
    }
}
