/*
 * Starts the game in a real window, with a local server for its ad configuration and an ads file
 * that lets NetworkA fill without delay. A script takes the screenshot and quits, and the picture
 * is then judged by how many pixels in two bands have the colours of the ad's background and card.
 */
using Velocart.Core;
using Velocart.Platform.Tests.Net;
using Velocart.Tests.Ads;

namespace Velocart.Tests.Startup;

/// <summary>The real window draws a network's full-screen test ad over the game.</summary>
public class AdWindowTests
{
    [Fact]
    public void TheAppOpenTestAdCoversTheWindow()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-adwindow").FullName;
        // Any path but the configuration's answers 404, and that includes the "/" passed below as
        // the menu ad address.
        using var server = new TinyHttpServer(path =>
            TinyHttpServer.Reply.Text(path == AdRig.ConfigPath ? 200 : 404, AdRig.Config(appOpen: 1, menuAd: 0)));
        string ads = Path.Combine(dir, "ads.json");
        File.WriteAllText(ads, """{ "NetworkA": { "fill": 1, "latency": 0, "closeAfter": 1 } }""");
        string script = Path.Combine(dir, "shot.txt");
        string shot = Path.Combine(dir, "shot.png");
        // the shot waits for the ad's close button (a second after it opens); nobody closes it, so it stays up
        File.WriteAllText(script, $"wait {ButtonNames.CloseAd}\nscreenshot {shot}\nquit\n");

        var result = GameProcess.RunInWindow(dir, "--level", "1", "--script", script, "--data-dir", dir, "--ads", ads,
            "--config-url", server.Url(AdRig.ConfigPath), "--menu-ad-url", server.Url("/"));
        Assert.True(result.exitCode == 0, result.output);
        Assert.True(File.Exists(shot), "no screenshot: " + result.output);

        var img = PngProbe.Read(shot);
        Assert.True(PngProbe.Share(img, 0, img.height / 12, IsAdBackground) > 0.6, "no test-ad background at the top");
        Assert.True(PngProbe.Share(img, img.height * 3 / 10, img.height * 7 / 10, IsCard) > 0.3, "no test-ad card in the middle");
    }

    /// <summary>
    /// Dark blue, with green left untested: (20, 40, 120) passes, but (60, 60, 105) fails because
    /// blue must be more than 50 above red.
    /// </summary>
    static bool IsAdBackground((byte r, byte g, byte b) c) => c.r < 70 && c.b > c.r + 50 && c.b > 100;
    static bool IsCard((byte r, byte g, byte b) c) => c.r > 235 && c.g > 235 && c.b > 240;
}
