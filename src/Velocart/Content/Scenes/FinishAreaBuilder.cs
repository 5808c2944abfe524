/*
 * Lays out the end-of-level set in the root's local space and wires it into a FinishController on
 * that root. Build looks up the theme's colours, then lets one helper make each prop; helpers
 * return the object the controller drives and pass any second one through an out parameter
 * straight into its field. The vault and garage take their colours from the theme, while the sign,
 * bar, sack and posts keep fixed ones. Garage, reveal path and cameras are separate sets of
 * numbers that have to agree, so moving one means checking the others.
 */
using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Cargo;
using Velocart.Content.Prefabs;
using Velocart.Core;

namespace Velocart.Content.Scenes;

/// <summary>
/// Builds the finish area on its root, which stands on the road where the rider stops, facing along it: the cash
/// vault ahead with its "DisableTrigger" mouth, the vehicle bar on a signboard, a bouncing money sack, the garage
/// with its shutter and the path the revealed vehicle rolls out along, and the two camera poses.
/// </summary>
public static class FinishAreaBuilder
{
    /// <summary>
    /// Shared by the dark backing and the FillBar component, so a full bar stays inside its
    /// backing.
    /// </summary>
    public const float BarLength = 3f;

    static readonly Material sign = Lit("FillSign", "293241");
    static readonly Material barBack = Unlit("FillBack", "1B1F2A");
    static readonly Material barFill = Unlit("FillBar", "70E000");
    /// <summary>
    /// Never put on a mesh here: it only lends its colour to the percentage label.
    /// </summary>
    static readonly Material signText = Unlit("FillText", "FFFFFF");
    static readonly Material sack = Lit("MoneySack", "B08968");
    static readonly Material post = Lit("Post", "6C757D");

    /// <summary>
    /// The root must already be placed on the road, because the props and camera poses are relative
    /// to it. The theme only selects colours and garage extras; positions are the same for all
    /// themes.
    /// </summary>
    public static FinishController Build(GameObject root, DressingTheme theme = DressingTheme.meadow)
    {
        var t = root.transform;
        var look = FinishLook.For(theme);
        var vault = Palette.Get(look.vault);
        var trim = Palette.Get(look.vaultTrim);
        var finish = root.AddComponent<FinishController>();
        finish.vehicleCount = VehicleCatalog.Count;
        finish.cashHolder = BuildVault(t, vault, trim);
        finish.fillerParent = BuildBar(t, out finish.fillerImg, out finish.percentageTxt);
        finish.pongObj = BuildSack(t, trim);
        finish.garageShetter = BuildGarage(t, theme, look, out finish.vehicleStartPos);
        BuildPath(t);
        // The first pose stands behind and above the stopping point and looks forward at the
        // vault. The second stands beyond the garage at z = 14.2 and looks back towards its door,
        // where the new vehicle appears.
        finish.finishCamPos = Pose(t, "FinishCamPos", new Vector3(-1.2f, 5.2f, -13.5f), new Vector3(-0.9f, 1.5f, 3f));
        finish.newVehicleCamPos = Pose(t, "NewVehicleCamPos", new Vector3(-3.4f, 4.0f, 14.2f), new Vector3(3.0f, 0.8f, 7.2f));
        return finish;
    }

