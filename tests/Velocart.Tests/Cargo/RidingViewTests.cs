/*
 * Measures where things land in the camera's viewport during real rides: the rider and the road
 * ahead, each vehicle's size, the boards' numbers, the finish scene and a hazard in the line of
 * sight. The tests ride by a held press or by an Autopilot object, set the aspect of the window
 * under test, and project world points with WorldToViewportPoint. The two ViewportBox overloads
 * turn a mesh tree or a flat local box into a viewport rectangle, and InView checks single points.
 * Viewport coordinates run from 0 to 1 with Y upwards, while the HUD's rectangles are in pixels
 * with Y downwards.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Content.Pages;
using Velocart.Content.Prefabs;
using Velocart.Core;
using Velocart.Platform.UI;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Rendering;
using Velocart.Tests.Core;

namespace Velocart.Tests.Cargo;

/// <summary>What the riding camera shows of the real level while the rider rides on.</summary>
public class RidingViewTests
{
    [Fact]
    public void TheRiderSitsInTheLowerThirdWithTheRoadAheadInView()
    {
        using var host = RideFixture.Open(level: 1);
        host.Press();
        host.StepSeconds(6f);
        var cam = Camera.main!;
        cam.aspect = 540f / 960f;
        var rider = RideFixture.Rider.transform.position;
        var p = cam.WorldToViewportPoint(rider);
        Assert.InRange(p.Y, 0.15f, 0.34f);
        Assert.InRange(p.X, 0.3f, 0.7f);

        // the road ahead, clear of the rider's head, up to where a hazard is still a few seconds away
        double at = RideFixture.Follower.position, length = RideFixture.Follower.track!.length;
        // The top of the helmet, taken 1.9 m above the rider's origin; road points must appear
        // higher than this or the rider would cover them.
        var head = cam.WorldToViewportPoint(rider + Vector3.UnitY * 1.9f);
        foreach (float ahead in new[] { 10f, 30f, 60f })
        {
            // The track position is a share of the whole length, so metres ahead are divided by
            // the length before they are added.
            var road = cam.WorldToViewportPoint(RideFixture.Follower.OffsetPoint(at + ahead / length, 0f, 0f));
            Assert.True(road.Z > 0 && road.X is > 0.1f and < 0.9f && road.Y > head.Y && road.Y < 0.84f,
                $"the road {ahead} m ahead is at {road}, the rider's head at {head.Y:0.00}");
        }
    }

    /// <summary>Every vehicle, in a portrait and a landscape window.</summary>
    public static TheoryData<int, int, int> VehiclesAndWindows()
    {
        // Built from VehicleCatalog.Count, so a vehicle added to the catalog is tested without a
        // change here.
        var data = new TheoryData<int, int, int>();
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            data.Add(v, 540, 960);
            data.Add(v, 1280, 720);
        }
        return data;
    }

    /// <summary>Share of a portrait picture's width the narrowest vehicle takes at the least (90 px in a 540 px window).</summary>
    const float LeastPortraitWidth = 90f / 540f;

    [Theory]
    [MemberData(nameof(VehiclesAndWindows))]
    public void EveryVehicleIsLargeInThePictureAboveTheBannerAndBelowTheRoadAhead(int vehicle, int width, int height)
    {
        // The vehicle is chosen while the store is prepared, so the ride opens with it.
        using var host = RideFixture.Open(level: 1, prepareStore: () => StaticVariables.IsCharSelected = vehicle);
        host.Press();
        host.StepSeconds(5f);
        var cam = Camera.main!;
        cam.aspect = width / (float)height;
        // One step after the aspect change lets the camera adapt to the window before it is
        // measured.
        host.Step();
        var (min, max) = ViewportBox(cam, RideFixture.Rider.transform);

        // The banner's height as a share of the canvas reference height, which compares directly
        // with viewport Y because both count from the bottom.
        float banner = SafeArea.BannerHeight / Canvas.DefaultReference.Y;
        string where = $"vehicle {vehicle} spans {min} to {max} at {width}×{height}";
        Assert.True(min.X > 0.05f && max.X < 0.95f, where);
        Assert.True(min.Y > banner + 0.01f, $"{where}: on the banner's strip (up to {banner:0.00})");
        Assert.True(max.Y < 0.6f, $"{where}: it hides the road ahead");
        float across = (max.X - min.X) * width;
        // In portrait the vehicle must span a sixth of the width, 90 px of 540. Otherwise width
        // times picture height must reach half of 90 × 960, which is 43200: at 720 px high that is
        // 60 px across.
        if (height > width) Assert.True(across >= LeastPortraitWidth * width, $"{where}: only {across:0} px across");
        else Assert.True(across * height >= LeastPortraitWidth * 540f * 960f * 0.5f, $"{where}: only {across:0} px across");
    }

    /// <summary>
    /// Where the player decides whether to slow for a receiver: from two seconds away at top speed until just
    /// before the board leaves the picture to the side.
    /// </summary>
    const float DecideFrom = 2f * RiderPrefab.MaxSpeed, DecideTo = RiderPrefab.MaxSpeed;
    /// <summary>The board's number stands at least this share of the picture's height (16 px in a 960 px window).</summary>
    const float LeastNumberHeight = 1f / 60f;

    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(1, 1280, 720)]
    [InlineData(9, 540, 960)]
    [InlineData(14, 800, 600)]
    [InlineData(21, 360, 640)]
    [InlineData(1, 1200, 400)]
    [InlineData(9, 1920, 1080)]
    [InlineData(4, 1280, 1024)]
    public void EveryBoardReadsInThePictureClearOfTheTopPillsWhereThePlayerDecides(int level, int width, int height)
    {
        using var host = RideFixture.Open(level);
        // The UI takes its window size from here and the camera from its aspect, so both must
        // describe the same window for numbers and pills to be comparable.
        host.engine.GetOrAddSystem<UISystem>().screenSize = new Vector2(width, height);
        new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        var cam = Camera.main!;
        var receivers = GameObject.FindObjectsOfType<DeliveryReceiver>();
        Assert.NotEmpty(receivers);
        var looked = new int[receivers.Length];
        var hud = new List<Rect>();
        // The loop normally ends at the finish view; 12000 frames is the upper bound that stops a
        // ride that never gets there.
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            cam.aspect = width / (float)height;
            host.Step();
            var mode = CameraController.instance!.camAngleType;
            if (mode == CameraController.CamAngleEnum.finishPos) break;
            // Crash frames are skipped because the view then follows the wreck and not the
            // approach to a board.
            if (RideFixture.Rider.animState == PlayerController.AnimStateEnum.crash) continue;
            var rider = RideFixture.Rider.transform;
            for (int i = 0; i < receivers.Length; i++)
            {
                var r = receivers[i];
                var to = r.transform.position - rider.position;
                // Only a receiver that is unserved, in front of the rider and between DecideTo and
                // DecideFrom metres away is judged. The dot product is negative for one already
                // passed.
                if (r.isServed || Vector3.Dot(to, rider.forward) < 0f || to.Length() is > DecideFrom or < DecideTo) continue;
                // The pills are read once per receiver, on the first frame it is judged, and the
                // shared list then serves until another receiver comes into range.
                if (looked[i]++ == 0) TopPills(hud, width, height);
                var text = r.demandItemsTxt!.transform;
                // A box 1.4 wide and 1 high in the text's local units stands for the area of the
                // number.
                var (min, max) = ViewportBox(cam, text, new Vector3(-0.7f, -0.5f, 0f), new Vector3(0.7f, 0.5f, 0f));
                string where = $"{r.name}'s number {to.Length():0} m ahead spans {min} to {max}";
                Assert.True(min.Z > 0 && min.X > 0f && max.X < 1f && min.Y > 0f && max.Y < 1f, $"{where}: out of the picture");
                Assert.True(max.Y - min.Y >= LeastNumberHeight, $"{where}: {(max.Y - min.Y) * height:0.0} px high");
                // Turns the viewport box into pixels and flips Y: in a 960 px window a max.Y of
                // 0.9 becomes a top edge of 96 px.
                var seen = new Rect(min.X * width, (1f - max.Y) * height, (max.X - min.X) * width, (max.Y - min.Y) * height);
                foreach (var pill in hud)
                    Assert.False(Overlap(seen, pill), $"{where}: under the pill at {pill}");
            }
        }
        // Guards against a pass without evidence: a receiver that was hardly ever in range would
        // otherwise never have been checked.
        for (int i = 0; i < receivers.Length; i++)
            Assert.True(looked[i] > 20, $"{receivers[i].name} was looked at on {looked[i]} frames of its approach");
    }

    /// <summary>Screen rectangles of the heads-up display's panels across the top of the window.</summary>
    static void TopPills(List<Rect> into, int width, int height)
    {
        into.Clear();
        foreach (var image in GameObject.FindObjectsOfType<Image>())
        {
            // Images without a canvas and those too faint to hide anything don't count as pills.
            if (image.transform is not RectTransform rt || rt.canvas == null || image.color.a * image.alpha < 0.05f) continue;
            var r = rt.canvas.fit.ToScreen(rt.canvasRect);
            // Only panels that end within the top 30 % and are narrower than 90 % of the window
            // qualify, which leaves out full-screen backdrops.
            if (r.yMax < height * 0.3f && r.width < width * 0.9f) into.Add(r);
        }
        Assert.NotEmpty(into);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge don't overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>The viewport box of every mesh vertex under <paramref name="root"/>.</summary>
    static (Vector3 min, Vector3 max) ViewportBox(Camera cam, Transform root)
    {
        // Starts inside out, so the first vertex sets both corners. A root without vertices
        // returns it that way, and the width check in the vehicle test then fails.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.gameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh == null) continue;
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh.vertices)
            {
                var p = cam.WorldToViewportPoint(Vector3.Transform(v, m));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>The viewport box of a local box of <paramref name="t"/> (its corners).</summary>
    static (Vector3 min, Vector3 max) ViewportBox(Camera cam, Transform t, Vector3 from, Vector3 to)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Bit 0 of c picks the X side and bit 1 the Y side, so 0 to 3 visit the four corners. The
        // box is flat: the Z of from and to is not used.
        for (int c = 0; c < 4; c++)
        {
            var local = new Vector3((c & 1) == 0 ? from.X : to.X, (c & 2) == 0 ? from.Y : to.Y, 0f);
            var p = cam.WorldToViewportPoint(t.TransformPoint(local));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheFinishViewFramesTheWholeFillSignTheVaultAndTheRider(int level)
    {
        using var host = RideFixture.Open(level);
        new GameObject("Autopilot").AddComponent<Velocart.Autopilot.Autopilot>();
        Assert.True(host.StepUntil(() => CameraController.instance?.camAngleType == CameraController.CamAngleEnum.finishPos, 60 * 200),
            "the ride never reached the finish view");
        // The mode changes before the camera has necessarily arrived, so the view gets 1.5 s to
        // settle.
        host.StepSeconds(1.5f);
        var cam = Camera.main!;
        var sign = GameObject.Find("FillerParent")!.transform;
        // The sign's corners in the local space of FillerParent: 3.8 wide, from 2 to 3.5 high.
        foreach (var corner in new[] { new Vector3(-1.9f, 3.5f, 0f), new Vector3(1.9f, 3.5f, 0f), new Vector3(-1.9f, 2f, 0f), new Vector3(1.9f, 2f, 0f) })
            InView(cam, sign.TransformPoint(corner), "fill sign");
        InView(cam, GameObject.Find("Vault")!.transform.position, "vault");
        InView(cam, RideFixture.Rider.transform.position, "rider");
    }

    [Fact]
    public void AHazardBetweenTheCameraAndTheRiderTurnsSeeThroughWhileInTheWay()
    {
        using var host = RideFixture.Open(level: 1);
        host.Press();
        host.StepSeconds(2f);
        // Letting go and waiting lets the ride calm down, so the camera and rider positions read
        // next still hold when the beam is put between them.
        host.Release();
        host.StepSeconds(2f);
        var cam = Camera.main!.transform.position;
        var rider = RideFixture.Rider.transform.position + Vector3.UnitY;
        var beam = RideFixture.ObstacleAt(0);
        // The midpoint between the camera and a point 1 m above the rider's origin lies exactly on
        // the line of sight.
        beam.transform.position = (cam + rider) * 0.5f;
        var look = PrimitiveMesh.CreateObject(PrimitiveType.box, "BeamLook", beam.transform, new Material("beam", Color.white));
        var renderer = look.GetComponent<MeshRenderer>()!;
        // Kept to compare by reference later: once the way is clear, the renderer must get this
        // very material back and not a similar copy.
        var solid = renderer.sharedMaterial;
        host.Step();
        Assert.True(renderer.sharedMaterial!.color.a < 0.5f, "the hazard in the way stays solid");

        // Lifted 40 m, the beam is out of the line of sight, and two steps give the swap back time
        // to happen.
        beam.transform.position += new Vector3(0f, 40f, 0f);
        host.Step();
        host.Step();
        Assert.Same(solid, renderer.sharedMaterial);
    }

    /// <summary>
    /// Keeps a margin of 2 % on each side, so a point just touching the edge of the picture doesn't
    /// count as in view.
    /// </summary>
    static void InView(Camera cam, Vector3 world, string what)
    {
        var p = cam.WorldToViewportPoint(world);
        Assert.True(p.Z > 0 && p.X is > 0.02f and < 0.98f && p.Y is > 0.02f and < 0.98f, $"{what} at {p} is out of view");
    }
}
