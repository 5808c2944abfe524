using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using C = Velocart.Content.Prefabs.World.WorldColours;

namespace Velocart.Content.Prefabs.World;

/// <summary>
/// What lies under a bridge, <c>length</c> along the track (Z) and <c>width</c> across it (X): a pond with
/// sandy shores, rounded ends, foam and ripples on the ground; in the sky, a drop between two rocky edges
/// with clouds far below.
/// </summary>
public static class CrossingModels
{
    public const string Foam = "E8F6FF";
    public const string Ripple = "7CC6F7";
    public const string Shore = "D9C49A";
    public const string Stone = "9AA0A6";
    public const string Reed = "5E9E3A";
    public const string Rock = "8D7B68";
    public const string RockDark = "6B5B4B";
    public const string Cloud = "FFFFFF";

    /// <summary>The water, or in the sky the drop, under a crossing; its root is named "Water".</summary>
    public static Transform Build(Transform parent, float length, float width, bool sky)
    {
        var root = Shapes.Empty(parent, "Water", Vector3.Zero).transform;
        if (sky) Drop(root, length, width);
        else Pond(root, length, width);
        return root;
    }

    static void Pond(Transform w, float length, float width)
    {
        float half = width * 0.5f;
        // The open water and its two round ends, on a shore a little wider than the water.
        Shapes.Box(w, C.Water, new Vector3(0, -0.02f, 0), new Vector3(width, 0.12f, length), "Surface");
        for (int s = -1; s <= 1; s += 2)
        {
            var end = new Vector3(s * half, 0, 0);
            Shapes.Add(w, PrimitiveType.cylinder, C.Water, end + new Vector3(0, -0.02f, 0), new Vector3(length, 0.12f, length), "PondEnd");
            Shapes.Add(w, PrimitiveType.cylinder, Shore, end + new Vector3(0, -0.04f, 0), new Vector3(length + 1.6f, 0.12f, length + 1.6f), "ShoreEnd");
            Shapes.Add(w, PrimitiveType.cylinder, C.WaterDeep, end + new Vector3(0, 0.045f, 0), new Vector3(length * 0.55f, 0.01f, length * 0.55f), "Deep");
        }
        Shapes.Box(w, C.WaterDeep, new Vector3(0, 0.045f, 0), new Vector3(width, 0.01f, length * 0.55f), "Deep");
        for (int k = 0; k < 5; k++)
        {
            // Ripple dashes, off the road's line so the bridge never hides them all.
            float x = (k - 2) * width * 0.19f + (k % 2 == 0 ? 1.3f : -0.8f);
            float z = ((k * 37) % 7 - 3) / 7f * length * 0.6f;
            Shapes.Box(w, Ripple, new Vector3(x, 0.055f, z), new Vector3(MathF.Min(2.4f, width * 0.12f), 0.01f, 0.16f), "Ripple");
        }
        for (int s = -1; s <= 1; s += 2) Bank(w, s, length, width);
    }

    /// <summary>One long shore along the water: a sloped sandy bank, a foam line at the water and stones and reeds on top.</summary>
    static void Bank(Transform w, int side, float length, float width)
    {
        float edge = side * length * 0.5f;
        Shapes.Box(w, C.Bank, new Vector3(0, 0.1f, edge + side * 0.4f), new Vector3(width, 0.35f, 0.8f), "Bank");
        Shapes.Add(w, PrimitiveType.box, Shore, new Vector3(0, 0.06f, edge + side * 0.02f), new Vector3(width, 0.1f, 0.5f), new Vector3(side * -18f, 0, 0), "Slope");
        Shapes.Box(w, Foam, new Vector3(0, 0.05f, edge - side * 0.18f), new Vector3(width, 0.02f, 0.14f), "Foam");
        Shapes.Box(w, C.Bank, new Vector3(0, 0.29f, edge + side * 0.55f), new Vector3(width, 0.04f, 0.35f), "BankTop");
        float half = width * 0.5f;
        for (int k = 0; k < 4; k++)
        {
            // Stones and reeds at the ends of the bank, clear of the road in the middle.
            float x = (k < 2 ? -1 : 1) * (half - 1.2f - (k % 2) * 2.1f);
            var at = new Vector3(x, 0.25f, edge + side * 0.45f);
            Shapes.Add(w, PrimitiveType.sphere, Stone, at, new Vector3(0.6f, 0.35f, 0.5f), new Vector3(0, k * 40f, 0), "Stone");
            for (int r = 0; r < 3; r++)
                Shapes.Add(w, PrimitiveType.cylinder, Reed, at + new Vector3(0.45f + r * 0.14f, 0.35f + r * 0.05f, -side * 0.1f * r),
                    new Vector3(0.05f, 0.7f + r * 0.12f, 0.05f), new Vector3(side * (8f - r * 6f), 0, r * 5f), "Reed");
        }
    }

    /// <summary>A drop in the sky: rock edges under both ends of the gap and a bank of clouds far below.</summary>
    static void Drop(Transform w, float length, float width)
    {
        float span = MathF.Max(4f, width - 10f); // the road and a verge each side
        for (int s = -1; s <= 1; s += 2)
        {
            float z = s * (length * 0.5f + 0.9f);
            Shapes.Rounded(w, Rock, new Vector3(0, -0.55f, z), new Vector3(span, 1.1f, 1.8f), "Edge");
            Shapes.Add(w, PrimitiveType.cone, RockDark, new Vector3(0, -2.6f, z), new Vector3(span * 0.8f, 3f, 1.8f), new Vector3(180f, 0, 0), "Underside");
            Shapes.Box(w, "7FB069", new Vector3(0, 0.02f, z + s * 0.1f), new Vector3(span, 0.06f, 1.6f), "Turf");
            for (int k = -1; k <= 1; k += 2)
                Shapes.Add(w, PrimitiveType.sphere, RockDark, new Vector3(k * span * 0.42f, -0.1f, z - s * 0.5f), new Vector3(1f, 0.7f, 0.9f), "Boulder");
        }
        for (int k = 0; k < 5; k++)
        {
            float x = (k - 2) * span * 0.28f;
            Shapes.Add(w, PrimitiveType.sphere, Cloud, new Vector3(x, -9f - (k % 2) * 1.5f, (k % 3 - 1) * length * 0.3f),
                new Vector3(5f + k % 2 * 2f, 2.2f, 3.6f + (k % 3)), "Cloud");
        }
    }
}
