/*
 * Draws a still room out of flat rectangles, panels and icons under one layer, then adds small
 * looping motions to some of them. Build fixes the order: wall, floor, pillars, coin heaps,
 * glints, with later pieces meant to lie over earlier ones. Positions are measured from the page's
 * centre, and Horizon ties the wall, floor and pillars together. Paired pieces are built with a
 * side of -1 or 1, which mirrors them and sets their motions out of step.
 */
using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.UI;
using Velocart.Screens;
using static Velocart.Content.Pages.UiFactory;

namespace Velocart.Content.Pages;

/// <summary>
/// The vault the chests stand in, drawn behind them: a brick back wall, a stone floor in perspective with a red
/// runner, two pillars with flickering torches, heaps of coins on the floor and glints that come and go.
/// </summary>
public static class TreasureRoomScenery
{
    /// <summary>Where the floor meets the back wall, in the page's units from its centre.</summary>
    public const float Horizon = 60f;

    const float Wide = 4000f; // past the edge of any window's width
    /// <summary>
    /// Heights from the horizon down, growing to suggest perspective. They add up to 1744, so the
    /// floor runs from 60 to -1684.
    /// </summary>
    static readonly float[] floorBands = [46f, 62f, 84f, 112f, 150f, 200f, 270f, 360f, 460f];
    static readonly Color floorFar = Color.Hex("2A1C4B"), floorNear = Color.Hex("56408E"), mortar = new(0f, 0f, 0f, 0.22f),
        carpet = Color.Hex("B3263A"), carpetEdge = Color.Hex("F2B134"), pillar = Color.Hex("4F3786"), pillarShade = Color.Hex("3A2766"),
        gold = Color.Hex("FFC93C"), goldShade = Color.Hex("C98A1B"), flame = Color.Hex("FF9F1C"), flameCore = Color.Hex("FFE66D");

    public static void Build(Transform c)
    {
        var room = Layer("Room", c);
        var t = room.transform;
        BackWall(t);
        Floor(t);
        for (int s = -1; s <= 1; s += 2) Pillar(t, s * 462f, s);
        for (int s = -1; s <= 1; s += 2) CoinHeap(t, new Vector2(s * 420f, -560f), s);
        Vector2[] glints = [new(-300, 330), new(340, 280), new(-120, 120), new(200, -330), new(-380, -250), new(420, 520)];
        // Sizes repeat as 40, 58, 76; Glint picks the period by the same index % 3, so larger
        // glints are also slower.
        for (int i = 0; i < glints.Length; i++) Glint(t, glints[i], 40f + (i % 3) * 18f, i);
    }

    static void BackWall(Transform t)
    {
        for (int row = 0; row < 6; row++)
        {
            float y = Horizon + 70f + row * 150f;
            Flat(t, "Mortar", new Vector2(0, y), new Vector2(Wide, 6f), mortar);
            // Odd rows shift by 130, half of the 260-unit brick, so the joints alternate. Each
            // seam is centred 75 above its mortar line and fills the 150 units to the next.
            for (int k = -4; k <= 4; k++)
                Flat(t, "Seam", new Vector2(k * 260f + (row % 2) * 130f, y + 75f), new Vector2(6f, 150f), mortar);
        }
    }

    /// <summary>Bands of stone that grow taller and lighter towards the viewer, and a runner that widens with them.</summary>
    static void Floor(Transform t)
    {
        float top = Horizon;
        float total = 0f;
        foreach (var h in floorBands) total += h;
        for (int i = 0; i < floorBands.Length; i++)
        {
            float h = floorBands[i];
            // Depth of the band's middle as a share of the whole floor. The first band gives 23 /
            // 1744 = 0.01 and the last 1514 / 1744 = 0.87, so the runner widens from about 252 to
            // 1021 units.
            float near = (top - Horizon - h * 0.5f) / -total; // 0 at the horizon, 1 at the bottom
            var y = top - h * 0.5f;
            // Colour goes by the band's index rather than its depth, giving even steps of shade.
            // The extra unit of height makes neighbouring bands overlap, so no gap shows between
            // them.
            Flat(t, "Floor", new Vector2(0, y), new Vector2(Wide, h + 1f), Color.Lerp(floorFar, floorNear, (i + 0.5f) / floorBands.Length));
            Flat(t, "FloorSeam", new Vector2(0, top - 2f), new Vector2(Wide, 4f), mortar);
            float width = 240f + 900f * near;
            // Must come before the runner, which covers its middle and leaves a border of about 14
            // units far off and 23 close by.
            Flat(t, "RunnerEdge", new Vector2(0, y), new Vector2(width + 28f + 20f * near, h + 1f), carpetEdge);
            Flat(t, "Runner", new Vector2(0, y), new Vector2(width, h + 1f), Color.Lerp(carpet * 0.75f, carpet, near));
            // Moves on only after the band is drawn, since near and y are both worked out from the
            // band's upper edge.
            top -= h;
        }
    }

