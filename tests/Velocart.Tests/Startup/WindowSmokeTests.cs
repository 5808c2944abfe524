/*
 * Launches the game in a window, has it write screenshots into a fresh temporary folder, and then
 * judges those pictures by colour. Each check takes a horizontal band of the image and asks what
 * share of its pixels passes one of the colour predicates at the end of the class. The exit code
 * is asserted before any picture is read, so a failed launch reports the game's own output. The
 * same folder serves as data folder, which lets a test prepare the settings store before a run or
 * read it afterwards.
 */
using Velocart.Core;

namespace Velocart.Tests.Startup;

/// <summary>Starts the real game in a window under Xvfb and looks at its screenshot.</summary>
public class WindowSmokeTests
{
    [Fact]
    public void WindowShowsALitSceneWithItsUi()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-smoke").FullName;
        string shot = Path.Combine(dir, "shot.png");
        var result = GameProcess.RunInWindow(dir, "--level", "1", "--frames", "60", "--screenshot", shot, "--data-dir", dir);
        Assert.True(result.exitCode == 0, result.output);
        Assert.True(File.Exists(shot), "no screenshot: " + result.output);

        var img = PngProbe.Read(shot);
        // A window cleared to one colour, or drawn with flat unlit fills, stays far below 200
        // colours, so this catches a run that exits cleanly without rendering the scene.
        Assert.True(PngProbe.DistinctColours(shot) > 200, "the picture has almost no shading");
        Assert.True(PngProbe.Share(img, 0, img.height / 8, IsSky) > 0.5, "no sky at the top");
        Assert.True(PngProbe.Share(img, img.height / 3, img.height, IsGrass) > 0.05, "no lit grass beside the road");
        // The band matters as much as the colour, because a strong green can pass both IsGrass and
        // IsButtonGreen. In a picture 960 pixels high, rows 640 to 839 are searched.
        Assert.True(PngProbe.Share(img, img.height * 2 / 3, img.height * 7 / 8, IsButtonGreen) > 0.03, "no play button");

        // the run's last writes, the window's placement among them, reach the store before it closes
        using (var store = Velocart.Platform.Storage.SqliteSettingsStore.Open(dir)) Assert.True(store.GetInt("WindowWidth") > 0, "the window's placement was not kept");
        // The stored width alone would not reveal other writes that came too late, so the log is
        // searched for them too.
        Assert.DoesNotContain("written after it was closed", File.ReadAllText(Path.Combine(dir, Velocart.Platform.Hosting.LogSink.FileName)));
    }

    /// <summary>
    /// With --frames 1 the screenshot can only come from the first frame, so anything still missing
    /// then shows up as absent sky, grass or shading.
    /// </summary>
    [Fact]
    public void TheFirstFrameShownIsAlreadyDrawnEvenOnAFirstStart()
    {
        // a fresh data folder: the font's atlas is built on this start
        string dir = Directory.CreateTempSubdirectory("velocart-smoke").FullName;
        string shot = Path.Combine(dir, "first.png");
        var result = GameProcess.RunInWindow(dir, "--level", "1", "--frames", "1", "--screenshot", shot, "--data-dir", dir);
        Assert.True(result.exitCode == 0, result.output);
        Assert.Contains("first frame shown", result.output);
        var img = PngProbe.Read(shot);
        Assert.True(PngProbe.DistinctColours(shot) > 200, "the first frame has almost no shading");
        Assert.True(PngProbe.Share(img, 0, img.height / 8, IsSky) > 0.5, "the first frame has no sky");
        Assert.True(PngProbe.Share(img, img.height / 3, img.height, IsGrass) > 0.05, "the first frame has no lit grass");
    }

    [Fact]
    public void APlainRunOpensOnTheLoadingPageWithTheLogoAndThenTheMenu()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-smoke").FullName;
        string loading = Path.Combine(dir, "loading.png"), menu = Path.Combine(dir, "menu.png"), script = Path.Combine(dir, "shots.txt");
        // the menu's shot waits for its start button to take clicks, then a second for its pop-in
        File.WriteAllText(script, $"at 1.5 screenshot {loading}\nwait {ButtonNames.Start}\nat 1 screenshot {menu}\nquit\n");
        // a returning player: the privacy page was accepted on an earlier launch
        using (var store = Velocart.Platform.Storage.SqliteSettingsStore.Open(dir)) store.SetInt("firstTime", 1);
        // Microsoft.Data.Sqlite keeps disposed connections in a pool with the database file still
        // open. Clearing the pools releases the file before the game process opens the same store.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var result = GameProcess.RunInWindow(dir, "--script", script, "--data-dir", dir);
        Assert.True(result.exitCode == 0, result.output);
        Assert.True(File.Exists(loading) && File.Exists(menu), "no screenshots: " + result.output);

        var first = PngProbe.Read(loading);
        // The logo is looked for between a fifth and half of the height; the same orange elsewhere
        // on the page does not count.
        Assert.True(PngProbe.Share(first, first.height / 5, first.height / 2, IsLogoOrange) > 0.02, "no logo on the loading page");
        Assert.True(PngProbe.DistinctColours(menu) > 200, "the menu shows no lit scene behind its page");
        var second = PngProbe.Read(menu);
        Assert.True(PngProbe.Share(second, second.height * 2 / 3, second.height * 7 / 8, IsButtonGreen) > 0.03, "no start button on the menu");
        Assert.True(PngProbe.Share(second, second.height / 3, second.height * 2 / 3, IsLogoOrange) > 0.01, "no turntable behind the menu");
    }

    /// <summary>
    /// Two screenshots are made to fail in one run, one from the script and one from the command
    /// line. Both must be reported, and the run must still exit with 0.
    /// </summary>
    [Fact]
    public void AScreenshotThatCannotBeSavedIsAnErrorNotACrash()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-smoke").FullName;
        // This path is a regular file, so no picture can be created beneath it. The script's
        // target '/' fails differently, being a directory.
        string below = Path.Combine(dir, "a-file");
        File.WriteAllText(below, "");
        string script = Path.Combine(dir, "shots.txt");
        File.WriteAllText(script, "at 0.1 screenshot /\n");
        var result = GameProcess.RunInWindow(dir, "--frames", "30", "--screenshot", Path.Combine(below, "x.png"),
            "--script", script, "--data-dir", dir);
        Assert.True(result.exitCode == 0, result.output);
        Assert.Contains("screenshot could not be saved to '/'", result.output);
        Assert.Contains("screenshot could not be saved to '" + Path.Combine(below, "x.png"), result.output);
    }

    /// <summary>
    /// The margins compare channels as ints, so adding 20 to a red of 250 gives 270 and does not
    /// wrap. For example (120, 180, 230) is sky, while the pale grey (200, 210, 215) is not, since
    /// 215 is below 220.
    /// </summary>
    static bool IsSky((byte r, byte g, byte b) c) => c.b > 180 && c.b > c.r + 20;
    static bool IsGrass((byte r, byte g, byte b) c) => c.g > 140 && c.g > c.r + 30 && c.g > c.b + 30;
    static bool IsLogoOrange((byte r, byte g, byte b) c) => c.r > 200 && c.g > 100 && c.g < 170 && c.b < 110;
    /// <summary>
    /// The caps on red and blue make this narrower than IsGrass: (120, 200, 80) is grass only,
    /// while (90, 200, 80) passes both.
    /// </summary>
    static bool IsButtonGreen((byte r, byte g, byte b) c) => c.g > 170 && c.r < 110 && c.b < 140;
}
