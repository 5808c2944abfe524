/*
 * Runs a headless host to check which camera and light the render system settles on, and when
 * particle systems are simulated. Each test builds its objects while its own HeadlessHost is alive
 * and then steps it, because the assertions read what those frames produced.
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
        // Both tagged cameras qualify, so depth decides between them: 10 beats the main camera,
        // whose depth is left at its default.
        stageCam.depth = 10;
        var lamp = new GameObject("Lamp", stage.transform).AddComponent<Light>();
        lamp.depth = 10;
        var untagged = new GameObject("Other").AddComponent<Camera>();
        untagged.depth = 50; // an untagged camera never beats a tagged one
        host.Step();

        var system = RenderSystem.Current;
        Assert.Same(stageCam, system.mainCamera);
        Assert.Same(lamp, system.mainLight);

        // Only the parent is switched off; its camera and lamp must drop out with it at the next
        // step.
        stage.SetActive(false);
        host.Step();
        Assert.Same(mainCam, system.mainCamera);
        Assert.Same(sun, system.mainLight);
    }

    [Theory]
    [InlineData(true, 50f, true)]    // a stream in sight runs
    [InlineData(true, 5000f, false)] // a stream beyond the fog waits
    [InlineData(false, 5000f, true)] // a burst runs to its end wherever it is
    public void ParticlesOutOfSightWaitUnlessTheyAreABurst(bool loop, float distance, bool runs)
    {
        using var host = new HeadlessHost();
        new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var go = new GameObject("Sparkle");
        go.transform.position = new System.Numerics.Vector3(0f, 0f, distance);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = loop;
        ps.duration = 5f;
        ps.emissionRate = 60f;
        // The threshold below follows this: a stream starts with nothing, so any particle shows it
        // ran, while a burst must pass its own 10, which takes emission over the 30 frames.
        ps.burstCount = loop ? 0 : 10;
        host.StepFrames(30);
        Assert.Equal(runs, ps.particleCount > (loop ? 0 : 10));
    }
}
