using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Core;

namespace Velocart.Cargo;

/// <summary>A good that rides in the basket: picked up, delivered as cash, flown to the finish.</summary>
public class Goods : GoodsProperties
{
    /// <summary>Loose goods pass through each other: a spilled basket touches the road, the rider and the wreck, not itself.</summary>
    public const int LooseGroup = 1;

    /// <summary>Cash from the start: the rider converts it as it is picked up.</summary>
    public bool isCash;
    public GameObject? cashEffect;
    /// <summary>The basket-local cell this good was given.</summary>
    public System.Numerics.Vector3 cellPosition;

    /// <summary>The name of the finish object at which a flying good vanishes.</summary>

    protected override void Start()
    {
        if (convertedCashObj == null) return;
        var t = convertedCashObj.transform;
        for (int i = 0; i < t.childCount; i++) cashList.Add(t.GetChild(i));
    }

    public void CashEffect() => cashEffect?.SetActive(true);

    public override void ConvertToCash(Goods _currentGood) => base.ConvertToCash(_currentGood);

    public override void CashAnim() => base.CashAnim();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.name != Tags.DisableTrigger) return;
        var finish = FindObjectOfType<IFinishLine>();
        if (finish != null) finish.PongTweening();
        else Log.Warn($"good '{name}' reached the finish but the level has no finish line");
        gameObject.SetActive(false);
    }

    protected override void OnDisable() => StopCashAnim();
}