    static Transform BuildVault(Transform t, Material vault, Material trim)
    {
        var body = Piece(t, PrimitiveType.roundedBox, vault, new Vector3(0, 1.1f, 5f), new Vector3(2.6f, 2.2f, 1.6f));
        body.name = "Vault";
        Piece(t, PrimitiveType.box, trim, new Vector3(0, 2.25f, 5f), new Vector3(2.8f, 0.14f, 1.7f));
        // Both discs are pitched 90 degrees so their flat faces look along Z. The smaller one, in
        // the vault's colour, sits 0.04 nearer the rider and leaves a ring of trim showing round
        // it.
        Piece(t, PrimitiveType.cylinder, trim, new Vector3(0, 1.2f, 4.18f), new Vector3(1.1f, 0.06f, 1.1f), new Vector3(90f, 0, 0));
        Piece(t, PrimitiveType.cylinder, vault, new Vector3(0, 1.2f, 4.14f), new Vector3(0.8f, 0.05f, 0.8f), new Vector3(90f, 0, 0));
        var holder = new GameObject("CashHolder", t);
        // Lies on the far edge of the trigger below, which spans z 4.0 to 4.6, so goods coming
        // from the rider's side and heading for this point enter the trigger before they arrive.
        holder.transform.localPosition = new Vector3(0, 1.2f, 4.6f);
        // Goods flying in vanish at the vault's door.
        var mouth = new GameObject(Tags.DisableTrigger, t);
        mouth.transform.localPosition = new Vector3(0, 1.2f, 4.3f);
        var box = mouth.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.2f, 2.2f, 0.6f);
        return holder.transform;
    }

    static GameObject BuildBar(Transform t, out FillBar bar, out SegmentText text)
    {
        var parent = new GameObject("FillerParent", t);
        parent.transform.localPosition = new Vector3(-3.4f, 0, 4.2f);
        parent.transform.localRotation = VectorMath.Euler(0, -20f, 0);
        var p = parent.transform;
        for (int s = -1; s <= 1; s += 2)
            Piece(p, PrimitiveType.cylinder, post, new Vector3(s * 1.5f, 1.1f, 0.1f), new Vector3(0.12f, 1.1f, 0.12f));
        Piece(p, PrimitiveType.roundedBox, sign, new Vector3(0, 2.75f, 0.1f), new Vector3(3.8f, 1.5f, 0.16f));
        // The backing is 0.12 longer than the bar and 0.1 taller than the fill, which leaves a
        // dark border of 0.06 at the ends and 0.05 above and below.
        Piece(p, PrimitiveType.box, barBack, new Vector3(0, 2.35f, 0f), new Vector3(BarLength + 0.12f, 0.42f, 0.05f));
        // Starts as a sliver 0.01 wide to agree with the "0%" label, and sits slightly towards -Z
        // so the backing does not cover it.
        var fill = Piece(p, PrimitiveType.box, barFill, new Vector3(0, 2.35f, -0.03f), new Vector3(0.01f, 0.32f, 0.05f));
        fill.name = "Fill";
        bar = parent.AddComponent<FillBar>();
        bar.length = BarLength;
        bar.fill = fill.transform;
        var label = new GameObject("PercentageText", p);
        label.transform.localPosition = new Vector3(0, 3.1f, -0.02f);
        label.transform.localScale = new Vector3(0.5f);
        text = label.AddComponent<SegmentText>();
        text.color = signText.color;
        text.text = "0%";
        return parent;
    }

    /// <summary>A money sack that bounces while goods arrive (its animator is switched on and off by the finish).</summary>
    static Animator BuildSack(Transform t, Material trim)
    {
        var go = new GameObject("Pong", t);
        go.transform.localPosition = new Vector3(2.1f, 0, 4.4f);
        var body = Piece(go.transform, PrimitiveType.sphere, sack, new Vector3(0, 0.55f, 0), new Vector3(1.1f, 1f, 1.1f));
        // The bounce clip addresses its target by this name, so renaming one means renaming the
        // other.
        body.name = "Sack";
        // Parented to the sack rather than to "Pong", so the tie squashes and stretches with it.
        // Its scale is therefore multiplied by the body's: 0.35 × 1.1 gives a width of 0.385.
        Piece(body.transform, PrimitiveType.cylinder, trim, new Vector3(0, 0.5f, 0), new Vector3(0.35f, 0.12f, 0.35f));
        var animator = go.AddComponent<Animator>();
        // Squashes wide and low at 0.12 s, stretches tall and narrow at 0.3 s, and returns at 0.45
        // s to the scale it was built with, so the loop closes smoothly.
        var bounce = new AnimationClip("Bounce", loop: true).Scale("Sack", Interpolation.smooth,
            new Keyframe(0f, new Vector3(1.1f, 1f, 1.1f)), new Keyframe(0.12f, new Vector3(1.3f, 0.8f, 1.3f)),
            new Keyframe(0.3f, new Vector3(1f, 1.2f, 1f)), new Keyframe(0.45f, new Vector3(1.1f, 1f, 1.1f)));
        animator.AddState(AnimationTriggers.Bounce, bounce);
        animator.defaultState = AnimationTriggers.Bounce;
        return animator;
    }

    /// <summary>The garage to the right beyond the vault, its door facing the road; returns the shutter, which rolls up when scaled to y = 0.</summary>
    static GameObject BuildGarage(Transform t, DressingTheme theme, FinishLook look, out Transform vehicleStart)
    {
        var wall = Palette.Get(look.garageWall);
        var roof = Palette.Get(look.garageRoof);
        var shutter = Palette.Get(look.shutter);
        var g = new GameObject("Garage", t);
        // The quarter turn maps the garage's local +Z to the area's +X. The door at local z = 0
        // stands at x = 3.6, and the vehicle start at local z = 1.5 ends up at x = 5.1, deeper
        // inside.
        g.transform.SetLocalPositionAndRotation(new Vector3(3.6f, 0, 7.5f), VectorMath.Euler(0, 90f, 0));
        var p = g.transform;
        Piece(p, PrimitiveType.box, wall, new Vector3(-1.9f, 1.4f, 1.5f), new Vector3(0.3f, 2.8f, 3.4f));
        Piece(p, PrimitiveType.box, wall, new Vector3(1.9f, 1.4f, 1.5f), new Vector3(0.3f, 2.8f, 3.4f));
        Piece(p, PrimitiveType.box, wall, new Vector3(0, 1.4f, 3.1f), new Vector3(3.8f, 2.8f, 0.3f));
        Piece(p, PrimitiveType.box, wall, new Vector3(0, 2.55f, 0f), new Vector3(3.8f, 0.5f, 0.3f));
        Piece(p, PrimitiveType.box, roof, new Vector3(0, 2.95f, 1.5f), new Vector3(4.3f, 0.3f, 3.8f));
        var roll = new GameObject("GarageShutter", p);
        // The pivot is at the lintel's lower edge (2.55 - 0.25 = 2.3) and the 2.3 high panel hangs
        // from it down to the ground. Scaling y to 0 therefore gathers the shutter at the top; a
        // pivot at the panel's centre would close it towards the middle.
        roll.transform.localPosition = new Vector3(0, 2.3f, 0f);
        Piece(roll.transform, PrimitiveType.box, shutter, new Vector3(0, -1.15f, 0), new Vector3(3.5f, 2.3f, 0.12f));
        // Five slat lines, at 0.38 to 1.9 below the pivot. As children of the shutter they roll up
        // with the panel.
        for (int i = 1; i < 6; i++)
            Piece(roll.transform, PrimitiveType.box, post, new Vector3(0, -i * 0.38f, -0.07f), new Vector3(3.5f, 0.03f, 0.02f));
        // The extras use fixed coordinates that match the walls and roof above, so resizing the
        // garage means adjusting them too.
        FinishDecor.Garage(p, theme, look);
        vehicleStart = new GameObject("VehicleStartPos", p).transform;
        // Turned to face the garage's own -Z, which is out through the door.
        vehicleStart.SetLocalPositionAndRotation(new Vector3(0, 0, 1.5f), VectorMath.Euler(0, 180f, 0));
        return roll;
    }

    static void BuildPath(Transform t)
    {
        var go = new GameObject("RevealPath", t);
        var path = go.AddComponent<PathFollow>();
        // Listed in travel order: from just inside the door at x = 3.6, out through it, then
        // curving back towards the vault.
        Vector3[] points = [new(4.2f, 0, 7.5f), new(2.6f, 0, 7.3f), new(1.4f, 0, 6.6f)];
        path.points = new Transform?[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var way = new GameObject($"Point{i}", go.transform);
            // Each waypoint faces the next one, and the last keeps the direction of arrival, here
            // (-1.2, 0, -0.7). This needs at least two points, as a single one would read index
            // -1, and neighbours must differ or the direction is zero.
            var dir = i + 1 < points.Length ? points[i + 1] - points[i] : points[i] - points[i - 1];
            way.transform.SetLocalPositionAndRotation(points[i], VectorMath.LookRotation(dir));
            path.points[i] = way.transform;
        }
    }

    /// <summary>
    /// Both vectors are in the parent's local space, and they must differ because their difference
    /// is the viewing direction.
    /// </summary>
    static Transform Pose(Transform t, string name, Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject(name, t);
        go.transform.SetLocalPositionAndRotation(at, VectorMath.LookRotation(lookAt - at));
        return go.transform;
    }

    static GameObject Piece(Transform parent, PrimitiveType type, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var go = PrimitiveMesh.CreateObject(type, type.ToString(), parent, material);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        // The default of zero leaves the rotation from CreateObject untouched.
        if (euler != Vector3.Zero) go.transform.localRotation = VectorMath.Euler(euler);
        return go;
    }

    static Material Lit(string name, string hex) => new(name, Color.Hex(hex));
    static Material Unlit(string name, string hex) => new(name, Color.Hex(hex)) { unlit = true };
}
