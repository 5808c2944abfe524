namespace Velocart.Content.Levels;

/// <summary>Streams a spawner can release; values match the spawner's own numbering.</summary>
public enum SpawnerKind
{
    traffic = 0,
    pedestrain = 1,
    manWithMirror = 3,
}
