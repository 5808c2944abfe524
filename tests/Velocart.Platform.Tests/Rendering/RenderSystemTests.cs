/*
 * Sets up two tagged cameras and two lights at different depths, then checks which pair
 * RenderSystem picks as the scene's active objects change. Each check follows a host step, so the
 * picks are read after a frame has seen the change.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Rendering;

public class RenderSystemTests
{
    [Fact]
    public void TheDeepestEnabledCameraAndLightTakeOverAndHandBackWhenDisabled()
    {
        using var host = new HeadlessHost();
        var world = new GameObject("World");
        var mainCam = new GameObject("Main", world.transform) { tag = "MainCamera" }.AddComponent<Camera>();
        var sun = new GameObject("Sun", world.transform).AddComponent<Light>();
        var stage = new GameObject("Stage");
        var stageCam = new GameObject("StageCam", stage.transform) { tag = "MainCamera" }.AddComponent<Camera>();
        stageCam.depth = 10;
        var lamp = new GameObject("Lamp", stage.transform).AddComponent<Light>();
        lamp.depth = 10;
        var untagged = new GameObject("Other").AddComponent<Camera>();
        untagged.depth = 50; // an untagged camera never beats a tagged one
        host.Step();

        var system = RenderSystem.Current;
        Assert.Same(stageCam, system.mainCamera);
        Assert.Same(lamp, system.mainLight);

        // Switching off the stage takes both its camera and its lamp out through their parent. The
        // untagged camera still has depth 50, but the tagged one at its default depth wins.
        stage.SetActive(false);
        host.Step();
        Assert.Same(mainCam, system.mainCamera);
        Assert.Same(sun, system.mainLight);
    }
}
