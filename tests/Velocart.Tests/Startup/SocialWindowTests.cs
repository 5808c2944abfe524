/*
 * Starts the game in a window on an empty data folder and judges two screenshots by their colours.
 * One script takes both pictures, with the click on the accept button between them, so the pair
 * shows the page before and after. The helpers at the end define the colours, and PngProbe.Share
 * gives the part of a band of rows that matches.
 */
using Velocart.Core;

namespace Velocart.Tests.Startup;

/// <summary>The real window on a first launch: the privacy page, and the menu once it is accepted.</summary>
public class SocialWindowTests
{
    [Fact]
    public void AFirstLaunchShowsThePrivacyPageUntilAccepted()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-social").FullName;
        string privacy = Path.Combine(dir, "privacy.png"), menu = Path.Combine(dir, "menu.png");
        string script = Path.Combine(dir, "script.txt");
        // each shot waits for its page's button to take clicks, then for the page's pop-in
        File.WriteAllText(script, $"wait {ButtonNames.PrivacyAccept}\nat 0.5 screenshot {privacy}\nat 0.6 click {ButtonNames.PrivacyAccept}\n" +
            $"wait {ButtonNames.Start}\nat 1 screenshot {menu}\nquit\n");
        var result = GameProcess.RunInWindow(dir, "--script", script, "--data-dir", dir, "--offline");
        Assert.True(result.exitCode == 0, result.output);
        Assert.True(File.Exists(privacy) && File.Exists(menu), "no screenshots: " + result.output);

        var page = PngProbe.Read(privacy);
        Assert.True(PngProbe.Share(page, 0, page.height / 12, IsPageBlue) > 0.6, "no privacy page behind the card");
        Assert.True(PngProbe.Share(page, page.height * 2 / 3, page.height * 4 / 5, IsButtonGreen) > 0.05, "no accept button");

        var after = PngProbe.Read(menu);
        // The same top band as in the first picture, now required to have lost its blue: over 0.6
        // before, under 0.1 after.
        Assert.True(PngProbe.Share(after, 0, after.height / 12, IsPageBlue) < 0.1, "the privacy page is still up");
        Assert.True(PngProbe.Share(after, after.height * 2 / 3, after.height * 7 / 8, IsButtonGreen) > 0.03, "no start button on the menu");
    }

    /// <summary>
    /// The bounds are exclusive: (40, 110, 200) counts as page blue, but a red of 50 does not.
    /// </summary>
    static bool IsPageBlue((byte r, byte g, byte b) c) => c.r < 50 && c.g > 90 && c.g < 130 && c.b > 150;
    static bool IsButtonGreen((byte r, byte g, byte b) c) => c.g > 170 && c.r < 110 && c.b < 140;
}
