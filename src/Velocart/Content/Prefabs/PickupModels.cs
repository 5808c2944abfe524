using System.Numerics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>The cash and key pickups, and the cash bundle a delivered good turns into.</summary>
public static class PickupModels
{
    public const string NoteColour = "52B788";
    public const string Gold = "FFC300";

    /// <summary>
    /// A stack of banded green notes with a gold coin, standing on its origin in one basket cell.
    /// Each direct child of the root is one bundle, so a flutter can swing the notes one by one.
    /// </summary>
    public static GameObject BuildCash(Transform? parent)
    {
        var root = new GameObject("Cash", parent);
        for (int i = 0; i < 3; i++)
        {
            var bundle = Shapes.Empty(root.transform, "Note", new Vector3(0, 0.03f + i * 0.065f, 0));
            bundle.transform.localRotation = Velocart.Platform.Maths.VectorMath.Euler(0, i * 11f - 11f, 0);
            Shapes.Rounded(bundle.transform, i == 1 ? "74C69D" : NoteColour, Vector3.Zero, new Vector3(0.42f, 0.06f, 0.22f), "Bills");
            Shapes.Box(bundle.transform, "FFFFFF", Vector3.Zero, new Vector3(0.07f, 0.065f, 0.225f), "Band");
            Shapes.Post(bundle.transform, "2D6A4F", new Vector3(0.13f, 0.03f, 0), 0.08f, 0.004f, "Seal");
        }
        var coin = Shapes.Empty(root.transform, "Coin", new Vector3(0.02f, 0.25f, 0));
        coin.transform.localRotation = Velocart.Platform.Maths.VectorMath.Euler(70f, 0, 0);
        Shapes.Post(coin.transform, Gold, new Vector3(0, -0.02f, 0), 0.22f, 0.04f, "Disc");
        Shapes.Post(coin.transform, "FFE066", new Vector3(0, 0.0f, 0), 0.15f, 0.022f, "Face");
        return Shapes.CastNoShadows(root);
    }

    /// <summary>A chunky golden key standing upright, centred on its origin (for a spinning, bobbing pickup).</summary>
    public static GameObject BuildKey(Transform? parent)
    {
        var root = new GameObject("Key", parent);
        var t = root.transform;
        Shapes.Add(t, PrimitiveType.torus, Gold, new Vector3(0, 0.14f, 0), new Vector3(0.28f, 0.9f, 0.28f), new Vector3(90f, 0, 0), "Bow");
        Shapes.Sphere(t, "FFE066", new Vector3(0, 0.14f, 0), new Vector3(0.07f, 0.07f, 0.04f), "Gem");
        Shapes.Box(t, Gold, new Vector3(0, -0.08f, 0), new Vector3(0.06f, 0.3f, 0.05f), "Shaft");
        Shapes.Box(t, Gold, new Vector3(0.06f, -0.19f, 0), new Vector3(0.08f, 0.04f, 0.05f), "Tooth");
        Shapes.Box(t, Gold, new Vector3(0.05f, -0.11f, 0), new Vector3(0.06f, 0.04f, 0.05f), "Tooth");
        return Shapes.CastNoShadows(root);
    }
}
