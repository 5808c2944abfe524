using System.Numerics;
using Velocart.Cargo;
using Velocart.Content.Prefabs;
using Velocart.Core;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>The goods in the basket, as the riding camera sees them past the driver and the vehicle.</summary>
public class BasketViewTests
{
    public static TheoryData<int> Vehicles()
    {
        var data = new TheoryData<int>();
        for (int v = 0; v < VehicleCatalog.Count; v++) data.Add(v);
        return data;
    }

    /// <summary>Points sampled across each good's top, per side.</summary>
    const int Samples = 3;
    /// <summary>Least share of the goods' tops in sight, and of the goods showing at least a corner.</summary>
    const float LeastTopShare = 0.35f, LeastGoodsSeen = 0.5f;

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void TheGoodsInTheBasketShowPastTheDriverFromTheRidingCamera(int vehicle)
    {
        using var host = RideFixture.Open(level: 4, prepareStore: () => StaticVariables.IsCharSelected = vehicle);
        host.Press();
        host.StepSeconds(5f);
        var cam = Camera.main!;
        cam.aspect = 540f / 960f;
        host.Step();

        var goods = GoodsCarrier.instance!.myGoods;
        Assert.True(goods.Count >= 4, $"only {goods.Count} goods picked up");
        var occluders = Occluders(RideFixture.Rider.transform);
        var eye = cam.transform.position;
        int seen = 0, tops = 0, clear = 0;
        foreach (var good in goods)
        {
            var (min, max) = WorldBox(good.transform);
            int before = clear;
            for (int i = 0; i < Samples; i++)
                for (int j = 0; j < Samples; j++)
                {
                    float u = 0.1f + 0.8f * i / (Samples - 1), w = 0.1f + 0.8f * j / (Samples - 1);
                    var top = new Vector3(min.X + (max.X - min.X) * u, max.Y, min.Z + (max.Z - min.Z) * w);
                    tops++;
                    if (!Hidden(eye, top, occluders)) clear++;
                }
            if (clear > before) seen++;
        }
        float topShare = clear / (float)tops, goodsShare = seen / (float)goods.Count;
        string what = $"vehicle {vehicle}: {topShare:P0} of the goods' tops in sight, {seen} of {goods.Count} goods show";
        Assert.True(topShare >= LeastTopShare && goodsShare >= LeastGoodsSeen, what);
    }

    /// <summary>Every drawn part of the rider but the goods, as its mesh's local box and that box's world matrix.</summary>
    static List<(Matrix4x4 toLocal, Vector3 min, Vector3 max)> Occluders(Transform rider)
    {
        var list = new List<(Matrix4x4, Vector3, Vector3)>();
        foreach (var r in rider.gameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh == null || !r.enabled || r.GetComponentInParent<Goods>() != null) continue;
            Matrix4x4.Invert(r.transform.localToWorldMatrix, out var toLocal);
            var (min, max) = r.mesh.Bounds();
            list.Add((toLocal, min, max));
        }
        return list;
    }

    static (Vector3 min, Vector3 max) WorldBox(Transform good)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in good.gameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh == null) continue;
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh.vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>Whether a part's box cuts the sight line from the eye to just short of the point.</summary>
    static bool Hidden(Vector3 eye, Vector3 point, List<(Matrix4x4 toLocal, Vector3 min, Vector3 max)> occluders)
    {
        float end = 1f - 0.01f / Vector3.Distance(eye, point); // a centimetre short of the top itself
        foreach (var (toLocal, min, max) in occluders)
        {
            var a = Vector3.Transform(eye, toLocal);
            var b = Vector3.Transform(point, toLocal);
            if (Cuts(a, b - a, min, max, end)) return true;
        }
        return false;
    }

    /// <summary>Slab test: does the segment a + t·d, 0 ≤ t ≤ end, pass through the box?</summary>
    static bool Cuts(Vector3 a, Vector3 d, Vector3 min, Vector3 max, float end)
    {
        float t0 = 0f, t1 = end;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], dir = d[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float n = (lo - o) / dir, f = (hi - o) / dir;
            if (n > f) (n, f) = (f, n);
            t0 = MathF.Max(t0, n);
            t1 = MathF.Min(t1, f);
            if (t0 > t1) return false;
        }
        return true;
    }
}
