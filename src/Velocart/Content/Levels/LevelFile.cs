using Velocart.Core;
using Velocart.Content.Levels.Obstacles;
using Velocart.Content.Levels.Spawners;

namespace Velocart.Content.Levels;

/// <summary>
/// A validated level, as read from its file. <see cref="demandItems"/> is the receivers' demands in ride
/// order; <see cref="start"/> is the track fraction the rider starts from and the first restart point.
/// </summary>
public sealed record LevelFile(
    string fileName,
    string name,
    TrackData track,
    ThemeData theme,
    LevelsData.goodsTypeEnum goodsType,
    bool isBonusLevel,
    bool isSkyLevel,
    bool isSnowLevel,
    float start,
    IReadOnlyList<int> demandItems,
    IReadOnlyList<GoodsSlotData> goods,
    IReadOnlyList<ReceiverData> receivers,
    IReadOnlyList<SavePointData> savePoints,
    IReadOnlyList<KeyData> keys,
    IReadOnlyList<CashRowData> cash,
    IReadOnlyList<ObstacleData> obstacles,
    IReadOnlyList<SpawnerData> spawners,
    IReadOnlyList<DressingData> dressing,
    FinishData finish,
    IReadOnlyList<VisibilityData> visibility)
{
    /// <summary>The scenery theme: the one the file names, else sky or snow as its flags say, else the town meadow.</summary>
    public Prefabs.DressingTheme scenery => theme.scenery ??
        (isSkyLevel ? Prefabs.DressingTheme.sky : isSnowLevel ? Prefabs.DressingTheme.snow : Prefabs.DressingTheme.meadow);
}
