using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// A city at night: towers with rows of lit windows, glowing street lights and neon shop fronts. The lit
/// parts are unlit materials, so they glow against the dark sky whatever the light.
/// </summary>
public static class CityModels
{
    static readonly string[] facades = ["3B4063", "4A4E69", "2F3550", "5C4B6B", "39505E"];
    static readonly string[] neon = ["FF4F9A", "3CF0FF", "FFE74C", "7CFF6B"];

    static readonly Material windowLit = Glow("FFD97A");
    static readonly Material windowDim = new("window dark", Color.Hex("1D2238"));
    static readonly Material lampGlow = Glow("FFF3C4");
    static readonly Material[] neonGlow = [Glow(neon[0]), Glow(neon[1]), Glow(neon[2]), Glow(neon[3])];

    static Material Glow(string hex) => new($"glow {hex}", Color.Hex(hex)) { unlit = true };

    /// <summary>A tower facing +Z, 6 to 9 across and 10 to 30 tall, most of its windows lit.</summary>
    public static GameObject Tower(Transform parent, Random r)
    {
        var t = new GameObject("Tower", parent).transform;
        float w = 6f + r.NextSingle() * 3f, d = 6f, h = 10f + r.Next(5) * 5f;
        Shapes.Box(t, facades[r.Next(facades.Length)], new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), "Walls");
        Shapes.Box(t, "23263A", new Vector3(0, h + 0.3f, 0), new Vector3(w * 0.6f, 0.6f, d * 0.6f), "Roof");
        int cols = (int)(w / 1.5f), floors = (int)((h - 3f) / 2f);
        for (int f = 0; f < floors; f++)
            for (int c = 0; c < cols; c++)
            {
                var m = r.Next(4) == 0 ? windowDim : windowLit;
                float x = (c - (cols - 1) * 0.5f) * 1.5f;
                // a pane on the wall: only its face is ever seen, and towers hold dozens
                Shapes.Add(t, PrimitiveType.quad, m, new Vector3(x, 3.5f + f * 2f, d * 0.5f + 0.03f), new Vector3(0.8f, 1.0f, 1f), new Vector3(0, 180f, 0), "Window");
            }
        Shapes.Add(t, PrimitiveType.box, neonGlow[r.Next(neonGlow.Length)], new Vector3(0, 2.2f, d * 0.5f + 0.1f), new Vector3(w * 0.7f, 0.5f, 0.1f), Vector3.Zero, "Sign");
        Shapes.Box(t, "1B1E2E", new Vector3(0, 1f, d * 0.5f + 0.02f), new Vector3(1.4f, 2f, 0.06f), "Door");
        return t.gameObject;
    }

    /// <summary>A street light whose arm and glowing lamp reach out along +Z over the road.</summary>
    public static GameObject StreetLight(Transform parent)
    {
        var t = new GameObject("StreetLight", parent).transform;
        Shapes.Post(t, "23263A", Vector3.Zero, 0.14f, 4.2f, "Pole");
        Shapes.Box(t, "23263A", new Vector3(0, 4.15f, 0.55f), new Vector3(0.1f, 0.1f, 1.1f), "Arm");
        Shapes.Add(t, PrimitiveType.sphere, lampGlow, new Vector3(0, 4.0f, 1.1f), new Vector3(0.45f, 0.22f, 0.35f), Vector3.Zero, "Lamp");
        Shapes.Add(t, PrimitiveType.cylinder, lampGlow, new Vector3(0, 0.02f, 1.4f), new Vector3(2.6f, 0.01f, 2.6f), Vector3.Zero, "Pool")
            .GetComponent<MeshRenderer>()!.castShadows = false;
        return t.gameObject;
    }

    /// <summary>A low kiosk with a neon awning, for the gaps between towers.</summary>
    public static GameObject Kiosk(Transform parent, Random r)
    {
        var t = new GameObject("Kiosk", parent).transform;
        Shapes.Box(t, "4A4E69", new Vector3(0, 1.2f, 0), new Vector3(3f, 2.4f, 2.4f), "Walls");
        Shapes.Add(t, PrimitiveType.box, neonGlow[r.Next(neonGlow.Length)], new Vector3(0, 2.5f, 1.3f), new Vector3(3.2f, 0.2f, 0.6f), Vector3.Zero, "Awning");
        Shapes.Add(t, PrimitiveType.box, windowLit, new Vector3(0, 1.3f, 1.22f), new Vector3(2.2f, 1f, 0.05f), Vector3.Zero, "Window");
        return t.gameObject;
    }
}
