using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Content.Dev;

/// <summary>Circles a centre point at a steady speed, bobbing a little (the trail's carrier in the showcase).</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 centre;
    public float radius = 3f;
    public float degreesPerSecond = 120f;
    float angle;

    protected override void Update()
    {
        angle += degreesPerSecond * Time.deltaTime * MathF.PI / 180f;
        transform.position = centre + new Vector3(MathF.Cos(angle) * radius, 0.6f * MathF.Sin(angle * 2f), MathF.Sin(angle) * radius);
    }
}
