/*
 * Builds port scenery from coloured boxes and cylinders, one method per kind of piece, returning a
 * new object under the given parent. Positions are in the piece's own space, with the ground at y
 * 0. ThemeScenery turns the +Z side to the road, so the ribs, door and boom reach are what the
 * player sees. Container stacks and warehouses draw from the caller's Random, so adding or
 * removing a draw changes the scenery placed after them.
 */
using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>An industrial port: stacked shipping containers, gantry cranes, warehouses and bollards.</summary>
public static class PortModels
{
    static readonly string[] containers = ["D1495B", "EDAE49", "00798C", "30638E", "6A994E", "E07A5F"];
    const string Steel = "4A5563";

    /// <summary>Containers 6 long stacked one to three high, lying along +X.</summary>
    public static GameObject ContainerStack(Transform parent, Random r)
    {
        var t = new GameObject("Containers", parent).transform;
        int high = 1 + r.Next(3);
        for (int k = 0; k < high; k++)
        {
            string c = containers[r.Next(containers.Length)];
            // Boxes are placed by their centre. Levels are 2.5 apart and boxes 2.4 tall, so level
            // 0 spans 0.05 to 2.45 and level 1 starts at 2.55.
            var y = 1.25f + k * 2.5f;
            float shift = (r.NextSingle() - 0.5f) * 0.6f;
            Shapes.Box(t, c, new Vector3(shift, y, 0), new Vector3(6f, 2.4f, 2.4f), "Box");
            // The ribs add the box's own shift to stay on it, and end at z 1.25, just proud of its
            // face at 1.2.
            for (int rib = -2; rib <= 2; rib++)
                Shapes.Box(t, c, new Vector3(shift + rib * 1.2f, y, 1.22f), new Vector3(0.12f, 2.2f, 0.06f), "Rib");
        }
        return t.gameObject;
    }

    /// <summary>A gantry crane, 16 tall, its boom reaching along +Z.</summary>
    public static GameObject Crane(Transform parent)
    {
        var t = new GameObject("Crane", parent).transform;
        const string Paint = "F2A541";
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                Shapes.Box(t, Paint, new Vector3(x * 2.5f, 8f, z * 2.5f), new Vector3(0.5f, 16f, 0.5f), "Leg");
        // Spans z -6 to 10, well past the front legs at 2.5; its underside at 15.8 sinks into the
        // leg tops at 16.
        Shapes.Box(t, Paint, new Vector3(0, 16.2f, 2f), new Vector3(6f, 0.8f, 16f), "Boom");
        Shapes.Box(t, Steel, new Vector3(0, 15f, 7f), new Vector3(1.6f, 1.2f, 1.6f), "Trolley");
        // Runs from y 5.5 to 14.5, ending just inside the trolley; both sit at z 7 and must move
        // together.
        Shapes.Box(t, Steel, new Vector3(0, 10f, 7f), new Vector3(0.08f, 9f, 0.08f), "Cable");
        Shapes.Box(t, "E8EEF2", new Vector3(0, 17.4f, -2.5f), new Vector3(2f, 1.6f, 2f), "Cabin");
        return t.gameObject;
    }

    /// <summary>A long warehouse with a roller door facing +Z.</summary>
    public static GameObject Warehouse(Transform parent, Random r)
    {
        var t = new GameObject("Warehouse", parent).transform;
        float w = 12f + r.NextSingle() * 6f;
        Shapes.Box(t, "A7B1BA", new Vector3(0, 3f, 0), new Vector3(w, 6f, 8f), "Walls");
        Shapes.Box(t, "6C7A89", new Vector3(0, 6.3f, 0), new Vector3(w + 0.4f, 0.6f, 8.4f), "Roof");
        Shapes.Box(t, "5A6672", new Vector3(0, 2f, 4.02f), new Vector3(4f, 4f, 0.06f), "Door");
        // Slat centres run from 0.4 to 3.65, within the 4 tall door, and stand slightly in front
        // of it.
        for (int k = 0; k < 6; k++)
            Shapes.Box(t, "4A5563", new Vector3(0, 0.4f + k * 0.65f, 4.06f), new Vector3(4f, 0.06f, 0.03f), "Slat");
        Shapes.Box(t, containers[r.Next(containers.Length)], new Vector3(0, 5.2f, 4.05f), new Vector3(w * 0.6f, 0.8f, 0.05f), "Stripe");
        return t.gameObject;
    }

    public static GameObject Bollard(Transform parent)
    {
        var t = new GameObject("Bollard", parent).transform;
        Shapes.Post(t, "2B2D42", Vector3.Zero, 0.4f, 0.6f, "Post");
        Shapes.Post(t, "2B2D42", new Vector3(0, 0.6f, 0), 0.55f, 0.12f, "Cap");
        // Wider than the post (0.42 against 0.4), or the band would be hidden inside it.
        Shapes.Post(t, "FFC93C", new Vector3(0, 0.3f, 0), 0.42f, 0.1f, "Stripe");
        return t.gameObject;
    }
}
