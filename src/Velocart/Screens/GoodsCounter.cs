using System.Globalization;
using Velocart.Cargo;
using Velocart.Core;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>
/// The small ride counter of goods carried against the goods the next receiver wants, so the delivery
/// rule is on screen; it turns red while a crash has spilled the basket and for a moment after goods are lost.
/// </summary>
public sealed class GoodsCounter : Behaviour
{
    public Text? label;
    public Image? back;
    public Color usual = Color.white, lost = Color.white;

    /// <summary>What the counter shows now.</summary>
    public int carried { get; private set; } = -1;
    public int wanted { get; private set; } = -1;
    public bool showsLoss { get; private set; }

    /// <summary>Seconds the counter stays red after goods were given up.</summary>
    public const float LossSeconds = 2.5f;

    DeliveryReceiver? next;
    LevelsData? receiversOf;
    int receiverIndex = -1;
    int givenUp;
    float redUntil;

    protected override void LateUpdate()
    {
        var basket = GoodsCarrier.instance;
        var rider = PlayerController.instance;
        bool crashed = rider != null && rider.animState == PlayerController.AnimStateEnum.crash;
        int held = basket?.remainingGoodsIndex ?? 0;
        float now = Time.unscaledTime;
        if (basket != null && basket.destroyedGoods != givenUp)
        {
            if (basket.destroyedGoods > givenUp) redUntil = now + LossSeconds;
            givenUp = basket.destroyedGoods;
        }
        // the goods of a crash lie on the road until the reset: none are carried, and they may be lost
        bool spilled = crashed && held > 0;
        Show(crashed ? 0 : held, NextWanted(), spilled || now < redUntil);
    }

    /// <summary>
    /// The demand of the receiver the rider meets next (one shows at a time); 0 once the last is served,
    /// <see cref="NoReceivers"/> on a level without any (a bonus level: everything goes to the finish).
    /// </summary>
    int NextWanted()
    {
        var level = LevelsData.instance;
        if (level == null) return NoReceivers;
        var list = level.totalDeliveryReceivers;
        int i = level.deliveredIndex;
        if (list.Count == 0) return NoReceivers;
        if ((uint)i >= (uint)list.Count) return 0;
        if (level != receiversOf || i != receiverIndex)
        {
            receiversOf = level;
            receiverIndex = i;
            next = list[i].GetComponent<DeliveryReceiver>();
        }
        return next is { IsDestroyed: false, isServed: false } r ? r.demandItems : 0;
    }

    public const int NoReceivers = -1;

    void Show(int inBasket, int stillWanted, bool loss)
    {
        if (inBasket == carried && stillWanted == wanted && loss == showsLoss) return;
        carried = inBasket;
        wanted = stillWanted;
        showsLoss = loss;
        string count = inBasket.ToString(CultureInfo.InvariantCulture);
        if (label != null) label.text = stillWanted == NoReceivers ? count : count + " / " + stillWanted.ToString(CultureInfo.InvariantCulture);
        if (back != null) back.color = loss ? lost : usual;
    }
}
