using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Progression;

namespace Velocart.Content.Pages;

/// <summary>
/// The shop's display scene, far below the level: a turntable on a round stage in a showroom with its own
/// camera and light, which take over the view while the stage is shown.
/// </summary>
public static class DisplayStageBuilder
{
    public static readonly Vector3 StagePosition = new(0f, -400f, 0f);
    /// <summary>
    /// Both are relative to the stage; AddCamera converts the target to world space.
    /// </summary>
    static readonly Vector3 eye = new(5.6f, 4.2f, 9.4f), lookAt = new(0f, 0.5f, 0f);

    const string Floor = "2E3A6E", FloorRing = "3B4A86", Plinth = "EEF1F8", Band = "FFC533", Wall = "27305C",
        WallStripe = "33407A", Bulb = "FFF1B8", Post = "1B2248", TableTop = "D9DEEA", TableRim = "C5CCDD";

    /// <summary>Builds the stage, hidden; returns its root and the mount the display models go on.</summary>
    public static (Transform stage, Transform vehiclesParent, Turntable turntable) Build()
    {
        var stage = new GameObject("UpgradeStage");
        stage.transform.position = StagePosition;
        var t = stage.transform;

        Shapes.Add(t, PrimitiveType.cylinder, Floor, new Vector3(0, -0.05f, 0), new Vector3(40f, 0.1f, 40f), "Floor");
        // the rings, the plinth and the table are fine round discs: close up, the stock shapes' facets and marks
        // laid on the top read as dark dashes round the rim
        TurntableDisc.Build(t, "FloorRing", new Vector3(0, -0.02f, 0),
            new TurntableLook(5.4f, 0.03f, Color.Hex(FloorRing), Color.Hex(FloorRing), Color.Hex(FloorRing), marks: 0) { bevel = 0.01f });
        TurntableDisc.Build(t, "GlowRing", new Vector3(0, -0.02f, 0),
            new TurntableLook(5.0f, 0.06f, Color.Hex(Band), Color.Hex(Band), Color.Hex(Band), marks: 0) { bevel = 0.03f });
        TurntableDisc.Build(t, "Plinth", Vector3.Zero, new TurntableLook(3.8f, 0.24f, Color.Hex(Plinth), Color.Hex(Plinth), Color.Hex(Plinth), marks: 0));
        TurntableDisc.Build(t, "PlinthBand", new Vector3(0, 0.17f, 0),
            new TurntableLook(3.86f, 0.06f, Color.Hex(Band), Color.Hex(Band), Color.Hex(Band), marks: 0) { bevel = 0.01f });
        Backdrop(t);

        var table = Shapes.Empty(t, "Turntable", new Vector3(0, 0.24f, 0));
        TurntableDisc.Build(table.transform, "Top", Vector3.Zero, new TurntableLook(3.2f, 0.06f, Color.Hex(TableTop), Color.Hex(TableRim), Color.Hex(Band)));
        var turntable = table.AddComponent<Turntable>();
        turntable.speed = 22f;
        turntable.startAngle = -12f;
        var mount = Shapes.Empty(table.transform, "Vehicles", new Vector3(0, 0.06f, 0)).transform;

        AddCamera(t);
        AddLight(t);
        stage.SetActive(false);
        return (t, mount, turntable);
    }

    static void Backdrop(Transform t)
    {
        // a half ring of tall panels behind the stage, with lamp posts between them
        for (int i = -4; i <= 4; i++)
        {
            // Nine panels, 0.3 radians apart, run from -0.65 to 1.75. The 0.55 shift puts the
            // middle one opposite the camera, whose eye lies at about 0.54 radians seen from the
            // stage centre. Moving the eye round the stage means changing this shift too.
            float a = i * 0.3f + 0.55f;
            var at = new Vector3(MathF.Sin(a) * -11f, 3f, MathF.Cos(a) * -11f);
            // Turns the panel to face the centre: the middle one stands at about (-5.75, 3, -9.38)
            // and gets a yaw of about 31.5 degrees.
            float yaw = MathF.Atan2(-at.X, -at.Z) * 180f / MathF.PI;
            Shapes.Add(t, PrimitiveType.box, i % 2 == 0 ? Wall : WallStripe, at, new Vector3(3.4f, 6f, 0.3f), new Vector3(0, yaw, 0), "Panel");
            // Pulls the post towards the centre at the panel's own angle, from radius 11 to 10.12;
            // the height is replaced below.
            var post = at * 0.92f;
            Shapes.Post(t, Post, new Vector3(post.X, 0, post.Z), 0.14f, 3.2f, "LampPost");
            Shapes.Sphere(t, Bulb, new Vector3(post.X, 3.3f, post.Z), new Vector3(0.42f), "Bulb");
        }
    }

    static void AddCamera(Transform t)
    {
        var go = new GameObject("StageCamera", t) { tag = "MainCamera" };
        go.transform.localPosition = eye;
        go.transform.LookAt(t.TransformPoint(lookAt));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 35f;
        cam.farClipPlane = 60f;
        cam.clearMode = CameraClearMode.solidColor;
        cam.backgroundColor = Color.Hex("1E2650");
        cam.depth = 10;
        // as wide across as a portrait phone's view at the least: a thinner window keeps the vehicle whole
        var keeper = go.AddComponent<Velocart.Cargo.ViewWidthKeeper>();
        keeper.vertical = 35f;
        keeper.minHorizontal = 20f;
    }

    static void AddLight(Transform t)
    {
        var go = new GameObject("StageLight", t);
        go.transform.rotation = VectorMath.Euler(48f, -35f, 0f);
        var light = go.AddComponent<Light>();
        light.intensity = 1.05f;
        light.color = new Color(1f, 0.97f, 0.92f);
        light.depth = 10;
    }
}
