/*
 * Builds a street scene from primitives to show and load the renderer. Register ties Build to a
 * scene index; Build makes one Palette and passes it to the steps that add ground, dressing,
 * posts, hero shapes and effects, so that equal colours share a material. Road, trees, houses and
 * posts are placed from the one street spline, so changing its points moves them together. Trees
 * and houses are merged after they are placed, while the posts stay separate objects. Placement,
 * sizes and colours of the dressing draw on the scene's random source, so the order of those calls
 * affects the result.
 */
using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Tracks;
using Velocart.Content.Scenes;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Dev;

/// <summary>
/// A bright low-poly street built from primitives: ground, road, a few hundred trees and houses
/// merged into a handful of meshes, repeated fence posts drawn instanced, lit hero shapes that
/// cast shadows, a confetti fountain and a trail. It shows off and measures the renderer.
/// </summary>
public static class RenderShowcase
{
    public const int BuildIndex = 8;
    public const string SceneName = "RenderShowcase";

    /// <summary>
    /// Even indices go to side -1 and odd ones to side +1, so an odd count puts one more on side
    /// -1.
    /// </summary>
    public sealed record Options(int trees = 180, int houses = 28, int posts = 120);

    static readonly Color grass = Color.Hex("8FD16A");
    static readonly Color road = Color.Hex("A6C3C0");
    static readonly Color trunk = Color.Hex("8A5A3C");
    static readonly Color[] leaves = [Color.Hex("4FB35A"), Color.Hex("6CC644"), Color.Hex("3E9E5F")];
    static readonly Color[] walls = [Color.Hex("FFE3B3"), Color.Hex("FFC9C9"), Color.Hex("C9E6FF"), Color.Hex("FFF5D6")];
    static readonly Color[] roofs = [Color.Hex("E8574E"), Color.Hex("F08A3C"), Color.Hex("5A7BD8")];

    /// <summary>
    /// Loading the scene uses the default counts; a caller that wants other numbers calls Build
    /// with its own Options.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(BuildIndex, SceneName, s => Build(s, new Options()));

    /// <summary>The street curves gently away from the camera.</summary>
    static readonly Spline street = new([
        new(0, 0, -12), new(0, 0, 20), new(6, 0, 60), new(-10, 0, 110), new(4, 0, 160), new(-6, 0, 210), new(0, 0, 260),
    ]);

    public static void Build(Scene scene, Options options)
    {
        var palette = new Palette();
        AddCameraAndLight();
        AddGround(palette);
        AddDressing(scene.random, palette, options);
        AddPosts(palette, options.posts);
        AddHeroShapes(palette);
        AddEffects(palette);
    }

    /// <summary>Materials shared across the scene, one per colour, so like surfaces batch.</summary>
    sealed class Palette
    {
        readonly Dictionary<Color, Material> byColour = new();

        public Material Get(Color c)
        {
            // A material is made at the first request for a colour and handed out again
            // afterwards. The instance is shared, so changing it changes everything of that colour
            // in the scene.
            if (!byColour.TryGetValue(c, out var m)) byColour[c] = m = new Material($"flat {c}", c);
            return m;
        }
    }

