using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>The rig's weather: wind streaks rushing past and snowflakes drifting down, both ahead of the rider.</summary>
public static class WeatherEffects
{
    /// <summary>Thin white streaks blowing towards the camera around the road ahead.</summary>
    public static GameObject BuildWind(Transform parent)
    {
        var go = new GameObject("WindEffect", parent);
        go.transform.localPosition = new Vector3(0f, 5f, 28f);
        // particles leave along +Y: turn that to face the rider
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = 160;
        ps.emissionRate = 90f;
        ps.startLifetime = 1.3f;
        ps.startSpeed = 34f;
        ps.spreadAngle = 3f;
        ps.shapeRadius = 16f;
        ps.gravity = 0f;
        ps.startSize = 0.12f;
        ps.endSize = 0.06f;
        ps.lengthScale = 0.12f;
        ps.startColor = new Color(1f, 1f, 1f, 0.75f);
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        return go;
    }

    /// <summary>Soft flakes falling slowly over a wide patch around the rider.</summary>
    public static GameObject BuildSnow(Transform parent)
    {
        var go = new GameObject("SnowEffect", parent);
        go.transform.localPosition = new Vector3(0f, 16f, 16f);
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var ps = go.AddComponent<ParticleSystem>();
        ps.maxParticles = 500;
        ps.emissionRate = 90f;
        ps.startLifetime = 5f;
        ps.startSpeed = 2.5f;
        ps.spreadAngle = 35f;
        ps.shapeRadius = 22f;
        ps.gravity = 0.04f;
        ps.drag = 0.8f;
        ps.startSize = 0.22f;
        ps.endSize = 0.16f;
        ps.startColor = Color.white;
        ps.endColor = new Color(1f, 1f, 1f, 0.4f);
        return go;
    }
}
