using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>A pickup spot of the level: it shows and spawns a good of the level's goods kind.</summary>
public sealed class GoodsParent : Behaviour
{
    /// <summary>One slot per goods kind, in the order of the goods-kind enumeration.</summary>
    public readonly List<Transform> goods = new();
    public Goods? currentGood;
    public int currentGoodIndex;
    public GameObject? dummyForEditorReference;

    protected override void Awake()
    {
        for (int i = 0; i < goods.Count; i++) goods[i].gameObject.SetActive(false);
        dummyForEditorReference?.SetActive(false);
    }

    protected override void Start() => SpawnGood((int)(Required.Part(LevelsData.instance, "the level configuration")?.goodsType ?? 0));

    /// <summary>Shows the slot of <paramref name="kind"/> and puts a copy of that kind's template in it.</summary>
    public void SpawnGood(int kind)
    {
        currentGoodIndex = kind;
        if (kind < 0 || kind >= goods.Count)
        {
            Log.Warn($"goods spot '{name}' has no slot for goods kind {kind}");
            return;
        }
        var slot = goods[kind];
        slot.gameObject.SetActive(true);
        var templates = Required.Part(GameManager.Instance, "the game state")?.goods;
        var template = templates != null && kind < templates.Length ? templates[kind] : null;
        if (template == null)
        {
            Log.Warn($"goods spot '{name}': no template for goods kind {kind}");
            return;
        }
        var copy = Instantiate(template, slot);
        copy.transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        currentGood = slot.childCount > 0 ? slot.GetChild(0).GetComponent<Goods>() : null;
    }
}
