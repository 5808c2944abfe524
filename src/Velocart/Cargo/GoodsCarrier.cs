using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.Tweening;
using Velocart.Screens;

namespace Velocart.Cargo;

/// <summary>
/// The basket on the vehicle. Goods take the next free cell of a stack that fills row by row along x,
/// rows along z, then layer by layer up y. Deliveries turn goods into cash from the front of the list;
/// a crash throws everything out as loose bodies; the finish flies the whole content to the cash holder.
/// </summary>
public sealed class GoodsCarrier : Behaviour
{
    /// <summary>The scene's GoodsCarrier; the engine drops it with its scene.</summary>
    public static GoodsCarrier? instance => SingleInstances.Of<GoodsCarrier>();

    public readonly List<Goods> myGoods = new(64); // room for a full basket up front: a pickup grows nothing
    public Material? carrierMat;
    public Color[] carrierColor = [Color.white];
    public Transform? goodsHolder;
    public ParticleSystem? windEff;
    public ParticleSystem? cashEff;
    public int collectedGoodsIndex;
    public int remainingGoodsIndex;
    public int convertedCash;
    public int destroyedGoods;
    public int randomForce;
    public int countInX, countInY, countInZ;
    public int rowCellCount;
    public int rowsCount;
    public float lcDelay;
    public Vector3 newPos;
    public readonly List<Vector3> pos = new(64); // a crash records every good's cell: room for a full basket up front
    /// <summary>Vehicles in the shop's list (set by the builder); with all but one revealed the fill bar is hidden.</summary>
    public int vehicleCount;

    public const float FlyInTime = 0.2f;

    protected override void Awake() => SingleInstances.Claim(this);

    protected override void OnDestroy()
    {
        SingleInstances.Give(this);
    }

    protected override void Start()
    {
        UpdateCarrierMaterialIndex(StaticVariables.CarrierIndex);
        goodsHolder?.ReserveChildren(BasketRoom); // goods picked up mid-ride find room in the holder
    }

    const int BasketRoom = 128;

    /// <summary>Tints the basket; an index outside the colours falls back to colour 0.</summary>
    public void UpdateCarrierMaterialIndex(int _index)
    {
        if (carrierMat == null || carrierColor.Length == 0) return;
        if (_index < 0 || _index >= carrierColor.Length)
        {
            Log.Warn($"basket colour {_index} does not exist; using colour 0");
            _index = 0;
        }
        carrierMat.color = carrierColor[_index];
    }

    // ---- picking up ----------------------------------------------------------------------------

    public void InsertInBasket(Goods _currentGood)
    {
        var good = _currentGood;
        myGoods.Add(good);
        var go = good.gameObject;
        go.transform.SetParent(goodsHolder, true);
        Tween.Scale(go, good.scaleValue, FlyInTime);
        go.transform.localRotation = Quaternion.Identity;
        newPos = CellPosition(good.distanceVal, countInX, countInY, countInZ);
        good.cellPosition = newPos;
        Tween.MoveLocal(go, newPos, FlyInTime);
        good.particleEffect?.SetActive(false);
        SetInWorld(good, false);
        AdvanceCell(good.maxCellInRow, good.maxRows);
        collectedGoodsIndex++;
        remainingGoodsIndex++;
    }

    public static Vector3 CellPosition(Vector3 distance, int x, int y, int z) =>
        new(distance.X * x, distance.Y * y, distance.Z * z);

    /// <summary>Moves the cursor to the next cell: along the row, then a new row, then a new layer.</summary>
    void AdvanceCell(int maxCellInRow, int maxRows)
    {
        if (rowCellCount + 1 >= maxCellInRow)
        {
            countInX = 0;
            countInZ++;
            rowCellCount = 0;
            rowsCount++;
            if (rowsCount >= maxRows)
            {
                rowsCount = 0;
                countInY++;
                countInZ = 0;
            }
        }
        else
        {
            rowCellCount++;
            countInX++;
        }
    }

    // ---- delivering ----------------------------------------------------------------------------

    /// <summary>A receiver takes the rider's current demand; a short basket gives all it has.</summary>
    public void ConvertInToCash(Goods? _currentGood) =>
        ConvertInToCash(_currentGood, Required.Part(PlayerController.instance, "the rider")?.receiverDemand ?? 0);

    /// <summary>A delivery of <paramref name="d"/> goods; a demand below 1 delivers nothing.</summary>
    internal void ConvertInToCash(Goods? _currentGood, int d)
    {
        if (remainingGoodsIndex <= 0 || d <= 0) return;
        convertedCash += d;
        if (remainingGoodsIndex >= d) PlayCashEffectAt(myGoods[convertedCash - 1]);
        if (convertedCash >= collectedGoodsIndex) convertedCash = collectedGoodsIndex;
        remainingGoodsIndex = collectedGoodsIndex - convertedCash;
        for (int i = 0; i < convertedCash; i++) myGoods[i].ConvertToCash(myGoods[i]);
    }

    void PlayCashEffectAt(Goods good)
    {
        if (cashEff == null) return;
        cashEff.transform.position = good.transform.position;
        cashEff.gameObject.SetActive(true);
        cashEff.Play();
    }