    static void AddCameraAndLight()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 9f, -14f);
        cam.transform.LookAt(new Vector3(0, 1.5f, 12f));
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 55f;
        c.farClipPlane = 260f;

        Sunlight.Add(intensity: 0.8f);

        var s = RenderSettings.current;
        s.ambientLight = new Color(0.56f, 0.6f, 0.68f);
        s.fogStartDistance = 70f;
        // Fog is complete at 240, short of the far clip plane at 260, so distant things fade out
        // before they are cut off.
        s.fogEndDistance = 240f;
        s.shadowDistance = 70f;
        s.shadowStrength = 0.6f;
    }

    static void AddGround(Palette p)
    {
        var ground = PrimitiveMesh.CreateObject(PrimitiveType.plane, "Ground", null, p.Get(grass));
        ground.transform.localScale = new Vector3(16f, 1f, 40f);
        ground.transform.position = new Vector3(0, 0, 140f);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;

        var roadObject = new GameObject("Road");
        // The Track gets the control points of the same spline that shapes the road mesh, so the
        // two agree.
        roadObject.AddComponent<Track>().SetControlPoints(street.controlPoints);
        var renderer = roadObject.AddComponent<MeshRenderer>();
        // The 0.05 lift keeps the road surface clear of the ground plane at y = 0.
        renderer.mesh = RoadMeshBuilder.BuildRoad(street, 9f, lift: 0.05f);
        renderer.sharedMaterial = p.Get(road);
        renderer.castShadows = false;
    }

    /// <summary>Trees and houses along both sides, merged into a few meshes.</summary>
    static void AddDressing(Random random, Palette p, Options options)
    {
        var root = new GameObject("Dressing");
        for (int i = 0; i < options.trees; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Trees stand between 8 and 30 from the centre line, clear of the road, whose edge is
            // at 4.5, and anywhere along its length.
            var pos = street.GetOffsetPoint(random.NextDouble(), side * (8f + random.NextSingle() * 22f));
            AddTree(root.transform, pos, 0.7f + random.NextSingle() * 0.7f, random, p);
        }
        for (int i = 0; i < options.houses; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // The integer division i / 2 gives both houses of a pair the same base distance, and
            // the random part moves each by up to 4. Houses 4 and 5 start from 18 + 2 * 16 = 50
            // and end up between 50 and 54. Pairs are 16 apart, so neighbours on one side keep at
            // least 12 between their centres.
            double at = street.FractionAtDistance(18.0 + i / 2 * 16.0 + random.NextSingle() * 4.0);
            AddHouse(root.transform, street.GetOffsetPoint(at, side * 12f), street.GetRotation(at), side, random, p);
        }
        // Comes last because it merges what is already under root; a tree or house added
        // afterwards would stay a separate object.
        MeshCombiner.Combine(root);
    }

    static void AddTree(Transform parent, Vector3 pos, float scale, Random random, Palette p)
    {
        var tree = new GameObject("Tree", parent);
        tree.transform.position = pos;
        // The scale applies to trunk and crown alike, so the sizes below are those of a tree of
        // scale 1.
        tree.transform.localScale = new Vector3(scale);
        tree.transform.rotation = VectorMath.Euler(0, random.NextSingle() * 360f, 0);
        var t = PrimitiveMesh.CreateObject(PrimitiveType.cylinder, "Trunk", tree.transform, p.Get(trunk));
        t.transform.localPosition = new Vector3(0, 0.8f, 0);
        t.transform.localScale = new Vector3(0.35f, 1.6f, 0.35f);
        var leaf = p.Get(leaves[random.Next(leaves.Length)]);
        // About one tree in three gets a round crown. The others get two stacked cones: the lower
        // 2.2 wide at height 2.0, the upper 1.6 wide at height 3.1.
        if (random.Next(3) == 0)
        {
            var crown = PrimitiveMesh.CreateObject(PrimitiveType.sphere, "Crown", tree.transform, leaf);
            crown.transform.localPosition = new Vector3(0, 2.4f, 0);
            crown.transform.localScale = new Vector3(2.2f);
        }
        else
        {
            for (int k = 0; k < 2; k++)
            {
                var cone = PrimitiveMesh.CreateObject(PrimitiveType.cone, "Crown", tree.transform, leaf);
                cone.transform.localPosition = new Vector3(0, 2.0f + k * 1.1f, 0);
                cone.transform.localScale = new Vector3(2.2f - k * 0.6f, 1.8f, 2.2f - k * 0.6f);
            }
        }
    }

    static void AddHouse(Transform parent, Vector3 pos, Quaternion along, float side, Random random, Palette p)
    {
        var house = new GameObject("House", parent);
        house.transform.position = pos;
        house.transform.rotation = along * VectorMath.Euler(0, side > 0 ? -90f : 90f, 0); // doors face the street
        var wall = p.Get(walls[random.Next(walls.Length)]);
        var body = PrimitiveMesh.CreateObject(PrimitiveType.box, "Body", house.transform, wall);
        body.transform.localPosition = new Vector3(0, 1.6f, 0);
        body.transform.localScale = new Vector3(5f, 3.2f, 4f);
        var roof = PrimitiveMesh.CreateObject(PrimitiveType.box, "Roof", house.transform, p.Get(roofs[random.Next(roofs.Length)]));
        roof.transform.localPosition = new Vector3(0, 3.2f, 0);
        // Turned by 45 degrees, the square box shows an edge as the ridge. Its diagonal is about
        // 4.1, so the ridge is near 3.2 + 2.05 = 5.25 while the lower half sinks into the body. At
        // 4.4 deep against the body's 4, it overhangs by 0.2 at front and back.
        roof.transform.localRotation = VectorMath.Euler(0, 0, 45f);
        roof.transform.localScale = new Vector3(2.9f, 2.9f, 4.4f);
        var door = PrimitiveMesh.CreateObject(PrimitiveType.roundedBox, "Door", house.transform, p.Get(Color.Hex("7A4E35")));
        // The body is 4 deep, so z = 2.0 is its front face. Door and windows are centred on that
        // face and stand out by half their thickness, 0.1 and 0.06; at a smaller z they would sink
        // into the wall.
        door.transform.localPosition = new Vector3(0, 0.9f, 2.0f);
        door.transform.localScale = new Vector3(1f, 1.8f, 0.2f);
        // The step of 2 gives k = -1 and k = 1, one window on either side of the door.
        for (int k = -1; k <= 1; k += 2)
        {
            var window = PrimitiveMesh.CreateObject(PrimitiveType.box, "Window", house.transform, p.Get(Color.Hex("8FD3FF")));
            window.transform.localPosition = new Vector3(k * 1.6f, 2.0f, 2.0f);
            window.transform.localScale = new Vector3(0.9f, 0.8f, 0.12f);
        }
    }

    /// <summary>White posts on both kerbs: one mesh and material many times, drawn instanced.</summary>
    static void AddPosts(Palette p, int count)
    {
        // Posts have a root of their own, outside the one given to MeshCombiner, so they keep
        // their common mesh and material.
        var root = new GameObject("Posts");
        var white = p.Get(Color.Hex("FFFFFF"));
        for (int i = 0; i < count; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var post = PrimitiveMesh.CreateObject(PrimitiveType.roundedBox, "Post", root.transform, white);
            // Posts come in pairs every 4 units from 6 on: posts 0 and 1 at 6, posts 2 and 3 at
            // 10, and the default 120 end at 6 + 59 * 4 = 242. The offset of 5 is 0.5 outside the
            // road edge, and 0.45 is half the post's height, so it stands on the ground.
            post.transform.position = street.GetOffsetPoint(street.FractionAtDistance(6.0 + i / 2 * 4.0), side * 5f, 0.45f);
            post.transform.localScale = new Vector3(0.3f, 0.9f, 0.3f);
        }
    }

    static void AddHeroShapes(Palette p)
    {
        var pad = PrimitiveMesh.CreateObject(PrimitiveType.cylinder, "Pad", null, p.Get(Color.Hex("FFFFFF")));
        pad.transform.position = new Vector3(0, 0.2f, 6f);
        pad.transform.localScale = new Vector3(6f, 0.3f, 6f);

        var spinner = PrimitiveMesh.CreateObject(PrimitiveType.roundedBox, "Spinner", null, p.Get(Color.Hex("FF9F1C")));
        spinner.transform.localScale = new Vector3(1.6f);
        var hop = spinner.AddComponent<DemoSpinner>();
        // No position is set on the spinner here, because DemoSpinner places it at this point or
        // 0.5 above it on each hop.
        hop.basePosition = new Vector3(0, 1.4f, 6f);

        Hero(PrimitiveType.torus, "Ring", new Vector3(-2.3f, 1.1f, 7.5f), new Vector3(2.2f), new Vector3(70f, 0, 20f), p.Get(Color.Hex("FF5D8F")));
        Hero(PrimitiveType.capsule, "Capsule", new Vector3(2.4f, 1.3f, 7f), new Vector3(0.9f), Vector3.Zero, p.Get(Color.Hex("3FA7F5")));
        Hero(PrimitiveType.sphere, "Ball", new Vector3(1.2f, 0.9f, 3.6f), new Vector3(1.1f), Vector3.Zero, p.Get(Color.Hex("FFD23F")));
        Hero(PrimitiveType.cone, "Cone", new Vector3(-1.3f, 0.95f, 3.8f), new Vector3(1f, 1.2f, 1f), Vector3.Zero, p.Get(Color.Hex("9B5DE5")));
    }

    static void Hero(PrimitiveType type, string name, Vector3 pos, Vector3 scale, Vector3 euler, Material m)
    {
        var go = PrimitiveMesh.CreateObject(type, name, null, m);
        go.transform.position = pos;
        go.transform.localScale = scale;
        // The angles are in degrees, as in the ring's 70 and 20.
        go.transform.rotation = VectorMath.Euler(euler);
    }

    static void AddEffects(Palette p)
    {
        var fountain = new GameObject("Confetti");
        // The fountain, the pad, the spinner and the comet's orbit share the centre x = 0, z = 6,
        // written out in each place; moving the group means changing them together.
        fountain.transform.position = new Vector3(0, 2.6f, 6f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.emissionRate = 40f;
        ps.startSpeed = 6f;
        ps.spreadAngle = 30f;
        // With 40 particles a second living 1.6 seconds, about 64 are alive once the fountain is
        // steady.
        ps.startLifetime = 1.6f;
        ps.gravity = 0.8f;
        ps.startSize = 0.22f;
        ps.endSize = 0.08f;
        ps.startColor = Color.Hex("FFF07A");
        ps.endColor = Color.Hex("FF5D8F");

        // The comet has a material of its own because it glows: setting emission on the palette's
        // white would make the pad and the posts glow as well.
        var comet = PrimitiveMesh.CreateObject(PrimitiveType.sphere, "Comet", null, new Material("comet", Color.Hex("FFFFFF")) { emission = new Color(0.3f, 0.3f, 0.3f) });
        comet.transform.localScale = new Vector3(0.4f);
        var orbit = comet.AddComponent<ShowcaseOrbit>();
        orbit.centre = new Vector3(0, 2.2f, 6f);
        orbit.radius = 3.6f;
        var trail = comet.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.startWidth = 0.35f;
        trail.startColor = Color.Hex("7FE7FF");
        // The end colour is the start colour with alpha 0, so the tail fades out without changing
        // hue.
        trail.endColor = Color.Hex("7FE7FF").WithAlpha(0f);
    }
}
