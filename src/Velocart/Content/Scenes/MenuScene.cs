/*
 * Lays out the backdrop of the menu, then puts the menu page over it. Build runs when the engine
 * opens the registered scene: it sets light and fog, adds the camera, and makes the ground, two
 * stacked discs and seven trees under one "MenuWorld" object. The vehicle hangs from a separate
 * "Stand" object, so turning the stand turns the vehicle and leaves the discs and trees still.
 */
using System.Numerics;
using Velocart.Content.Pages;
using Velocart.Content.Prefabs;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Content.Scenes;

/// <summary>Build index 1: the chosen vehicle turning slowly on a round stand in a little park, under the menu page.</summary>
public static class MenuScene
{
    public const int BuildIndex = Velocart.Ads.AdManager.MenuSceneIndex;
    public const string SceneName = "Menu";

    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneName, Build);

    static void Build(Scene scene)
    {
        Environment();
        Camera();
        var world = new GameObject("MenuWorld").transform;
        Shapes.Add(world, PrimitiveType.plane, "8FD16A", new Vector3(0, 0, 0), new Vector3(40, 1, 40), "Ground");
        TurntableDisc.Build(world, "Turntable", Vector3.Zero,
            new TurntableLook(3.6f, 0.14f, Color.Hex("F7F9FC"), Color.Hex("E4E8F0"), Color.Hex("F7F9FC"), marks: 0));
        // The upper disc starts at 0.14, the thickness of the lower one, and adds 0.04. Their top
        // is therefore at 0.18, the height the stand is given below; change these numbers together
        // or the vehicle floats or sinks.
        TurntableDisc.Build(world, "TurntableTop", new Vector3(0, 0.14f, 0),
            new TurntableLook(3.2f, 0.04f, Color.Hex("FF8A3D"), Color.Hex("F07A2E"), Color.Hex("FF8A3D"), marks: 0) { bevel = 0.015f });
        for (int i = 0; i < 7; i++)
        {
            // Seven equal steps round an ellipse centred on z = -5.5, with half-widths 6.5 in x
            // and 4.5 in z. For i = 0 the angle is 0.4, giving about (5.99, -3.75). Every z stays
            // between -10 and -1, beyond the stand as seen from the camera at z = 6.2.
            float a = i * MathF.Tau / 7f + 0.4f;
            var at = new Vector3(MathF.Cos(a) * 6.5f, 0, -2.5f + MathF.Sin(a) * 4.5f - 3f);
            Shapes.Post(world, "8A5A3C", at, 0.25f, 0.9f, "Trunk" + i);
            Shapes.Sphere(world, i % 2 == 0 ? "4FB35A" : "6CC644", at + new Vector3(0, 1.4f, 0), new Vector3(1.5f, 1.5f, 1.5f), "Crown" + i);
        }

        var stand = new GameObject("Stand");
        stand.transform.position = new Vector3(0, 0.18f, 0);
        var spin = stand.AddComponent<RotateObject>();
        spin.r_type = Typee.Rotation;
        spin.axis = RotationAxis.Y;
        spin.speed = 0.6f;
        // A choice outside the catalogue becomes the nearest valid index: -1 gives 0, and Count
        // gives Count - 1. The catalogue must hold at least one vehicle, because Math.Clamp throws
        // when the upper bound is below the lower.
        int vehicle = Math.Clamp(StaticVariables.IsCharSelected, 0, VehicleCatalog.Count - 1);
        var rig = VehicleCatalog.Spawn(vehicle, stand.transform);
        rig.transform.localPosition = Vector3.Zero;
        rig.transform.localRotation = VectorMath.Euler(0, 120f, 0);

        MenuPageBuilder.Build(AdTestScene.BuildIndex);
        if (Velocart.Autopilot.Autopilot.enabledForRun) new GameObject("MenuAutopilot").AddComponent<Velocart.Autopilot.MenuTapper>();
    }

    static void Camera()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 2.3f, 6.2f);
        cam.transform.LookAt(new Vector3(0, 0.9f, 0));
        var c = cam.AddComponent<Velocart.Platform.Rendering.Camera>();
        c.fieldOfView = 50f;
        c.farClipPlane = 120f;
        // as wide across as a portrait phone's view at the least: a thinner window keeps the rider whole
        var keeper = cam.AddComponent<Velocart.Cargo.ViewWidthKeeper>();
        keeper.vertical = 50f;
        keeper.minHorizontal = 29f;
    }

    /// <summary>
    /// The fog ends at 90, short of the camera's far clip of 120; keep that order so that the clip
    /// edge stays behind the fog.
    /// </summary>
    static void Environment()
    {
        Sunlight.Add();
        var s = RenderSettings.current;
        s.ambientLight = new Color(0.6f, 0.63f, 0.7f);
        s.fog = true;
        s.fogColor = new Color(0.80f, 0.91f, 0.98f);
        s.fogStartDistance = 20f;
        s.fogEndDistance = 90f;
        s.shadowDistance = 20f;
        s.shadowStrength = 0.5f;
        s.skyTopColor = RenderSettings.defaultSkyTop;
        s.skyBottomColor = RenderSettings.defaultSkyBottom;
    }
}
