/*
 * Dresses the finish arch and the garage for a theme by adding small coloured primitives under the
 * transform it is given. Arch and Garage are independent entry points, each a single switch on the
 * theme, and nothing is returned or remembered. FinishBuilder calls Arch before it merges the
 * arch's children into one mesh, while FinishAreaBuilder calls Garage on the finished building. A
 * theme without its own case, such as meadow, gets the town look in the default branch. The
 * coordinates are local and rest on the sizes those two builders use.
 */
using System.Numerics;
using Velocart.Content.Prefabs;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Scenes;

/// <summary>
/// What each theme adds to the finish arch and the garage, from primitives: flower baskets and bunting in town,
/// snow caps and icicles, clouds and balloons in the sky, sandstone and a cactus in the desert, logs and leaves
/// in the forest, neon at night, steel bracing and hazard stripes at the port.
/// </summary>
public static class FinishDecor
{
    /// <summary>
    /// Pennants cycle through these by remainder, so the list may be longer or shorter but not
    /// empty.
    /// </summary>
    static readonly string[] bunting = ["E63946", "FFD166", "06D6A0", "118AB2"];

    /// <summary>Extras on an arch whose posts stand at ±<paramref name="half"/> and whose chequer band tops out at <paramref name="top"/>.</summary>
    public static void Arch(Transform arch, DressingTheme theme, float half, float top)
    {
        // The merged arch is reused by road width and theme, so a branch may depend only on the
        // theme and on half and top, which come from the width. Anything random or level-specific
        // would be frozen at the first build. For a width of 6, half is 3.8 and top is 5.4.
        switch (theme)
        {
            case DressingTheme.snow:
                Shapes.Rounded(arch, DressingModels.Snow, new Vector3(0, top + 0.1f, 0), new Vector3(2f * half + 0.4f, 0.3f, 0.45f), "SnowCap");
                // Seven icicles spread from -0.85 to about +0.85 of half, so they stay between the
                // posts at different road widths. The remainder cycles their lengths through 0.5,
                // 0.68 and 0.86, and the 180 degree turn points them down.
                for (int i = 0; i < 7; i++)
                    Shapes.Add(arch, PrimitiveType.cone, "DDF1FF", new Vector3(-half * 0.85f + i * half * 0.283f, 4.05f, 0.05f),
                        new Vector3(0.14f, 0.5f + (i % 3) * 0.18f, 0.14f), new Vector3(180f, 0, 0), "Icicle");
                break;
            case DressingTheme.sky:
                for (int s = -1; s <= 1; s += 2)
                {
                    // Three overlapping puffs round the foot of each post, the middle one 0.2
                    // higher, with both x and z stepping so that they run diagonally.
                    for (int k = 0; k < 3; k++)
                        Shapes.Sphere(arch, "FFFFFF", new Vector3(s * (half + (k - 1) * 0.5f), 0.3f + (k % 2) * 0.2f, (k - 1) * 0.35f), new Vector3(1.3f, 0.8f, 1.1f), "Cloud");
                    Shapes.Post(arch, "6C757D", new Vector3(s * half, top, 0), 0.03f, 1.3f, "String");
                    // The balloon's centre is 1.6 above the band and it is 0.85 tall, so its
                    // underside at about 1.18 covers the end of the 1.3 long string.
                    Shapes.Sphere(arch, s < 0 ? "FF5D8F" : "FFD166", new Vector3(s * half, top + 1.6f, 0), new Vector3(0.7f, 0.85f, 0.7f), "Balloon");
                }
                break;
            case DressingTheme.desert:
                for (int s = -1; s <= 1; s += 2)
                {
                    Shapes.Box(arch, "C98F55", new Vector3(s * half, 0.35f, 0), new Vector3(1.1f, 0.7f, 1.1f), "Plinth");
                    Shapes.Box(arch, "E0B27A", new Vector3(s * half, top + 0.2f, 0), new Vector3(0.9f, 0.4f, 0.9f), "Capstone");
                }
                // Only on the +X side, and 1.6 outside the post, which clears the plinth's half
                // width of 0.55 and keeps the cactus off the road.
                Cactus(arch, new Vector3(half + 1.6f, 0, 0.6f));
                break;
            case DressingTheme.forest:
                for (int s = -1; s <= 1; s += 2)
                {
                    Shapes.Sphere(arch, "3E9E5F", new Vector3(s * half, top + 0.35f, 0), new Vector3(1.5f, 1.1f, 1.3f), "Leaves");
                    // The lighter clump is moved 0.5 inwards before the sign is applied, so the
                    // two sides mirror each other; the mushrooms use the same pattern outwards.
                    Shapes.Sphere(arch, "6CC644", new Vector3(s * (half - 0.5f), top + 0.15f, 0.2f), new Vector3(0.9f, 0.7f, 0.8f), "Leaves");
                    Shapes.Post(arch, "F1FAEE", new Vector3(s * (half + 0.6f), 0, 0.4f), 0.14f, 0.35f, "MushroomStem");
                    Shapes.Sphere(arch, "E63946", new Vector3(s * (half + 0.6f), 0.4f, 0.4f), new Vector3(0.45f, 0.25f, 0.45f), "MushroomCap");
                }
                Shapes.Drum(arch, "7A4E2D", new Vector3(0, top + 0.15f, 0), 0.3f, 2f * half, "Log");
                break;
            case DressingTheme.nightCity:
                // On the face the rider rides up to (−Z).
                Shapes.Box(arch, "4CC9F0", new Vector3(0, top + 0.06f, -0.15f), new Vector3(2f * half, 0.12f, 0.06f), "Neon");
                Shapes.Box(arch, "F72585", new Vector3(0, 4.22f, -0.15f), new Vector3(2f * half, 0.12f, 0.06f), "Neon");
                for (int s = -1; s <= 1; s += 2)
                    Shapes.Box(arch, "F72585", new Vector3(s * half, 2.2f, -0.26f), new Vector3(0.12f, 4f, 0.06f), "Neon");
                break;
            case DressingTheme.port:
                // Three braces per post at heights 0.8, 2.1 and 3.4, tilted 30, -30 and 30 degrees
                // so they read as a zigzag.
                for (int s = -1; s <= 1; s += 2)
                    for (int k = 0; k < 3; k++)
                        Shapes.Add(arch, PrimitiveType.box, "1D3557", new Vector3(s * half, 0.8f + k * 1.3f, -0.24f), new Vector3(0.1f, 1.4f, 0.05f),
                            new Vector3(0, 0, (k % 2 == 0 ? 30f : -30f)), "Brace");
                // Six stripes, each a third of half wide, exactly fill the span between the posts.
                // With half = 3.8 each is about 1.27 wide and the first is centred near -3.17.
                for (int i = 0; i < 6; i++)
                    Shapes.Add(arch, PrimitiveType.box, i % 2 == 0 ? "FFC300" : "2B2D42", new Vector3(-half + (i + 0.5f) * half / 3f, top + 0.12f, 0),
                        new Vector3(half / 3f, 0.22f, 0.3f), Vector3.Zero, "HazardStripe");
                break;
            default:
                for (int i = 0; i < 9; i++)
                {
                    // Centres each pennant in one of nine equal slots, so there is half a slot of
                    // space at either end and the fifth hangs at x = 0.
                    float x = -half + (i + 0.5f) * 2f * half / 9f;
                    Shapes.Add(arch, PrimitiveType.cone, bunting[i % bunting.Length], new Vector3(x, 4.12f, -0.16f), new Vector3(0.36f, 0.5f, 0.05f), new Vector3(180f, 0, 0), "Pennant");
                }
                for (int s = -1; s <= 1; s += 2)
                {
                    Shapes.Post(arch, "8A5A3C", new Vector3(s * half, top, 0), 0.7f, 0.3f, "Basket");
                    for (int k = 0; k < 3; k++)
                        Shapes.Sphere(arch, k == 1 ? "FFD23F" : "FF5D8F", new Vector3(s * half + (k - 1) * 0.2f, top + 0.38f, (k % 2) * 0.12f), new Vector3(0.24f), "Flower");
                }
                break;
        }
    }

