using Velocart.Core;

namespace Velocart.Tests.Startup;

/// <summary>Rides in the real window under Xvfb and looks at the shadows on the road.</summary>
public class ShadowWindowTests
{
    // the road in the sun's shadow: darker than the lit road (red above 150), its blue-grey kept
    static bool IsShadowedRoad((byte r, byte g, byte b) c) => c.r is >= 90 and <= 140 && c.g - c.r is >= 15 and <= 40 && c.b >= c.g;

    static bool IsNearBlack((byte r, byte g, byte b) c) => c.r + c.g + c.b < 120;

    [Fact]
    public void ShadowsStayOnTheRoadWhileTheViewTravelsAndGoodsAreTaken()
    {
        string dir = Directory.CreateTempSubdirectory("velocart-shadows").FullName;
        string shot = Path.Combine(dir, "ride.png"), script = Path.Combine(dir, "ride.txt");
        // three seconds of riding from the PLAY page: the rider has passed goods and the shadows' window has moved on
        File.WriteAllText(script, $"wait {ButtonNames.Start}\nat 0.2 press\nat 3.2 screenshot {shot}\nat 3.5 quit\n");
        var result = GameProcess.RunInWindow(dir, "--level", "1", "--seed", "7", "--script", script, "--data-dir", dir);
        Assert.True(result.exitCode == 0, result.output);
        Assert.True(File.Exists(shot), "no screenshot: " + result.output);

        var img = PngProbe.Read(shot);
        double shadowed = PngProbe.Share(img, img.height / 2, img.height * 9 / 10, IsShadowedRoad);
        // lit, the road is shaded only under its few casters (the rider and the goods just ahead, close to the
        // camera, the largest of them); stale depth would darken most of it
        Assert.True(shadowed is > 0.0015 and < 0.06, $"share of the road in shadow: {shadowed:P2}");
        double black = PngProbe.Share(img, img.height / 2, img.height * 9 / 10, IsNearBlack);
        Assert.True(black < 0.02, $"dark blotches below the horizon: {black:P2}");
    }

    [Theory]
    [InlineData("full", true)]
    [InlineData("fast", false)]
    public void TheRiderShadowsTheRoadLiveExceptWhenDrawingFast(string quality, bool live)
    {
        string dir = Directory.CreateTempSubdirectory("velocart-quality").FullName;
        string shot = Path.Combine(dir, "start.png");
        var result = GameProcess.RunInWindow(dir, "--level", "1", "--seed", "7", "--quality", quality, "--frames", "60", "--screenshot", shot, "--data-dir", dir);
        Assert.True(result.exitCode == 0, result.output);
        Assert.True(File.Exists(shot), "no screenshot: " + result.output);

        var img = PngProbe.Read(shot);
        // the start view: the scooter stands on the road in the lower half, its shadow beside it
        double shadowed = PngProbe.Share(img, img.height / 2, img.height * 9 / 10, IsShadowedRoad);
        double road = PngProbe.Share(img, img.height / 2, img.height * 9 / 10, c => c.b > c.r && c.r > 130);
        Assert.True(road > 0.3, $"the road covers only {road:P1} of the lower half");
        if (live) Assert.True(shadowed > 0.01, $"share of the road in the rider's shadow: {shadowed:P2}");
        else Assert.True(shadowed < 0.006, $"a live shadow while drawing fast: {shadowed:P2}");
    }
}
