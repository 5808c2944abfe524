/*
 * Opens the first level that uses a given theme and compares the live sky, fog, sun and ground
 * with that theme's look, then requires some scenery to be drawn.
 */
using Velocart.Content.Prefabs;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Content;

public class SceneryThemeTests
{
    [Theory]
    [InlineData(DressingTheme.desert)]
    [InlineData(DressingTheme.forest)]
    [InlineData(DressingTheme.nightCity)]
    [InlineData(DressingTheme.port)]
    public void AThemedLevelHasItsOwnGroundSkyAndScenery(DressingTheme theme)
    {
        using var host = RideFixture.Open(level: RideFixture.FirstLevel(l => l.scenery == theme));
        // Expected values are read from the look itself, so retuning a theme needs no change here.
        // The test proves that the look is applied, not that its numbers are right.
        var look = SceneryLook.For(theme)!;
        var settings = RenderSettings.current;
        Assert.Equal(look.skyTop, settings.skyTopColor);
        Assert.Equal(look.fog, settings.fogColor);
        Assert.Equal(look.sun, RenderSystem.Current.mainLight!.intensity);
        var ground = GameObject.Find("Ground")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.Hex(look.ground), ground.sharedMaterial!.color);
        var scenery = GameObject.Find("Scenery")!;
        Assert.True(scenery.GetComponentsInChildren<MeshRenderer>().Length > 0, "no roadside scenery");
    }
}
