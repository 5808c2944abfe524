using System.Collections;
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Startup;

/// <summary>A small scene that exercises the runtime and the renderer until the game's own scenes exist.</summary>
public static class DemoScene
{
    public const int BuildIndex = 0;

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, "Demo", Build);

    static void Build(Scene scene) => RenderShowcase.Build(scene, new RenderShowcase.Options(trees: 90, houses: 16, posts: 60));
}

/// <summary>Turns and hops on a timed sequence.</summary>
public sealed class DemoSpinner : Behaviour
{
    public int hops;
    public Vector3 basePosition;

    protected override void Start() => StartCoroutine(Hop());

    protected override void Update() => transform.Rotate(new Vector3(0, 90f * Time.deltaTime, 0));

    IEnumerator Hop()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            transform.localPosition = basePosition + new Vector3(0, hops % 2 == 0 ? 0.5f : 0f, 0);
            hops++;
            yield return wait;
        }
    }
}
