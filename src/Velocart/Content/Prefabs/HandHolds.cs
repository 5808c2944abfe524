using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// Where a driver's hands go on a vehicle built so far: the two grips, the clip-on bars, the ends of a
/// bare handlebar or the sides of a steering wheel, in the vehicle's own space (left is −X).
/// </summary>
public static class HandHolds
{
    public const string Grip = "Grip";
    public const string ClipOn = "ClipOn";
    public const string Handlebar = "Handlebar";
    public const string SteeringWheel = "SteeringWheel";

    /// <summary>How far in from each end of a bare handlebar the hands hold it.</summary>
    const float BarEndInset = 0.06f;

    /// <summary>The left and right hand targets below <paramref name="vehicle"/>, or null when it has nothing to hold.</summary>
    public static (Vector3 left, Vector3 right)? Find(Transform vehicle)
    {
        var pair = Pair(vehicle, Grip) ?? Pair(vehicle, ClipOn);
        if (pair != null) return pair;
        var bar = FindPiece(vehicle, Handlebar);
        if (bar != null)
        {
            // A drum's length runs along its local Y axis, whatever way it lies.
            var a = Local(vehicle, bar.TransformPoint(new Vector3(0, -0.5f, 0)));
            var b = Local(vehicle, bar.TransformPoint(new Vector3(0, 0.5f, 0)));
            var inset = Vector3.Normalize(b - a) * BarEndInset;
            return Ordered(a + inset, b - inset);
        }
        var wheel = FindPiece(vehicle, SteeringWheel);
        if (wheel != null)
            return Ordered(Local(vehicle, wheel.TransformPoint(new Vector3(-0.4f, 0, 0))), Local(vehicle, wheel.TransformPoint(new Vector3(0.4f, 0, 0))));
        return null;
    }

    static (Vector3, Vector3)? Pair(Transform vehicle, string name)
    {
        Transform? a = null, b = null;
        Collect(vehicle, name, ref a, ref b);
        if (a == null || b == null) return null;
        return Ordered(Local(vehicle, a.position), Local(vehicle, b.position));
    }

    static void Collect(Transform t, string name, ref Transform? a, ref Transform? b)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name)
            {
                if (a == null) a = c;
                else b ??= c;
            }
            Collect(c, name, ref a, ref b);
        }
    }

    static Transform? FindPiece(Transform vehicle, string name)
    {
        Transform? a = null, b = null;
        Collect(vehicle, name, ref a, ref b);
        return a;
    }

    static Vector3 Local(Transform vehicle, Vector3 world) => vehicle.InverseTransformPoint(world);

    static (Vector3, Vector3) Ordered(Vector3 a, Vector3 b) => a.X <= b.X ? (a, b) : (b, a);
}
