using System.Numerics;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>The parts every vehicle shares: wheels, basket, skid mark, driver and rag doll, and the rig that lists them.</summary>
public static class VehicleParts
{
    public const string TyreColour = "2B2D42";
    public const string RimColour = "EDF2F4";
    public const string SkidColour = "3A3A46";

    /// <summary>A wheel whose pivot is the hub, lying along X, with a bright hub and spokes so its spin reads.</summary>
    public static Transform Wheel(Transform parent, string name, Vector3 hub, float radius, float width, string rimHex = RimColour)
    {
        var wheel = Shapes.Empty(parent, name, hub).transform;
        float d = radius * 2f;
        Shapes.Drum(wheel, TyreColour, Vector3.Zero, d, width, "Tyre");
        Shapes.Drum(wheel, rimHex, Vector3.Zero, d * 0.55f, width * 1.1f, "Rim");
        Shapes.Drum(wheel, TyreColour, Vector3.Zero, d * 0.18f, width * 1.25f, "Hub");
        Shapes.Box(wheel, rimHex, Vector3.Zero, new Vector3(width * 1.05f, d * 0.86f, d * 0.12f), "Spoke");
        Shapes.Box(wheel, rimHex, Vector3.Zero, new Vector3(width * 1.05f, d * 0.12f, d * 0.86f), "Spoke");
        return wheel;
    }

    /// <summary>A dark ribbon at ground level under <paramref name="contact"/>; the rider switches it on when braking.</summary>
    public static TrailRenderer SkidMark(Transform parent, Vector3 contact)
    {
        var go = Shapes.Empty(parent, "SkidMark", new Vector3(contact.X, 0.02f, contact.Z));
        var trail = go.AddComponent<TrailRenderer>();
        trail.emitting = false;
        trail.time = 1.2f;
        trail.startWidth = 0.16f;
        trail.endWidth = 0.12f;
        trail.minVertexDistance = 0.25f;
        trail.maxPoints = 48;
        var c = Color.Hex(SkidColour);
        trail.startColor = c.WithAlpha(0.8f);
        trail.endColor = c.WithAlpha(0f);
        return trail;
    }

    /// <summary>
    /// An open basket whose floor centre is <paramref name="floorCentre"/>, <paramref name="inner"/>
    /// wide (X) and deep (Z), with walls <paramref name="wallHeight"/> high in the basket's own
    /// material; returns the goods anchor at the first cell's centre.
    /// </summary>
    public static Transform Basket(Transform parent, Vector3 floorCentre, Vector2 inner, float wallHeight, Material material, VehicleRig rig)
    {
        var basket = Shapes.Empty(parent, "Basket", floorCentre).transform;
        const float wall = 0.05f;
        float w = inner.X, l = inner.Y;
        float scale = MathF.Min(w / rig.basketColumns, l / rig.basketRows) / rig.basketCellSize.X;
        // Walls lower than one cell, so even the first layer of goods shows from the riding camera.
        wallHeight = MathF.Min(wallHeight, 0.55f * rig.basketCellSize.X * scale);
        Wall(basket, material, new Vector3(0, -wall * 0.5f, 0), new Vector3(w + 2 * wall, wall, l + 2 * wall), "Floor");
        Wall(basket, material, new Vector3(-(w + wall) * 0.5f, wallHeight * 0.5f, 0), new Vector3(wall, wallHeight, l + 2 * wall), "WallLeft");
        Wall(basket, material, new Vector3((w + wall) * 0.5f, wallHeight * 0.5f, 0), new Vector3(wall, wallHeight, l + 2 * wall), "WallRight");
        Wall(basket, material, new Vector3(0, wallHeight * 0.5f, -(l + wall) * 0.5f), new Vector3(w, wallHeight, wall), "WallBack");
        Wall(basket, material, new Vector3(0, wallHeight * 0.5f, (l + wall) * 0.5f), new Vector3(w, wallHeight, wall), "WallFront");
        for (int s = -1; s <= 1; s += 2)
            Shapes.Box(basket, "FFFFFF", new Vector3(s * (w + wall) * 0.5f, wallHeight, 0), new Vector3(wall * 1.6f, 0.04f, l + 2 * wall), "Rim");

        var first = new Vector3(-w * 0.5f, 0f, -l * 0.5f) + new Vector3(rig.basketCellSize.X * scale * 0.5f, 0f, rig.basketCellSize.Z * scale * 0.5f);
        var anchor = Shapes.Empty(basket, "BasketAnchor", first).transform;
        anchor.localScale = new Vector3(scale);
        rig.basketAnchor = anchor;
        rig.basketMaterial = material;
        return anchor;
    }

    static void Wall(Transform basket, Material m, Vector3 pos, Vector3 size, string name) =>
        Shapes.Add(basket, PrimitiveType.box, m, pos, size, Vector3.Zero, name);

    /// <summary>Seats the driver and its inactive rag doll at <paramref name="hipsSeat"/>, hands on the vehicle's bars or wheel, and records them.</summary>
    public static void Driver(Transform parent, Vector3 hipsSeat, int outfitIndex, float size, bool pedals, VehicleRig rig)
    {
        var outfits = DriverBuilder.Outfits;
        var outfit = outfits[((outfitIndex % outfits.Length) + outfits.Length) % outfits.Length] with { height = size };
        var (body, animator) = DriverBuilder.Build(parent, hipsSeat, outfit, pedals, HandHolds.Find(parent));
        rig.driverBody = body;
        rig.animator = animator;
        rig.ragDollTemplate = DriverBuilder.BuildRagDoll(parent, hipsSeat, outfit);
        rig.ragDollPrefab = DriverBuilder.RagDollPrefab(outfit);
    }

    /// <summary>The rider's own trigger volume, sized to the vehicle's visible bounds (driver included, rag doll not).</summary>
    public static void MeasureBody(VehicleRig rig)
    {
        var (min, max) = ModelBounds.Measure(rig.transform);
        rig.bodyTriggerCenter = (min + max) * 0.5f;
        rig.bodyTriggerSize = max - min;
        var box = rig.gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = rig.bodyTriggerCenter;
        box.size = rig.bodyTriggerSize;
        rig.bodyCollider = box;
    }
}
