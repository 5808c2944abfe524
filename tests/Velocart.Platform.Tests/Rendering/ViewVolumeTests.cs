using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tests.Rendering;

public class ViewVolumeTests
{
    // from the origin along +Z, 60° tall and square, fog ending at 100
    static readonly ViewVolume view = ViewVolume.LookingAt(Vector3.Zero, Vector3.UnitZ, 60f, 1f, 0.3f, 400f, 100f);

    static bool Sees(Vector3 centre, Vector3 extent)
    {
        var box = new PlacedBox(centre, extent);
        return view.Sees(centre, extent.Length(), box, view.DistanceTo(box));
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, false)]    // behind
    [InlineData(30f, 0f, 20f, false)]    // well to the right
    [InlineData(13f, 0f, 20f, true)]     // its edge just inside the right side (tan 30° × 20 = 11.5)
    [InlineData(0f, 0f, 99f, true)]      // its near face before the fog's end
    [InlineData(0f, 0f, 103f, false)]    // wholly in the fog
    public void ABoxIsDrawnWhenItReachesIntoTheViewBeforeTheFogsEnd(float x, float y, float z, bool seen) =>
        Assert.Equal(seen, Sees(new Vector3(x, y, z), new Vector3(2f)));

    [Fact]
    public void ALongFlatBoxBesideTheViewIsLeftOutThoughItsSphereReachesIn()
    {
        // a 20 m strip running along the view, 14 m to its right: its sphere reaches into the view, it does not
        var centre = new Vector3(14f, 0f, 10f);
        var extent = new Vector3(0.5f, 0.5f, 10f);
        var v = Vector3.Transform(centre, Matrix4x4.Identity);
        Assert.True(MathF.Abs(v.X) - v.Z * MathF.Tan(MathF.PI / 6f) < extent.Length(), "the sphere alone would pass");
        Assert.False(Sees(centre, extent));
    }

    [Fact]
    public void DistanceIsToTheNearestPointOfTheBox()
    {
        Assert.Equal(8f, view.DistanceTo(new PlacedBox(new Vector3(0, 0, 10), new Vector3(2f))), 4);
        Assert.Equal(0f, view.DistanceTo(new PlacedBox(Vector3.Zero, new Vector3(1f))), 4);
    }

    [Fact]
    public void SharedShapesStepDownTheirChainWithDistance()
    {
        var sphere = PrimitiveMesh.Get(PrimitiveType.sphere);
        int[] counts =
        [
            ViewVolume.Detail(sphere, 10f).triangleCount,
            ViewVolume.Detail(sphere, PrimitiveMesh.CoarseDistance + 1f).triangleCount,
            ViewVolume.Detail(sphere, PrimitiveMesh.RoughDistance + 1f).triangleCount,
            ViewVolume.Detail(sphere, PrimitiveMesh.FarDistance + 1f).triangleCount,
        ];
        Assert.Equal(sphere.triangleCount, counts[0]);
        for (int i = 1; i < counts.Length; i++) Assert.True(counts[i] < counts[i - 1], string.Join(", ", counts));
        Assert.Same(sphere.lod, PrimitiveMesh.Get(PrimitiveType.sphere, 1));
    }

    [Theory]
    [InlineData(0.2f, 16.2f, 81f)] // a goods piece in the basket looks like a whole ball 80 m off
    [InlineData(1f, 25f, 25f)]
    [InlineData(3f, 25f, 25f)]     // big pieces step down no later than full-size ones
    public void SmallPiecesStepDownAsSoonAsTheyLookAsSmallAsAFarFullSizeOne(float scale, float distance, float lookAlike)
    {
        var sphere = PrimitiveMesh.Get(PrimitiveType.sphere);
        Assert.Same(ViewVolume.Detail(sphere, lookAlike), ViewVolume.Detail(sphere, distance, scale));
    }

    [Fact]
    public void AnEstimateCountsWhatTheViewDrawsAtItsDetail()
    {
        using var host = new HeadlessHost();
        var m = new Material("grey", Color.white);
        MeshRenderer At(PrimitiveType type, Vector3 p)
        {
            var go = PrimitiveMesh.CreateObject(type, type.ToString(), null, m);
            go.transform.position = p;
            return go.GetComponent<MeshRenderer>()!;
        }
        var near = At(PrimitiveType.sphere, new Vector3(0, 0, 10));
        var far = At(PrimitiveType.sphere, new Vector3(0, 0, 90));
        At(PrimitiveType.sphere, new Vector3(0, 0, -10)); // behind
        At(PrimitiveType.sphere, new Vector3(0, 0, 30)).enabled = false;
        var estimate = new TriangleEstimate(GameObject.FindObjectsOfType<MeshRenderer>(), Matrix4x4.Identity);

        int n = estimate.Count(view, out var heaviest);

        Assert.Equal(3, estimate.renderers);
        Assert.Equal(near.mesh!.triangleCount + ViewVolume.Detail(far.mesh!, 89.5f).triangleCount, n);
        Assert.Same(near, heaviest);
    }
}