    static void Pillar(Transform t, float x, int side)
    {
        // The foot is 30 units below the horizon, so the pillar stands on the floor rather than on
        // the line where it meets the wall.
        const float bottom = Horizon - 30f, height = 540f, width = 120f;
        Flat(t, "Pillar", new Vector2(x, bottom + height * 0.5f), new Vector2(width, height), pillar);
        // Subtracting side puts the shade on the edge facing the middle of the room, for both
        // pillars.
        Flat(t, "PillarShade", new Vector2(x - side * width * 0.32f, bottom + height * 0.5f), new Vector2(width * 0.28f, height), pillarShade);
        Panel("PillarBase", t, center, new Vector2(x, bottom), new Vector2(width + 50f, 50f), gold, 10f, goldShade).raycastTarget = false;
        Panel("PillarCap", t, center, new Vector2(x, bottom + height), new Vector2(width + 50f, 44f), gold, 10f, goldShade).raycastTarget = false;

        var torch = new Vector2(x + side * -30f, 380f);
        Panel("Bracket", t, center, torch - new Vector2(0, 40f), new Vector2(26f, 80f), Color.Hex("3D2B1F"), 8f).raycastTarget = false;
        Panel("Cup", t, center, torch, new Vector2(64f, 30f), gold, 12f, goldShade).raycastTarget = false;
        var halo = Panel("TorchGlow", t, center, torch + new Vector2(0, 50f), new Vector2(170f, 170f), new Color(1f, 0.62f, 0.2f, 0.12f), 85f);
        halo.raycastTarget = false;
        Sway(halo.gameObject, Vector3.Zero, 0.12f, 0.9f, side > 0 ? 0.4f : 0f);
        var outer = Icon("Flame", t, ResultIcons.Flame, center, torch + new Vector2(0, 44f), 80f, flame);
        // Flame and core have different periods, 0.35 and 0.27, so they drift against each other,
        // and the phase depends on the side so that the two torches do not flicker together.
        Sway(outer.gameObject, new Vector3(0, 3f, 0), 0.14f, 0.35f, side > 0 ? 0.5f : 0.1f);
        var inner = Icon("FlameCore", t, ResultIcons.Flame, center, torch + new Vector2(0, 36f), 44f, flameCore);
        Sway(inner.gameObject, new Vector3(0, 2f, 0), 0.2f, 0.27f, side > 0 ? 0.2f : 0.7f);
    }

    /// <summary>A heap of coins on the floor, rows narrowing to the top, with a gem on it.</summary>
    static void CoinHeap(Transform t, Vector2 at, int side)
    {
        const float coin = 64f;
        int[] rows = [4, 3, 2, 1];
        for (int r = 0; r < rows.Length; r++)
            for (int k = 0; k < rows[r]; k++)
            {
                // Centres each row on the heap: four coins sit at -76.8, -25.6, 25.6 and 76.8.
                // Steps of 0.8 and 0.42 of a coin make them overlap.
                var p = at + new Vector2((k - (rows[r] - 1) * 0.5f) * coin * 0.8f, r * coin * 0.42f);
                CoinIcon("HeapCoin", t, center, p, coin);
            }
        var gem = Icon("Gem", t, ResultIcons.Sparkle, center, at + new Vector2(side * -70f, 20f), 70f, Color.Hex("4CC9F0"));
        Sway(gem.gameObject, Vector3.Zero, 0.15f, 1.3f, side > 0 ? 0.3f : 0.8f);
    }

    static void Glint(Transform t, Vector2 at, float size, int index)
    {
        var glint = Icon("Glint", t, ResultIcons.Sparkle, center, at, size, new Color(1f, 0.95f, 0.7f, 0.85f));
        Sway(glint.gameObject, Vector3.Zero, 0.9f, 1.1f + (index % 3) * 0.35f, index * 0.23f);
    }

    /// <summary>
    /// A zero lift leaves only the pulse. Different phases keep similar pieces from moving in step.
    /// </summary>
    static void Sway(GameObject go, Vector3 lift, float pulse, float period, float phase)
    {
        var m = go.AddComponent<IdleMotion>();
        m.lift = lift;
        m.pulse = pulse;
        m.period = period;
        m.phase = phase;
    }

    /// <summary>
    /// A square-cornered rectangle without a shadow that does not catch presses.
    /// </summary>
    static void Flat(Transform t, string name, Vector2 at, Vector2 size, Color colour)
    {
        var image = Panel(name, t, center, at, size, colour, 0f);
        image.raycastTarget = false;
    }
}
