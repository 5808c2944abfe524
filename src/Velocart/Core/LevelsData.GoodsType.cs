namespace Velocart.Core;

public partial class LevelsData
{
    /// <summary>Goods kind of a level; also the index into the goods templates and each slot's models.</summary>
    public enum goodsTypeEnum
    {
        barrel1 = 0,
        barrel2 = 1,
        bolts = 2,
        bowlingSet = 3,
        cartoonBox = 4,
        catfood = 5,
        cement = 6,
        crate = 7,
        dogfood = 8,
        fireCylinder = 9,
        firstAidBox = 10,
        fishFood = 11,
        gasCylinder = 12,
        giftBox = 13,
        meat = 14,
        milkCan = 15,
        oxygenCylinder = 16,
        pizzaBox = 17,
        riceBag = 18,
        tyres = 19,
        woodLogs = 20,
    }
}
