using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The roadside people: outfits with varied skin tones, clothes, hair and heights, built as
/// animated figures (<see cref="PersonRig"/>) or as rag dolls. Index <c>i</c> of <see cref="Prefabs"/>
/// and <see cref="RagDollPrefabs"/> wear outfit <c>i</c>.
/// </summary>
public static class PeopleCatalog
{
    public static readonly IReadOnlyList<Outfit> Outfits =
    [
        new("F2C7A5", "FF6B6B", "3A86FF", "2B2D42", "5C3D2E", HairStyle.shortCut, 1.0f),
        new("8D5A3B", "FFD166", "264653", "FFFFFF", "1B1B1B", HairStyle.bun, 0.95f),
        new("FFDBC0", "06D6A0", "6D597A", "3D405B", "E9C46A", HairStyle.longHair, 0.92f),
        new("C68B59", "118AB2", "E9ECEF", "6D4C41", "2B2D42", HairStyle.cap, 1.05f, accent: "FFFFFF"),
        new("5C3A21", "F77F00", "2B2D42", "E63946", "1B1B1B", HairStyle.shortCut, 1.08f),
        new("E8B894", "B5179E", "023E8A", "F8F9FA", "9D0208", HairStyle.longHair, 0.9f),
        new("F5D0B5", "8AC926", "5E548E", "2B2D42", "ADB5BD", HairStyle.bald, 1.0f, accent: "FFCA3A"),
        new("A0673F", "4CC9F0", "FFB703", "3D405B", "3E2723", HairStyle.cap, 0.72f),
    ];

    public static readonly IReadOnlyList<Prefab> Prefabs = Make("Person", static (root, i) => BuildPerson(root, i, carrying: false));

    public static readonly IReadOnlyList<Prefab> CarryingPrefabs = Make("PersonCarrying", static (root, i) => BuildPerson(root, i, carrying: true));

    public static readonly IReadOnlyList<Prefab> RagDollPrefabs = Make("PersonRagDoll", static (root, i) => RagDollBuilder.Build(root.transform, Outfits[i], RagDollBuilder.StandingPose));

    /// <summary>
    /// Dresses <paramref name="root"/> as person <paramref name="outfitIndex"/> (wrapped into range)
    /// with a clip player that starts idling; with <paramref name="carrying"/> a box sits in its arms.
    /// </summary>
    public static PersonRig BuildPerson(GameObject root, int outfitIndex, bool carrying)
    {
        int i = ((outfitIndex % Outfits.Count) + Outfits.Count) % Outfits.Count;
        var figure = new GameObject("Figure", root.transform);
        FigureBuilder.Build(figure.transform, Outfits[i]);
        var rig = root.AddComponent<PersonRig>();
        rig.outfitIndex = i;
        var player = figure.AddComponent<AnimationPlayer>();
        foreach (var c in PersonClips.All) player.AddClip(c);
        player.defaultClip = PersonClips.All[PersonClips.Idle];
        rig.player = player;
        var torso = figure.transform.Find(FigureRig.Torso)!;
        rig.carryPoint = Shapes.Empty(torso, "CarryPoint", new Vector3(0, 0.18f, 0.36f)).transform;
        rig.carriedBox = GoodsModels.Build(GoodsModels.IndexOf("cartoonBox"), rig.carryPoint);
        rig.carriedBox.transform.localPosition = new Vector3(0, -0.18f, 0);
        rig.carriedBox.transform.localScale = new Vector3(0.9f);
        rig.carriedBox.SetActive(carrying);
        return rig;
    }

    static Prefab[] Make(string prefix, Action<GameObject, int> build)
    {
        var list = new Prefab[Outfits.Count];
        for (int i = 0; i < list.Length; i++)
        {
            int index = i;
            list[i] = new Prefab($"{prefix}{i}", root => build(root, index));
        }
        return list;
    }
}
