namespace Velocart.World;

public sealed partial class ObjectsSpawner
{
    /// <summary>The looping clip a released obstacle plays; the last two also give it a goods bundle.</summary>
    public enum PedestrainsAnimEnum
    {
        none = 0,
        idle = 1,
        walk = 2,
        run = 3,
        walkWithObjects = 4,
        runWithObjects = 5,
    }

    /// <summary>Index into a figure's clip list for each clip choice (-1: none).</summary>
    public static int ClipIndex(PedestrainsAnimEnum anim) => anim switch
    {
        PedestrainsAnimEnum.idle => 3,
        PedestrainsAnimEnum.walk => 8,
        PedestrainsAnimEnum.run => 6,
        PedestrainsAnimEnum.walkWithObjects => 10,
        PedestrainsAnimEnum.runWithObjects => 7,
        _ => -1,
    };

    public static bool CarriesGoods(PedestrainsAnimEnum anim) =>
        anim is PedestrainsAnimEnum.walkWithObjects or PedestrainsAnimEnum.runWithObjects;
}