    // ---- crash, restore, give up -----------------------------------------------------------------

    /// <summary>
    /// At most this many goods tumble out as loose bodies at a crash (more than any level's basket holds);
    /// the rest of an overfull basket goes out of sight with them, so a crash costs the same however full it was.
    /// </summary>
    public const int MaxLooseGoods = 64;
    readonly List<Goods> heldBack = new(64);

    /// <summary>Every good in the basket tumbles out; goods already lying loose stay where they are.</summary>
    public void FallDownGoods()
    {
        var random = gameObject.scene.random;
        int loose = 0;
        for (int i = 0; i < myGoods.Count; i++)
        {
            var good = myGoods[i];
            var t = good.transform;
            if (t.parent != goodsHolder) continue; // already out: its recorded cell stays valid
            Tween.Cancel(good.gameObject);
            pos.Add(good.cellPosition); // where it sits, or lands if still flying in
            if (++loose > MaxLooseGoods)
            {
                heldBack.Add(good);
                good.gameObject.SetActive(false);
                continue;
            }
            t.localScale = good.scaleValue;
            t.SetParent(null, true);
            var body = good.GetComponent<Rigidbody>();
            if (body == null)
            {
                Log.Error($"good '{good.name}' has no body to fall with");
                continue;
            }
            body.simulated = true;
            randomForce = random.Next(20, 70);
            body.AddForce(new Vector3(4f, 5f, 0f) * randomForce * Time.deltaTime, ForceMode.impulse);
            var box = good.GetComponent<BoxCollider>();
            if (box != null) box.isTrigger = false;
            SetInWorld(good, true);
        }
    }

    /// <summary>
    /// A good in the basket rides along with the vehicle and touches nothing, so its collider leaves the
    /// world: a full basket would otherwise test every good against every other each step.
    /// </summary>
    static void SetInWorld(Goods good, bool inWorld)
    {
        var box = good.GetComponent<BoxCollider>();
        if (box != null) box.enabled = inWorld;
    }

    /// <summary>Puts every fallen good back in the cell it fell from.</summary>
    public void ResetGoods()
    {
        for (int i = 0; i < heldBack.Count; i++) heldBack[i].gameObject.SetActive(true);
        heldBack.Clear();
        for (int i = 0; i < myGoods.Count; i++)
        {
            var good = myGoods[i];
            var t = good.transform;
            t.SetParent(goodsHolder, true);
            var body = good.GetComponent<Rigidbody>();
            if (body != null) body.simulated = false;
            var box = good.GetComponent<BoxCollider>();
            if (box != null) box.isTrigger = true;
            SetInWorld(good, false);
            if (i < pos.Count) t.localPosition = pos[i];
            t.localRotation = Quaternion.Identity;
        }
        pos.Clear();
    }

    /// <summary>The goods are given up: an empty basket whose next good starts in cell (0, 0, 0).</summary>
    public void DestroyGoods()
    {
        for (int i = 0; i < myGoods.Count; i++) myGoods[i].gameObject.SetActive(false);
        destroyedGoods += myGoods.Count;
        myGoods.Clear();
        heldBack.Clear();
        pos.Clear();
        collectedGoodsIndex = remainingGoodsIndex = convertedCash = 0;
        countInX = countInY = countInZ = 0;
        rowCellCount = rowsCount = 0;
    }

    // ---- the finish -----------------------------------------------------------------------------

    /// <summary>An empty basket fails the level; otherwise the goods fly, last picked first, to the cash holder.</summary>
    public void ExitCashFromBasket() => ExitCashFromBasket(Required.Part(LevelsData.instance, "the level configuration")?.isBonusLevel ?? false);

    internal void ExitCashFromBasket(bool isBonusLevel)
    {
        if (myGoods.Count == 0)
        {
            Required.Part(UIManager.Instance, "the page manager")?.ShowLevelFailPanel();
            return;
        }
        var finish = FindObjectOfType<IFinishLine>();
        if (finish == null)
        {
            Log.Error("the basket cannot empty: the level has no finish line");
            return;
        }
        myGoods.Reverse();
        float duration = isBonusLevel ? 0.2f : 0.5f;
        float stagger = isBonusLevel ? 0.05f : 0.1f;
        var holder = finish.cashHolder;
        for (int i = 0; i < myGoods.Count; i++)
        {
            var good = myGoods[i];
            good.CashAnim();
            SetInWorld(good, true); // it vanishes where it meets the finish's mouth
            good.transform.SetParent(holder, true);
            lcDelay = stagger * i;
            Tween.Move(good.gameObject, holder.position, duration).SetDelay(lcDelay).SetEase(Ease.easeInQuad);
        }
        finish.fillTime = lcDelay;
        if (StaticVariables.CharFillPageOpenIndex >= vehicleCount - 1 && finish.fillerParent != null)
            finish.fillerParent.transform.position = new Vector3(10000f, 0f, 0f);
        finish.StartFilling();
    }

    public void PlayWindEffect()
    {
        if (windEff == null) return;
        windEff.gameObject.SetActive(true);
        windEff.Play();
    }

    public void StopWindEffect()
    {
        if (windEff == null) return;
        windEff.Stop();
        windEff.gameObject.SetActive(false);
    }
}
