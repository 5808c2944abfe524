using Velocart.Screens;
using System.Collections;
using Velocart.Cargo;
using Velocart.Platform.Hosting;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Core;

/// <summary>
/// The level's own description on its root: goods kind, receivers' demands, theme, bonus/sky/snow flags and
/// where the rider, goods and receivers sit. It sets the level's render effects, hands each receiver its
/// demand shortly after the start, and reveals the receivers one after another during the ride.
/// </summary>
public partial class LevelsData : Behaviour
{
    public const float SkyFarClip = 250f;
    /// <summary>How far from the camera shadows are drawn live; the still scenery carries its own, baked, out to the fog.</summary>
    public const float ShadowDistance = 20f;

    /// <summary>The scene's LevelsData; the engine drops it with its scene.</summary>
    public static LevelsData? instance => SingleInstances.Of<LevelsData>();

    public bool isBonusLevel;
    public bool isSkyLevel;
    public bool isSnowLevel;
    public Camera? mainCam;
    public goodsTypeEnum goodsType;
    public ThemeSettingsClass themeSettings = new();
    public Transform? playerParent;
    public Transform? goodsParent;
    /// <summary>Its direct children are the receivers, in ride order.</summary>
    public Transform? deliveryPointParent;
    public readonly List<GameObject> totalDeliveryReceivers = new();
    /// <summary>The goods item of every goods slot, appended at set-up.</summary>
    public readonly List<Goods> totalGoodsInLevel = new();
    public int[] demandItems = [];
    public int deliveredIndex;
    /// <summary>Track fraction the rider starts from; the restart point when no save point was recorded.</summary>
    public double startPosition;

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    protected override void Start()
    {
        totalDeliveryReceivers.Clear();
        StartCoroutine(DemandSequence(0.5f));
        var settings = GameManager.Instance?.urp ?? RenderSettings.current;
        if (isSkyLevel)
        {
            settings.shadowDistance = 0f;
            mainCam ??= Camera.main;
            if (mainCam != null) mainCam.farClipPlane = SkyFarClip;
            Required.Part(CameraController.instance, "the camera rig")?.EnableWind();
        }
        else settings.shadowDistance = ShadowDistance;
        if (isSnowLevel) Required.Part(CameraController.instance, "the camera rig")?.EnableSnowEffect();
    }

    IEnumerator DemandSequence(float delay)
    {
        yield return new WaitForSeconds(delay);
        CollectGoods();
        yield return new WaitForSeconds(0.5f);
        if (isBonusLevel) yield break;
        CollectReceivers();
        yield return new WaitForSeconds(0.5f);
        HandOutDemands();
    }

    void CollectGoods()
    {
        if (goodsParent == null) return;
        // A slot whose item never spawned holds nothing to deliver, so it does not count towards demands.
        foreach (var slot in goodsParent.GetComponentsInChildren<GoodsParent>())
            if (slot.currentGood != null) totalGoodsInLevel.Add(slot.currentGood);
    }

    void CollectReceivers()
    {
        if (deliveryPointParent == null) return;
        for (int i = 0; i < deliveryPointParent.childCount; i++)
            totalDeliveryReceivers.Add(deliveryPointParent.GetChild(i).gameObject);
    }

    void HandOutDemands()
    {
        int n = totalDeliveryReceivers.Count;
        if (n == 0) return;
        if (demandItems.Length < n) Log.Warn($"{name}: {n} receivers but {demandItems.Length} demands; the rest ask for 0");
        for (int i = 0; i < n; i++)
        {
            var receiver = totalDeliveryReceivers[i];
            int demand = i < demandItems.Length ? demandItems[i] : 0;
            SetDemand(receiver, demand);
            // the last point's demand grows to what can still be delivered
            PrepareCopies(receiver, i == n - 1 ? Math.Max(demand, totalGoodsInLevel.Count) : demand);
            ShowReceiver(receiver, false);
        }
        deliveredIndex = Math.Clamp(deliveredIndex, 0, n - 1);
        ShowReceiver(totalDeliveryReceivers[deliveredIndex], true);
    }

    static void ShowReceiver(GameObject receiver, bool show) => receiver.SetActive(show);

    /// <summary>
    /// The rider touched a receiver: show the next one, and keep the last one's demand equal to what can
    /// still be delivered.
    /// </summary>
    public void EnableNextDeliveryPoint()
    {
        int n = totalDeliveryReceivers.Count;
        if (n == 0) return;
        if (deliveredIndex < n - 1)
        {
            deliveredIndex++;
            ShowReceiver(totalDeliveryReceivers[deliveredIndex], true);
        }
        if (Required.Part(GoodsCarrier.instance, "the basket") is not { } basket) return;
        int demand = totalGoodsInLevel.Count + basket.remainingGoodsIndex - basket.destroyedGoods - basket.myGoods.Count;
        SetDemand(totalDeliveryReceivers[n - 1], demand);
    }

    static void PrepareCopies(GameObject receiver, int count) => receiver.GetComponent<DeliveryReceiver>()?.PrepareCopies(count);

    static void SetDemand(GameObject receiver, int demand)
    {
        if (receiver.GetComponent<DeliveryReceiver>() is { } point) point.SetDemand(demand);
        else Log.Error($"'{receiver.name}' is listed as a delivery point but has no receiver");
    }

    /// <summary>Recolours the shared road material and the top strip with this level's theme.</summary>
    public void SetThemeProperties()
    {
        var gm = GameManager.Instance;
        if (gm != null)
        {
            gm.roadMat.mainTexture = themeSettings.roadTexture;
            gm.roadMat.color = themeSettings.roadMatColor;
        }
        Required.Part(UIManager.Instance, "the page manager")?.SetTopGradientColor(themeSettings.topGradientColor);
    }
}
