using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tracks;

namespace Velocart.Platform.Tests.Physics;

public class MeshColliderTests
{
    /// <summary>A scene with the road from <paramref name="road"/> and a crate dropped on it at the middle.</summary>
    static void RoadScene(Mesh road, Spline spline)
    {
        new GameObject("road").AddComponent<MeshCollider>().sharedMesh = road;
        var crate = new GameObject("crate");
        crate.transform.position = spline.GetPoint(0.5) + new Vector3(0f, 2f, 0f);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        crate.AddComponent<Rigidbody>();
    }

    static float CrateHeightAfterLanding(HeadlessHost host, int scene)
    {
        host.engine.Scenes.LoadSceneNow(scene);
        host.StepSeconds(3f);
        return GameObject.Find("crate")!.transform.position.Y;
    }

    [Fact]
    public void SceneLoadedAgainCollidesWithTheRoadItBuiltBeforeAndAChangedMeshIsBuiltAnew()
    {
        using var host = new HeadlessHost();
        var spline = new Spline([new(0, 0, 0), new(0, 0, 20), new(10, 1, 35)]);
        var road = RoadMeshBuilder.BuildRoad(spline, 8f);
        host.engine.Scenes.Register(0, "Road", _ => RoadScene(road, spline));

        float first = CrateHeightAfterLanding(host, 0);
        float again = CrateHeightAfterLanding(host, 0);
        var cache = host.engine.GetSystem<CollisionMeshCache>()!;
        Assert.Equal(1, cache.Count); // the second load took the first one's triangles
        Assert.Equal(first, again, 3);

        for (int i = 0; i < road.vertices.Length; i++) road.vertices[i].Y += 1f;
        road.MarkChanged();
        float raised = CrateHeightAfterLanding(host, 0);
        Assert.InRange(raised - first, 0.95f, 1.05f); // stale triangles would leave it where it was
        Assert.Equal(1, cache.Count); // the changed mesh replaced its old triangles
    }
}