    /// <summary>Extras on the garage (its door faces −Z, walls 3.8 wide, roof at 2.95 over 3.8 deep).</summary>
    public static void Garage(Transform g, DressingTheme theme, FinishLook look)
    {
        // The front of the lintel is at z = -0.15 and the roof's top at y = 3.1. Door trims are
        // placed just in front of the first, and pieces on the roof sink slightly into the second
        // so that no gap shows.
        switch (theme)
        {
            case DressingTheme.snow:
                Shapes.Rounded(g, DressingModels.Snow, new Vector3(0, 3.18f, 1.5f), new Vector3(4.4f, 0.25f, 3.9f), "SnowCap");
                break;
            case DressingTheme.sky:
                for (int k = 0; k < 3; k++)
                    Shapes.Sphere(g, "FFFFFF", new Vector3(-1.4f + k * 1.4f, 3.2f, 1.2f + (k % 2) * 0.6f), new Vector3(1.6f, 0.8f, 1.4f), "Cloud");
                break;
            case DressingTheme.desert:
                // Assigning localRotation replaces the rotation the drum came with instead of
                // adding to it, so the beams point along Z and stick out over the door.
                for (int k = 0; k < 4; k++)
                    Shapes.Drum(g, "8A5A3C", new Vector3(-1.5f + k, 2.7f, -0.25f), 0.16f, 0.5f, "Beam").transform.localRotation = Platform.Maths.VectorMath.Euler(90f, 0, 0);
                break;
            case DressingTheme.forest:
                // Planks go on the -X wall only, whose outer face is at -2.05. After the garage's
                // quarter turn that is the side facing the new-vehicle camera; the port ribs use
                // the same wall.
                for (int k = 0; k < 4; k++)
                    Shapes.Box(g, "7A4E2D", new Vector3(-2.06f, 0.35f + k * 0.7f, 1.5f), new Vector3(0.06f, 0.12f, 3.4f), "Plank");
                Shapes.Sphere(g, "3E9E5F", new Vector3(1.4f, 3.2f, 2.4f), new Vector3(1.6f, 0.9f, 1.4f), "Moss");
                break;
            case DressingTheme.nightCity:
                Shapes.Box(g, "F72585", new Vector3(0, 2.62f, -0.18f), new Vector3(3.4f, 0.12f, 0.05f), "Neon");
                Shapes.Box(g, "4CC9F0", new Vector3(0, 3.25f, 1.5f), new Vector3(1.8f, 0.35f, 0.12f), "Sign");
                break;
            case DressingTheme.port:
                for (int k = 0; k < 6; k++)
                    Shapes.Box(g, look.garageWall, new Vector3(-2.06f, 1.4f, 0.1f + k * 0.56f), new Vector3(0.06f, 2.8f, 0.1f), "Rib");
                Shapes.Box(g, "FFC300", new Vector3(0, 2.62f, -0.18f), new Vector3(3.6f, 0.18f, 0.05f), "HazardBand");
                break;
            default:
                Shapes.Box(g, look.garageWall, new Vector3(1.1f, 3.5f, 2.4f), new Vector3(0.5f, 0.9f, 0.5f), "Chimney");
                // Beds at ±2.15 are 0.3 wide, so their inner edge at 2.0 reaches into the wall,
                // whose outer face is at 2.05.
                for (int s = -1; s <= 1; s += 2)
                    Shapes.Box(g, "6CC644", new Vector3(s * 2.15f, 0.3f, 1.5f), new Vector3(0.3f, 0.3f, 1.6f), "FlowerBed");
                break;
        }
    }

    /// <summary>
    /// Takes the position of the foot; the arm and elbow are offsets from it, so the plant moves as
    /// one.
    /// </summary>
    static void Cactus(Transform parent, Vector3 at)
    {
        Shapes.Post(parent, "2D6A4F", at, 0.45f, 2.2f, "Cactus");
        Shapes.Post(parent, "2D6A4F", at + new Vector3(0.4f, 0.9f, 0), 0.3f, 0.8f, "CactusArm");
        // Bridges the narrow gap between the trunk, which ends 0.225 from the centre, and the arm,
        // which begins at 0.25.
        Shapes.Box(parent, "2D6A4F", at + new Vector3(0.25f, 0.9f, 0), new Vector3(0.4f, 0.22f, 0.22f), "CactusElbow");
    }
}
