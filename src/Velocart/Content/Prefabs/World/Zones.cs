using System.Numerics;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Core;

namespace Velocart.Content.Prefabs.World;

/// <summary>Tagged volumes the rider and the streams react to, and the small effects shown beside obstacles.</summary>
public static class Zones
{

    /// <summary>A trigger box with a tag, centred on <paramref name="centre"/> in the parent's axes.</summary>
    public static GameObject Volume(Transform parent, string name, string tag, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name, parent) { tag = tag };
        go.transform.localPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go;
    }

    /// <summary>A trigger box on an existing object (its own collider, for components that hear their own entries).</summary>
    public static BoxCollider Box(GameObject go, string tag, Vector3 centre, Vector3 size)
    {
        go.tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = centre;
        box.size = size;
        return box;
    }

    /// <summary>A crash zone: a trigger tagged "Obstacle".</summary>
    public static GameObject Fail(Transform parent, string name, Vector3 centre, Vector3 size) => Volume(parent, name, Tags.Obstacle, centre, size);

    /// <summary>A puff of dust that bursts each time it is shown.</summary>
    public static GameObject Dust(Transform parent, string name, Vector3 at, bool shown = false)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = Platform.Maths.VectorMath.Euler(-90f, 0f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.loop = false;
        p.emissionRate = 0f;
        p.burstCount = 40;
        p.maxParticles = 40;
        p.duration = 1.2f;
        p.startLifetime = 1.1f;
        p.startSpeed = 3f;
        p.spreadAngle = 80f;
        p.shapeRadius = 1.5f;
        p.gravity = -0.2f;
        p.startSize = 0.5f;
        p.endSize = 1.1f;
        p.startColor = Platform.Maths.Color.Hex("D9C7A3");
        p.endColor = Platform.Maths.Color.Hex("D9C7A300");
        go.SetActive(shown);
        return go;
    }

    /// <summary>Spray rising from the water round a breaking bridge, for as long as it is shown.</summary>
    public static GameObject Ripples(Transform parent, string name, Vector3 at, float radius)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = Platform.Maths.VectorMath.Euler(-90f, 0f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.emissionRate = 18f;
        p.maxParticles = 32; // 18 a second living 0.9 s, with room to spare
        p.startLifetime = 0.9f;
        p.startSpeed = 1.6f;
        p.spreadAngle = 30f;
        p.shapeRadius = radius;
        p.gravity = 1f;
        p.startSize = 0.25f;
        p.endSize = 0.05f;
        p.startColor = Platform.Maths.Color.Hex("E6F7FF");
        p.endColor = Platform.Maths.Color.Hex("9ED8F580");
        return go;
    }
}
