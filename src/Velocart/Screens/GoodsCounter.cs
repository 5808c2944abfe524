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
        PrepareTexts();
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

    // Every "carried / wanted" the level can show, made when its goods are counted (at its start), so a
    // pickup or a delivery mid-ride makes no new string. Larger counts than the table holds are made as needed.
    const int TableLimit = 64;
    string[] table = [];
    int tableSide;

    void PrepareTexts()
    {
        int goods = LevelsData.instance?.totalGoodsInLevel.Count ?? 0;
        int side = Math.Min(goods, TableLimit) + 1;
        if (side <= tableSide) return;
        tableSide = side;
        table = new string[side * (side + 1)];
        for (int carried = 0; carried < side; carried++)
            for (int wanted = NoReceivers; wanted < side; wanted++)
                table[carried * (side + 1) + wanted + 1] = Format(carried, wanted);
    }

    string TextFor(int carried, int wanted) =>
        carried >= 0 && carried < tableSide && wanted >= NoReceivers && wanted < tableSide
            ? table[carried * (tableSide + 1) + wanted + 1]
            : Format(carried, wanted);

    static string Format(int carried, int wanted)
    {
        string count = carried.ToString(CultureInfo.InvariantCulture);
        return wanted == NoReceivers ? count : count + " / " + wanted.ToString(CultureInfo.InvariantCulture);
    }

    void Show(int inBasket, int stillWanted, bool loss)
    {
        if (inBasket == carried && stillWanted == wanted && loss == showsLoss) return;
        carried = inBasket;
        wanted = stillWanted;
        showsLoss = loss;
        if (label != null) label.text = TextFor(inBasket, stillWanted);
        if (back != null) back.color = loss ? lost : usual;
    }
}
