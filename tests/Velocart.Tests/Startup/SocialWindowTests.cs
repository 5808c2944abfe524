namespace Velocart.Tests.Startup;

/// <summary>The real window on a first launch: the privacy page, then the exit page on Escape.</summary>
public class SocialWindowTests
{
    [Fact]
    public void AFirstLaunchShowsThePrivacyPageAndEscapeLaterTheExitPage()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-social").FullName;
        string privacy = Path.Combine(dir, "privacy.png"), exit = Path.Combine(dir, "exit.png");
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, $"at 0.5 screenshot {privacy}\nat 0.7 click PrivacyAcceptButton\nat 1.5 key escape\nat 2.2 screenshot {exit}\nat 2.4 quit\n");
        var result = GameProcess.RunInWindow(dir, "--script", script, "--data-dir", dir, "--offline");
        Assert.True(result.exitCode == 0, result.output);
        Assert.True(File.Exists(privacy) && File.Exists(exit), "no screenshots: " + result.output);

        var page = PngProbe.Read(privacy);
        Assert.True(PngProbe.Share(page, 0, page.height / 12, IsPageBlue) > 0.6, "no privacy page behind the card");
        Assert.True(PngProbe.Share(page, page.height * 2 / 3, page.height * 4 / 5, IsButtonGreen) > 0.05, "no accept button");

        var leaving = PngProbe.Read(exit);
        Assert.True(PngProbe.Share(leaving, leaving.height / 10, leaving.height / 4, IsHeaderRed) > 0.2, "no exit page header");
    }

    static bool IsPageBlue((byte r, byte g, byte b) c) => c.r < 50 && c.g > 90 && c.g < 130 && c.b > 150;
    static bool IsButtonGreen((byte r, byte g, byte b) c) => c.g > 170 && c.r < 110 && c.b < 140;
    static bool IsHeaderRed((byte r, byte g, byte b) c) => c.r > 230 && c.g < 120 && c.b < 120;
}
