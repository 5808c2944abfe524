using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Animation;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.World;
using Velocart.Core;

namespace Velocart.Content.Prefabs.World;

/// <summary>
/// The people of pedestrian streams (one per roadside outfit), with their clip list, a trigger box tagged
/// "Pedestrian", a rag doll of the same outfit to fall as, and a carry point; plus the goods bundle walkers
/// are handed and the loose boxes it falls apart into.
/// </summary>
public static class WalkerModels
{

    /// <summary>Rag dolls of the roadside outfits, ready to be thrown (a push helper over their limb bodies).</summary>
    public static readonly IReadOnlyList<Prefab> RagDolls = Make("WalkerRagDoll", static (root, i) =>
    {
        var doll = RagDollBuilder.Build(root.transform, PeopleCatalog.Outfits[i], RagDollBuilder.StandingPose);
        var ik = root.AddComponent<CharacterIK>();
        foreach (var b in doll.GetComponent<RagDollRig>()!.bodies) ik.rbs.Add(b);
    });

    public static readonly IReadOnlyList<Prefab> Prefabs = Make("Walker", static (root, i) => Walker(root, i));

    /// <summary>Three boxes tied together, carried in the arms (visual only).</summary>
    public static readonly Prefab GoodsBundle = new("GoodsBundle", root =>
    {
        var t = root.transform;
        Shapes.Rounded(t, "C68B59", new Vector3(0, -0.05f, 0), new Vector3(0.46f, 0.26f, 0.34f), "Box");
        Shapes.Rounded(t, "E9C46A", new Vector3(0.02f, 0.2f, 0), new Vector3(0.38f, 0.22f, 0.3f), "Box");
        Shapes.Rounded(t, "F4A261", new Vector3(-0.02f, 0.4f, 0), new Vector3(0.28f, 0.18f, 0.24f), "Box");
        Shapes.Box(t, "FFFFFF", new Vector3(0, 0.17f, 0), new Vector3(0.05f, 0.62f, 0.35f), "String");
    });

    /// <summary>The bundle falling apart: its boxes as loose bodies with a push helper.</summary>
    public static readonly Prefab DroppedGoods = new("DroppedGoods", root =>
    {
        var ik = root.AddComponent<CharacterIK>();
        ik.rbs.Add(LooseBox(root.transform, "C68B59", new Vector3(0, -0.05f, 0), new Vector3(0.46f, 0.26f, 0.34f)));
        ik.rbs.Add(LooseBox(root.transform, "E9C46A", new Vector3(0.1f, 0.25f, 0.05f), new Vector3(0.38f, 0.22f, 0.3f)));
        ik.rbs.Add(LooseBox(root.transform, "F4A261", new Vector3(-0.1f, 0.5f, -0.05f), new Vector3(0.28f, 0.18f, 0.24f)));
    });

    static Rigidbody LooseBox(Transform parent, string hex, Vector3 at, Vector3 size)
    {
        var box = Shapes.Rounded(parent, hex, at, size, "LooseBox");
        box.AddComponent<BoxCollider>();
        var rb = box.AddComponent<Rigidbody>();
        rb.mass = 0.5f;
        return rb;
    }

    static void Walker(GameObject root, int i)
    {
        var rig = PeopleCatalog.BuildPerson(root, i, carrying: false);
        var walker = root.AddComponent<Pedestrian>();
        walker.movement = Vector3.UnitZ;
        var clips = root.AddComponent<AnimationController>();
        clips.myAnimation = rig.player;
        clips.allClips = [.. PersonClips.All];
        walker.animationcontroller = clips;
        walker.objectsPos = rig.carryPoint!.gameObject;
        walker.ragdollPrefab = RagDolls[i];
        walker.goodsRgPrefab = DroppedGoods;
        float h = PeopleCatalog.Outfits[i].height * 1.8f;
        Zones.Box(root, Tags.Pedestrian, new Vector3(0, h * 0.5f, 0), new Vector3(0.8f, h, 0.7f));
    }

    static Prefab[] Make(string prefix, Action<GameObject, int> build)
    {
        var list = new Prefab[PeopleCatalog.Outfits.Count];
        for (int i = 0; i < list.Length; i++)
        {
            int index = i;
            list[i] = new Prefab($"{prefix}{i}", root => build(root, index));
        }
        return list;
    }
}
