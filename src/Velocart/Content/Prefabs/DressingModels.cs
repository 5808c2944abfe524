/*
 * Builds low-poly scenery from coloured primitives. Each public builder creates a named root under
 * the caller's parent, adds parts in the root's local space through Shapes and returns the root,
 * which the caller then places; SkyIsland also nests a tree and a bush this way. House draws a
 * number and hands over to one of four private styles. Variation comes from the caller's Random,
 * so the order and number of draws decide what later pieces look like. The class keeps no state
 * beyond its read-only colour tables.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// Roadside scenery pieces, each standing on its origin and facing +Z (fronts of houses, lamp
/// arms). Snowy variants wear white caps. Pieces are meant to be merged by <see cref="DressingBuilder"/>.
/// </summary>
public static class DressingModels
{
    public const string Snow = "F4F8FF";
    /// <summary>
    /// Pick selects by index, so reordering, adding or removing colours here changes what an
    /// equally seeded Random produces.
    /// </summary>
    static readonly string[] leaves = ["4FB35A", "6CC644", "3E9E5F", "8BD450"];
    static readonly string[] snowyLeaves = ["4E8C6A", "5E9C7A"];
    static readonly string[] walls = ["FFE3B3", "FFC9C9", "C9E6FF", "FFF5D6", "D8F3DC", "E4C1F9"];
    static readonly string[] roofs = ["E8574E", "F08A3C", "5A7BD8", "7B5EA7", "2A9D8F"];
    const string Trunk = "8A5A3C";

    /// <summary>
    /// Uses up one Next call on the shared Random. The list must hold at least one entry: for an
    /// empty one Next(0) gives 0 and the index throws.
    /// </summary>
    static string Pick(Random r, string[] list) => list[r.Next(list.Length)];

    static GameObject Root(Transform parent, string name) => new(name, parent);

    public static GameObject RoundTree(Transform parent, Random r, bool snowy)
    {
        var t = Root(parent, "RoundTree").transform;
        // Scale runs from 0.8 up to, but not including, 1.3. It sits on the root, so the part
        // sizes below are those of a tree at scale 1, and a caller that moves the tree must leave
        // localScale alone.
        float s = 0.8f + r.NextSingle() * 0.5f;
        t.localScale = new Vector3(s);
        Shapes.Coarser(Shapes.Post(t, Trunk, Vector3.Zero, 0.3f, 1.5f, "Trunk"));
        string leaf = snowy ? Pick(r, snowyLeaves) : Pick(r, leaves);
        Shapes.Coarser(Shapes.Sphere(t, leaf, new Vector3(0, 2.1f, 0), new Vector3(1.9f, 1.7f, 1.9f), "Crown"));
        Shapes.Coarser(Shapes.Sphere(t, leaf, new Vector3(0.5f, 1.7f, 0.2f), new Vector3(1.1f), "Crown"));
        Shapes.Coarser(Shapes.Sphere(t, leaf, new Vector3(-0.45f, 1.8f, -0.2f), new Vector3(1.0f), "Crown"));
        // The cap's top lies at 2.55 + 0.45 = 3.0, just above the crown's 2.1 + 0.85 = 2.95, so
        // the white shows instead of being swallowed by the leaves.
        if (snowy) Shapes.Sphere(t, Snow, new Vector3(0, 2.55f, 0), new Vector3(1.5f, 0.9f, 1.5f), "SnowCap");
        return t.gameObject;
    }

    public static GameObject PineTree(Transform parent, Random r, bool snowy)
    {
        var t = Root(parent, "PineTree").transform;
        float s = 0.8f + r.NextSingle() * 0.6f;
        // Height gets a second factor of 0.9 to 1.2 on top of s, so pines differ in slenderness as
        // well as size; X and Z share s to keep the crown round.
        t.localScale = new Vector3(s, s * (0.9f + r.NextSingle() * 0.3f), s);
        // trees come by the hundred: a dozen segments round trunks and crowns are plenty
        Shapes.Coarser(Shapes.Post(t, Trunk, Vector3.Zero, 0.28f, 1.0f, "Trunk"));
        string leaf = snowy ? Pick(r, snowyLeaves) : Pick(r, leaves);
        // Three tiers narrow upwards: widths 2.0, 1.5 and 1.0 at heights 1.4, 2.25 and 3.1. The
        // 0.85 step is less than the 1.5 cone height, so the tiers overlap without a gap. Each
        // snow cone has 0.55 of its tier's width and sits 0.35 higher.
        for (int k = 0; k < 3; k++)
        {
            float w = 2.0f - k * 0.5f;
            Shapes.Coarser(Shapes.Add(t, PrimitiveType.cone, leaf, new Vector3(0, 1.4f + k * 0.85f, 0), new Vector3(w, 1.5f, w), "Crown"));
            if (snowy) Shapes.Coarser(Shapes.Add(t, PrimitiveType.cone, Snow, new Vector3(0, 1.75f + k * 0.85f, 0), new Vector3(w * 0.55f, 0.8f, w * 0.55f), "Snow"));
        }
        return t.gameObject;
    }

    public static GameObject Bush(Transform parent, Random r, bool snowy)
    {
        var t = Root(parent, "Bush").transform;
        string leaf = snowy ? Pick(r, snowyLeaves) : Pick(r, leaves);
        // Two or three balls, as the upper bound of Next is exclusive.
        int n = 2 + r.Next(2);
        for (int k = 0; k < n; k++)
        {
            float d = 0.7f + r.NextSingle() * 0.5f;
            // Subtracting (n - 1) / 2 centres the row on the origin: x is -0.275 and 0.275 for two
            // balls, or -0.55, 0 and 0.55 for three. A centre at 0.35 d with a half height of 0.4
            // d sinks each ball 0.05 d into the ground, so none hovers.
            Shapes.Sphere(t, leaf, new Vector3((k - (n - 1) * 0.5f) * 0.55f, d * 0.35f, r.NextSingle() * 0.3f), new Vector3(d, d * 0.8f, d), "Leaves");
        }
        // The coin toss for flowers happens only without snow, so a snowy bush makes one draw
        // fewer and pieces built afterwards from the same Random differ between the two variants.
        if (snowy) Shapes.Sphere(t, Snow, new Vector3(0, 0.6f, 0.1f), new Vector3(0.9f, 0.35f, 0.7f), "Snow");
        else if (r.Next(2) == 0)
            for (int k = 0; k < 3; k++)
                Shapes.Sphere(t, k % 2 == 0 ? "FF5D8F" : "FFD23F", new Vector3(-0.35f + k * 0.35f, 0.55f + (k % 2) * 0.1f, 0.35f), new Vector3(0.14f), "Flower");
        return t.gameObject;
    }

    static readonly string[] awnings = ["E63946", "118AB2", "06D6A0", "F4A261"];
    const string Trim = "FFFFFF";

    /// <summary>A house of random style and colours facing +Z, about 5 wide: a gabled family house, a flat-roofed townhouse, a cottage or a corner shop.</summary>
    public static GameObject House(Transform parent, Random r, bool snowy) => r.Next(4) switch
    {
        0 => Townhouse(parent, r, snowy),
        1 => Cottage(parent, r, snowy),
        2 => Shop(parent, r, snowy),
        _ => GableHouse(parent, r, snowy),
    };

    /// <summary>Two or three storeys under a flat roof with a parapet, a balcony and tall windows.</summary>
    static GameObject Townhouse(Transform parent, Random r, bool snowy)
    {
        // All four house styles name their root "House", so the name doesn't tell which style was
        // drawn.
        var t = Root(parent, "House").transform;
        int floors = 2 + r.Next(2);
        // Gives h = 3.5 for two floors and 5.0 for three. The window rows below use the same 1.5
        // storey height, so change both together.
        float h = floors * 1.5f + 0.5f, w = 4.2f + r.NextSingle() * 0.8f;
        string wall = Pick(r, walls), accent = Pick(r, roofs);
        Shapes.Box(t, wall, new Vector3(0, h * 0.5f, 0), new Vector3(w, h, 4f), "Walls");
        // Being 0.1 wider and deeper than the walls puts its faces 0.05 in front of theirs; equal
        // sizes would leave coplanar faces that flicker.
        Shapes.Box(t, accent, new Vector3(0, 0.3f, 0), new Vector3(w + 0.1f, 0.6f, 4.1f), "Plinth");
        Shapes.Box(t, snowy ? Snow : Trim, new Vector3(0, h + 0.15f, 0), new Vector3(w + 0.3f, 0.3f, 4.3f), "Parapet");
        // Spans h + 0.2 to h + 0.7, so its foot is sunk in the parapet slab, which ends at h +
        // 0.3.
        Shapes.Box(t, "9AA0A6", new Vector3(-w * 0.25f, h + 0.45f, -0.8f), new Vector3(0.8f, 0.5f, 0.8f), "RoofBox");
        Shapes.Rounded(t, "5C3D2E", new Vector3(w * 0.28f, 0.95f, 2.0f), new Vector3(0.9f, 1.9f, 0.16f), "Door");
        Shapes.Box(t, accent, new Vector3(w * 0.28f, 2.0f, 2.2f), new Vector3(1.2f, 0.12f, 0.5f), "Canopy");
        for (int f = 0; f < floors; f++)
            for (int k = 0; k < 2; k++)
            {
                // The door takes the right-hand place on the ground floor, which leaves three
                // windows on two floors or five on three.
                if (f == 0 && k == 1) continue;
                Window(t, new Vector3((k == 0 ? -0.28f : 0.28f) * w, 1.1f + f * 1.5f, 2.0f), new Vector2(0.8f, 1.1f), snowy);
            }
        // A balcony on the first floor.
        float by = 1.5f + 0.5f;
        // The slab's top at 2.0 + 0.05 meets the lower edge of the first-floor pane, 2.6 - 0.55 =
        // 2.05. Moving the windows means moving the balcony too.
        Shapes.Box(t, Trim, new Vector3(-w * 0.28f, by, 2.35f), new Vector3(1.5f, 0.1f, 0.7f), "Balcony");
        Shapes.Box(t, "3D405B", new Vector3(-w * 0.28f, by + 0.35f, 2.68f), new Vector3(1.5f, 0.05f, 0.05f), "Railing");
        // Five balusters, 0.35 apart, reach 0.7 either side of the centre and so stay within the
        // 1.5 wide slab.
        for (int k = -2; k <= 2; k++)
            Shapes.Box(t, "3D405B", new Vector3(-w * 0.28f + k * 0.35f, by + 0.18f, 2.68f), new Vector3(0.04f, 0.35f, 0.04f), "Baluster");
        return t.gameObject;
    }

    /// <summary>A low, wide cottage with its roof slope to the road, a dormer with a round window and a porch.</summary>
    static GameObject Cottage(Transform parent, Random r, bool snowy)
    {
        var t = Root(parent, "House").transform;
        float h = 2.4f, w = 4.6f + r.NextSingle() * 0.6f;
        // With snow the roof Pick is skipped, so a snowy cottage makes one draw fewer than a green
        // one.
        string wall = Pick(r, walls), roof = snowy ? Snow : Pick(r, roofs);
        Shapes.Box(t, wall, new Vector3(0, h * 0.5f, 0), new Vector3(w, h, 4.2f), "Walls");
        Shapes.Box(t, "C9B79C", new Vector3(0, 0.15f, 0), new Vector3(w + 0.1f, 0.3f, 4.3f), "Stones");
        // The ridge runs along the road, so the long roof slope faces it, with a dormer and its round window.
        Shapes.Add(t, PrimitiveType.box, roof, new Vector3(0, h, 0), new Vector3(w + 0.5f, 3.2f, 3.2f), new Vector3(45f, 0, 0), "Roof");
        Shapes.Box(t, wall, new Vector3(w * 0.2f, h + 0.75f, 1.05f), new Vector3(1.1f, 1.1f, 0.9f), "Dormer");
        Shapes.Add(t, PrimitiveType.box, roof, new Vector3(w * 0.2f, h + 1.3f, 1.05f), new Vector3(1.3f, 0.9f, 0.9f), new Vector3(0, 0, 45f), "DormerRoof");
        // Turning the cylinder 90 degrees about X points its flat end at the road. The glass is
        // smaller by 0.09 all round and 0.03 further forward, so the frame shows as a ring.
        Shapes.Add(t, PrimitiveType.cylinder, Trim, new Vector3(w * 0.2f, h + 0.75f, 1.52f), new Vector3(0.7f, 0.06f, 0.7f), new Vector3(90f, 0, 0), "RoundFrame");
        Shapes.Add(t, PrimitiveType.cylinder, "8FD3FF", new Vector3(w * 0.2f, h + 0.75f, 1.55f), new Vector3(0.52f, 0.06f, 0.52f), new Vector3(90f, 0, 0), "RoundGlass");
        Shapes.Rounded(t, "7A4E35", new Vector3(-w * 0.22f, 0.9f, 2.1f), new Vector3(0.9f, 1.8f, 0.16f), "Door");
        Shapes.Box(t, snowy ? Snow : roof, new Vector3(-w * 0.22f, 2.05f, 2.5f), new Vector3(1.4f, 0.1f, 0.9f), "Porch");
        // Steps from -1 to 1 for a post on each side of the door. The posts end at 2.0, exactly
        // the underside of the porch slab.
        for (int s = -1; s <= 1; s += 2) Shapes.Box(t, Trim, new Vector3(-w * 0.22f + s * 0.6f, 1.0f, 2.85f), new Vector3(0.1f, 2f, 0.1f), "PorchPost");
        Window(t, new Vector3(w * 0.24f, 1.3f, 2.1f), new Vector2(1.1f, 0.8f), snowy);
        Shapes.Box(t, Trunk, new Vector3(w * 0.34f, h + 1.1f, -0.9f), new Vector3(0.45f, 1.3f, 0.45f), "Chimney");
        return t.gameObject;
    }

    /// <summary>A corner shop: a big shop window under a striped awning and a sign, a flat above it.</summary>
    static GameObject Shop(Transform parent, Random r, bool snowy)
    {
        var t = Root(parent, "House").transform;
        float h = 3.8f, w = 4.8f + r.NextSingle() * 0.6f;
        string wall = Pick(r, walls), stripe = Pick(r, awnings);
        Shapes.Box(t, wall, new Vector3(0, h * 0.5f, 0), new Vector3(w, h, 4f), "Walls");
        Shapes.Box(t, stripe, new Vector3(0, 0.85f, 2.0f), new Vector3(w, 1.7f, 0.1f), "ShopFront");
        Shapes.Box(t, "8FD3FF", new Vector3(-w * 0.15f, 1.0f, 2.07f), new Vector3(w * 0.5f, 1.2f, 0.06f), "ShopWindow");
        Shapes.Rounded(t, "F8F9FA", new Vector3(w * 0.3f, 0.85f, 2.06f), new Vector3(0.85f, 1.7f, 0.1f), "GlassDoor");
        // Six strips of w / 6 fill the whole front, even ones coloured and odd ones white. For w =
        // 4.8 the centres run from -2.0 to 2.0 in steps of 0.8.
        for (int k = 0; k < 6; k++)
            Shapes.Add(t, PrimitiveType.box, k % 2 == 0 ? stripe : Trim, new Vector3(-w * 0.5f + (k + 0.5f) * w / 6f, 2.05f, 2.45f),
                new Vector3(w / 6f, 0.08f, 0.95f), new Vector3(-20f, 0, 0), "Awning");
        Shapes.Box(t, "2B2D42", new Vector3(0, 2.65f, 2.05f), new Vector3(w * 0.6f, 0.5f, 0.08f), "Sign");
        Shapes.Box(t, "FFD166", new Vector3(0, 2.65f, 2.1f), new Vector3(w * 0.45f, 0.16f, 0.04f), "SignText");
        Shapes.Box(t, snowy ? Snow : Trim, new Vector3(0, h + 0.12f, 0), new Vector3(w + 0.2f, 0.24f, 4.2f), "Cornice");
        // With its border each frame is 0.9 tall and spans 2.9 to 3.8, which just fits between the
        // top of the sign and the top of the walls; changing h or the sign needs a new height
        // here.
        for (int k = -1; k <= 1; k += 2) Window(t, new Vector3(k * w * 0.28f, 3.35f, 2.0f), new Vector2(0.8f, 0.7f), snowy);
        return t.gameObject;
    }

    /// <summary>
    /// Expects c on a wall that faces +Z, as the layers are offset along Z only. Size is that of
    /// the pane; the frame adds 0.1 on each side. Front faces lie 0.05, 0.07 and 0.09 before c, so
    /// glass covers frame and mullion covers glass. The snow strip, though named "Sill", lies on
    /// the frame's top edge.
    /// </summary>
    static void Window(Transform t, Vector3 c, Vector2 size, bool snowy)
    {
        Shapes.Box(t, Trim, c, new Vector3(size.X + 0.2f, size.Y + 0.2f, 0.1f), "Frame");
        Shapes.Box(t, "8FD3FF", c + new Vector3(0, 0, 0.04f), new Vector3(size.X, size.Y, 0.06f), "Glass");
        Shapes.Box(t, Trim, c + new Vector3(0, 0, 0.08f), new Vector3(0.06f, size.Y, 0.02f), "Mullion");
        if (snowy) Shapes.Box(t, Snow, c + new Vector3(0, size.Y * 0.5f + 0.14f, 0.1f), new Vector3(size.X + 0.2f, 0.08f, 0.22f), "Sill");
    }

    /// <summary>A low grassy hill on the horizon, drawn coarse: it keeps the plain from ending in a flat line.</summary>
    public static GameObject Hill(Transform parent, Random r, bool snowy)
    {
        var t = Root(parent, "Hill").transform;
        float w = 14f + r.NextSingle() * 8f, h = 4f + r.NextSingle() * 4f; // within one merge cell
        string green = snowy ? "E6EEF8" : Pick(r, hillGreens);
        // The centre is below ground, so only a dome shows: its top is at -0.35 h + 0.8 h = 0.45
        // h, or 1.8 to 3.6 high.
        Shapes.Coarser(Shapes.Sphere(t, green, new Vector3(0, -h * 0.35f, 0), new Vector3(w, h * 1.6f, w * 0.7f), "Hill"));
        // This shoulder sets the reach along X: 0.35 w + 0.3 w = 0.65 w, at most 14.3 for w near
        // 22. Keep HillReach in step when these factors or the width range grow.
        Shapes.Coarser(Shapes.Sphere(t, green, new Vector3(w * 0.35f, -h * 0.45f, 2f), new Vector3(w * 0.6f, h * 1.1f, w * 0.5f), "Hill"));
        return t.gameObject;
    }

    /// <summary>How far from its origin a hill reaches at most, with the road's half width to spare.</summary>
    public const float HillReach = 24f;

    static readonly string[] hillGreens = ["7CC95A", "8FD16A", "6DBB57"];

    /// <summary>A gabled family house facing +Z: walls, roof, door, lit windows, chimney.</summary>
    static GameObject GableHouse(Transform parent, Random r, bool snowy)
    {
        var t = Root(parent, "House").transform;
        // Either 2.8 or 4.1; the floor count further down is worked out from this value.
        float h = 2.8f + r.Next(2) * 1.3f;
        float w = 4.4f + r.NextSingle() * 1.2f;
        string wall = Pick(r, walls), roof = snowy ? Snow : Pick(r, roofs);
        Shapes.Box(t, wall, new Vector3(0, h * 0.5f, 0), new Vector3(w, h, 4f), "Walls");
        Shapes.Box(t, "FFFFFF", new Vector3(0, 0.12f, 0), new Vector3(w + 0.1f, 0.24f, 4.1f), "Skirting");
        // A square box turned 45 degrees about Z makes the gable. Its ridge is half a diagonal
        // above the walls: for w = 5 the side is 2.9 and the ridge stands about 2.05 above h.
        Shapes.Add(t, PrimitiveType.box, roof, new Vector3(0, h, 0), new Vector3(w * 0.58f, w * 0.58f, 4.5f), new Vector3(0, 0, 45f), "Roof");
        // Without snow the roof colour was drawn right after the wall colour; here it is drawn
        // late but still next in order, so both variants use the Random equally.
        if (snowy) Shapes.Add(t, PrimitiveType.box, Pick(r, roofs), new Vector3(0, h - 0.06f, 0), new Vector3(w * 0.6f, w * 0.6f, 4.3f), new Vector3(0, 0, 45f), "RoofUnder");
        Shapes.Box(t, wall, new Vector3(w * 0.25f, h + w * 0.3f, -0.8f), new Vector3(0.5f, 1.2f, 0.5f), "Chimney");
        Shapes.Rounded(t, "7A4E35", new Vector3(0, 0.95f, 2.0f), new Vector3(0.95f, 1.9f, 0.16f), "Door");
        Shapes.Sphere(t, "FFD23F", new Vector3(0.3f, 0.95f, 2.1f), new Vector3(0.1f), "Knob");
        // The threshold must stay between the two possible heights: 2.8 gives one floor, 4.1 gives
        // two.
        int floors = h > 3.5f ? 2 : 1;
        for (int f = 0; f < floors; f++)
            for (int k = -1; k <= 1; k += 2)
            {
                var c = new Vector3(k * w * 0.3f, 1.7f + f * 1.35f, 2.0f);
                // Repeats the layering of Window with its own numbers, so a change to Window
                // doesn't reach this house style.
                Shapes.Box(t, "FFFFFF", c, new Vector3(1.0f, 0.9f, 0.1f), "Frame");
                Shapes.Box(t, "8FD3FF", c + new Vector3(0, 0, 0.04f), new Vector3(0.8f, 0.7f, 0.06f), "Glass");
                Shapes.Box(t, "FFFFFF", c + new Vector3(0, 0, 0.08f), new Vector3(0.06f, 0.7f, 0.02f), "Mullion");
                if (!snowy) Shapes.Box(t, "6CC644", c + new Vector3(0, -0.55f, 0.15f), new Vector3(0.9f, 0.2f, 0.3f), "FlowerBox");
                else Shapes.Box(t, Snow, c + new Vector3(0, 0.48f, 0.1f), new Vector3(1.0f, 0.08f, 0.22f), "Sill");
            }
        return t.gameObject;
    }

    /// <summary>A white picket fence <paramref name="length"/> long along +X from the origin.</summary>
    public static GameObject Fence(Transform parent, float length, bool snowy)
    {
        var t = Root(parent, "Fence").transform;
        string wood = snowy ? "D8C3A5" : "FFFFFF";
        // Rounds to the nearest whole number of gaps, plus one picket to close the row: length 3
        // gives 7 gaps and 8 pickets. The minimum of 2 keeps the division below from hitting zero
        // on very short fences.
        int posts = Math.Max(2, (int)MathF.Round(length / 0.45f) + 1);
        // Stretches or squeezes the 0.45 spacing so that the last picket lands exactly on length,
        // about 0.429 for length 3.
        float step = length / (posts - 1);
        for (int i = 0; i < posts; i++)
        {
            Shapes.Box(t, wood, new Vector3(i * step, 0.4f, 0), new Vector3(0.12f, 0.8f, 0.06f), "Picket");
            // A 0.085 square on its corner is 0.12 across, the picket's width. Centred on the
            // picket's top, its upper half forms the point.
            Shapes.Add(t, PrimitiveType.box, wood, new Vector3(i * step, 0.8f, 0), new Vector3(0.085f, 0.085f, 0.06f), new Vector3(0, 0, 45f), "Tip");
        }
        // The rails' front faces at z = -0.03 touch the backs of the pickets, so they run behind
        // them.
        Shapes.Box(t, wood, new Vector3(length * 0.5f, 0.55f, -0.05f), new Vector3(length, 0.08f, 0.04f), "Rail");
        Shapes.Box(t, wood, new Vector3(length * 0.5f, 0.25f, -0.05f), new Vector3(length, 0.08f, 0.04f), "Rail");
        if (snowy) Shapes.Box(t, Snow, new Vector3(length * 0.5f, 0.6f, -0.05f), new Vector3(length, 0.04f, 0.08f), "Snow");
        return t.gameObject;
    }

    /// <summary>A lamp post whose arm reaches out along +Z over the road.</summary>
    public static GameObject LampPost(Transform parent, bool snowy)
    {
        var t = Root(parent, "LampPost").transform;
        Shapes.Post(t, "3D405B", Vector3.Zero, 0.3f, 0.3f, "Base");
        Shapes.Post(t, "3D405B", Vector3.Zero, 0.12f, 3.6f, "Pole");
        Shapes.Box(t, "3D405B", new Vector3(0, 3.55f, 0.45f), new Vector3(0.1f, 0.1f, 0.9f), "Arm");
        Shapes.Rounded(t, "3D405B", new Vector3(0, 3.5f, 0.9f), new Vector3(0.5f, 0.16f, 0.34f), "Hood");
        // The lamp's top at 3.47 is tucked into the hood, whose underside is at 3.42, and the rest
        // hangs out below.
        Shapes.Sphere(t, "FFF3B0", new Vector3(0, 3.38f, 0.9f), new Vector3(0.32f, 0.18f, 0.26f), "Lamp");
        if (snowy) Shapes.Rounded(t, Snow, new Vector3(0, 3.6f, 0.9f), new Vector3(0.46f, 0.08f, 0.3f), "Snow");
        return t.gameObject;
    }

    /// <summary>A puffy cloud of white balls, casting no shadow.</summary>
    public static GameObject Cloud(Transform parent, Random r)
    {
        var t = Root(parent, "Cloud").transform;
        int n = 3 + r.Next(3);
        for (int k = 0; k < n; k++)
        {
            float d = 1.6f + r.NextSingle() * 1.6f;
            // The row is centred as in Bush. Its 1.3 spacing is less than the smallest puff width
            // of 1.6, so no gap opens along X.
            var go = Shapes.Sphere(t, "FFFFFF", new Vector3((k - (n - 1) * 0.5f) * 1.3f, r.NextSingle() * 0.6f, r.NextSingle() * 0.8f), new Vector3(d, d * 0.75f, d), "Puff");
            // Set on each puff, since each has its own renderer; a puff without a MeshRenderer
            // would throw here.
            go.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        return t.gameObject;
    }

    /// <summary>A floating island: grass top on a rocky upside-down cone, with a tree or two.</summary>
    public static GameObject SkyIsland(Transform parent, Random r)
    {
        var t = Root(parent, "SkyIsland").transform;
        float s = 0.8f + r.NextSingle() * 0.8f;
        // The tree and bush are children, so this factor multiplies with their own: a round tree
        // at 1.2 on an island at 1.5 ends up at 1.8.
        t.localScale = new Vector3(s);
        Shapes.Post(t, "7BD35F", new Vector3(0, -0.3f, 0), 4.2f, 0.4f, "Grass");
        Shapes.Post(t, "C08552", new Vector3(0, -0.6f, 0), 4.0f, 0.35f, "Soil");
        // Turned 180 degrees about X so that the tip points down.
        Shapes.Add(t, PrimitiveType.cone, "A47148", new Vector3(0, -1.9f, 0), new Vector3(4.0f, 2.6f, 4.0f), new Vector3(180f, 0, 0), "Rock");
        Shapes.Add(t, PrimitiveType.cone, "8C5E3C", new Vector3(0.6f, -2.6f, 0.3f), new Vector3(1.4f, 1.6f, 1.4f), new Vector3(180f, 0, 0), "Drip");
        var tree = r.Next(2) == 0 ? RoundTree(t, r, false) : PineTree(t, r, false);
        // Set after building, and only the position, so the tree keeps its random scale. The grass
        // ends at 0.1, so a foot at -0.1 is planted in it.
        tree.transform.localPosition = new Vector3(-0.6f, -0.1f, 0.3f);
        var bush = Bush(t, r, false);
        bush.transform.localPosition = new Vector3(1.1f, -0.1f, -0.6f);
        return t.gameObject;
    }

    /// <summary>A snowman, for snow levels.</summary>
    public static GameObject Snowman(Transform parent)
    {
        var t = Root(parent, "Snowman").transform;
        // The balls overlap so that the figure holds together: the base ends at 0.9, the body
        // spans 0.795 to 1.445 and the head starts at 1.395. There is no Random here, so all
        // snowmen are alike.
        Shapes.Sphere(t, Snow, new Vector3(0, 0.45f, 0), new Vector3(0.9f), "Base");
        Shapes.Sphere(t, Snow, new Vector3(0, 1.12f, 0), new Vector3(0.65f), "Body");
        Shapes.Sphere(t, Snow, new Vector3(0, 1.62f, 0), new Vector3(0.45f), "Head");
        // Tips the upright cone 90 degrees about X so that the nose points along +Z, the way the
        // eyes face.
        Shapes.Add(t, PrimitiveType.cone, "F77F00", new Vector3(0, 1.62f, 0.28f), new Vector3(0.09f, 0.25f, 0.09f), new Vector3(90f, 0, 0), "Nose");
        Shapes.Post(t, "2B2D42", new Vector3(0, 1.8f, 0), 0.42f, 0.04f, "HatBrim");
        Shapes.Post(t, "2B2D42", new Vector3(0, 1.82f, 0), 0.28f, 0.3f, "Hat");
        Shapes.Box(t, "E63946", new Vector3(0, 1.4f, 0), new Vector3(0.5f, 0.1f, 0.5f), "Scarf");
        for (int s = -1; s <= 1; s += 2) Shapes.Box(t, "2B2D42", new Vector3(s * 0.09f, 1.7f, 0.2f), new Vector3(0.06f), "Eye");
        return t.gameObject;
    }
}
