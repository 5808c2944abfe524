/*
 * Compares the files in the packaging folder with one application id and with the product name the
 * game reports. The game is not started; Packaging finds the files by walking up from the test
 * binaries, so the test has to run from inside the source tree.
 */
using System.Xml.Linq;
using Velocart.Platform.Services;

namespace Velocart.Tests.Startup;

/// <summary>The release's desktop files agree with each other and with the game they start.</summary>
public class PackagingTests
{
    const string AppId = "io.github.velocart.Velocart";

    static string Packaging(params string[] parts)
    {
        // Climbs until a folder holds Velocart.slnx. Above the file system's root Parent is null,
        // which ends the loop and fails the assert.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velocart.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine([dir!.FullName, "packaging", .. parts]);
    }

    [Fact]
    public void DesktopEntryMetainfoAndBundleNameTheSameGame()
    {
        // The cut is at the first '=', so a value may contain more of them. Group headers have
        // none and drop out, but a key that occurs twice makes ToDictionary throw.
        var entry = File.ReadAllLines(Packaging("linux", AppId + ".desktop"))
            .Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);
        // the window's X11 class is its title, the product name
        Assert.Equal(Application.productName, entry["StartupWMClass"]);
        Assert.Equal(Application.productName, entry["Name"]);
        Assert.Equal(AppId, entry["Icon"]);
        Assert.Equal("Game;ArcadeGame;", entry["Categories"]);
        Assert.Equal("velocart", entry["Exec"].Split(' ')[0]);
        Assert.True(File.Exists(Packaging("linux", entry["Exec"].Split(' ')[0])), "the launcher the entry starts");

        var metainfo = XDocument.Load(Packaging("linux", AppId + ".metainfo.xml")).Root!;
        Assert.Equal(AppId, metainfo.Element("id")!.Value);
        Assert.Equal(AppId + ".desktop", metainfo.Element("launchable")!.Value);
        Assert.Equal("MIT", metainfo.Element("project_license")!.Value);
        // Without arguments Packaging returns the packaging folder itself, so ".." is the root of
        // the source tree.
        Assert.StartsWith("MIT License", File.ReadAllText(Path.Combine(Packaging(), "..", "LICENSE")));

        string plist = File.ReadAllText(Packaging("macos", "Info.plist"));
        Assert.Contains($"<string>{AppId}</string>", plist);
        Assert.Contains($"<string>{Application.productName}</string>", plist);
        foreach (var icon in new[] { "velocart.icns", "velocart.ico", "velocart-16.png", "velocart-512.png" })
            Assert.True(File.Exists(Packaging("icons", icon)), icon);
    }
}
