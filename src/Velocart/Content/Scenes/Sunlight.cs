using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Scenes;

/// <summary>The warm afternoon sun every scene of the game is lit by; scenes differ only in its angle and strength.</summary>
public static class Sunlight
{
    public static readonly Color Warm = new(1f, 0.96f, 0.88f);

    public static Light Add(float pitch = 50f, float yaw = 30f, float intensity = 0.85f)
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = VectorMath.Euler(pitch, yaw, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = intensity;
        light.color = Warm;
        return light;
    }
}
