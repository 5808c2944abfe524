/*
 * Defines two prefabs: a pair of people carrying a mirror panel, and the loose pieces that take
 * its place when it breaks. Build puts the carriers and the panel under one root, then hands them,
 * the matching rag dolls and the shattered prefab to a ManWithMirror component. Its animation
 * table swaps plain walking and running for the carrying versions.
 */
using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Animation;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.World;
using C = Velocart.Content.Prefabs.World.WorldColours;
using Velocart.Core;

namespace Velocart.Content.Prefabs.World;

/// <summary>
/// Two men walking +Z with a tall mirror held between them, its face turned to the road; the group's trigger
/// box is tagged "Mirror". Struck, the mirror becomes loose shards and the men rag dolls.
/// </summary>
public static class MirrorModels
{
    /// <summary>
    /// Each number picks both the man's outfit and his entry in WalkerModels.RagDolls, so the two
    /// have to stay in step.
    /// </summary>
    const int FrontOutfit = 3, BackOutfit = 4;
    const float Spacing = 2.6f, PanelLength = 2.2f, PanelHeight = 1.5f, PanelLift = 0.55f;

    /// <summary>The walking-with-objects clip stands in for the plain walk: these men always carry.</summary>
    static readonly AnimationClip?[] Clips = BuildClips();

    public static readonly Prefab Group = new("ManWithMirror", Build);

    public static readonly Prefab Shattered = new("ShatteredMirror", root =>
    {
        const int columns = 3, rows = 3;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                // Centres the grid on the prefab's origin, as Panel does with its glass: rows lie
                // at y = -0.5, 0 and 0.5, columns at about z = -0.73, 0 and 0.73.
                var at = new Vector3(0, (r + 0.5f) * PanelHeight / rows - PanelHeight * 0.5f, (c + 0.5f) * PanelLength / columns - PanelLength * 0.5f);
                var shard = Shapes.Box(root.transform, (r + c) % 2 == 0 ? C.Mirror : C.Glass, at, new Vector3(0.05f, PanelHeight / rows * 0.9f, PanelLength / columns * 0.9f), "Shard");
                // A repeatable scatter of tilts from -20 to just under 20 degrees: the first shard
                // gets -20, the second 3, the third 46 % 40 - 20 = -14.
                shard.transform.localRotation = Platform.Maths.VectorMath.Euler((r * 3 + c) * 23f % 40f - 20f, 0, 0);
                shard.AddComponent<BoxCollider>();
                shard.AddComponent<Rigidbody>().mass = 0.3f;
            }
    });

    static void Build(GameObject root)
    {
        var group = root.AddComponent<ManWithMirror>();
        group.movement = Vector3.UnitZ;
        var front = Carrier(root.transform, "Man1", FrontOutfit, Spacing * 0.5f);
        var back = Carrier(root.transform, "Man2", BackOutfit, -Spacing * 0.5f);
        group.mirrorMan_1 = front.gameObject;
        group.mirrorMan_2 = back.gameObject;
        group.mirrorMan_1_ragdol = WalkerModels.RagDolls[FrontOutfit];
        group.mirrorMan_2_ragdol = WalkerModels.RagDolls[BackOutfit];
        group.mirrorObj = Panel(root.transform);
        group.mirrorBreakObj = Shattered;
        var clips = root.AddComponent<AnimationController>();
        // This controller is given the front man's player only; the back man's has just the
        // default clip set in Carrier.
        clips.myAnimation = front.player;
        clips.allClips = Clips;
        group.animationcontroller = clips;
        // Reaches from the ground to 2.2 high and 1.9 each way along Z, which is 0.6 beyond each
        // man's centre at 1.3.
        Zones.Box(root, Tags.Mirror, new Vector3(0, 1.1f, 0), new Vector3(1.2f, 2.2f, Spacing + 1.2f));
    }

    static PersonRig Carrier(Transform parent, string name, int outfit, float z)
    {
        var man = new GameObject(name, parent);
        man.transform.localPosition = new Vector3(0, 0, z);
        var rig = PeopleCatalog.BuildPerson(man, outfit, carrying: false);
        rig.player!.defaultClip = PersonClips.All[PersonClips.WalkCarrying];
        return rig;
    }

    static GameObject Panel(Transform parent)
    {
        var panel = Shapes.Empty(parent, "Mirror", new Vector3(0, PanelLift + PanelHeight * 0.5f, 0));
        var t = panel.transform;
        Shapes.Box(t, C.Mirror, Vector3.Zero, new Vector3(0.06f, PanelHeight, PanelLength), "Glass");
        Shapes.Box(t, "FFFFFF", new Vector3(0.035f, PanelHeight * 0.25f, -PanelLength * 0.2f), new Vector3(0.01f, PanelHeight * 0.3f, 0.12f), "Glint");
        for (int s = -1; s <= 1; s += 2)
        {
            // The bars lie just outside the glass and run 0.1 past it at each end, which closes
            // the corners.
            Shapes.Box(t, "B08968", new Vector3(0, s * (PanelHeight * 0.5f + 0.05f), 0), new Vector3(0.1f, 0.1f, PanelLength + 0.2f), "Frame");
            Shapes.Box(t, "B08968", new Vector3(0, 0, s * (PanelLength * 0.5f + 0.05f)), new Vector3(0.1f, PanelHeight + 0.2f, 0.1f), "Frame");
        }
        return panel;
    }

    static AnimationClip?[] BuildClips()
    {
        var clips = new AnimationClip?[PersonClips.All.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = PersonClips.All[i];
        // A request for the Walk or Run index now finds the carrying clip, while the shared
        // PersonClips.All stays unchanged.
        clips[PersonClips.Walk] = PersonClips.All[PersonClips.WalkCarrying];
        clips[PersonClips.Run] = PersonClips.All[PersonClips.RunCarrying];
        return clips;
    }
}
