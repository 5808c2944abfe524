using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Content.Levels.Obstacles;

/// <summary>
/// Everything about one kind of level obstacle in one place: the name level files give it, the trigger kind that
/// starts it (none for those that run on their own from the level start), the component that drives it in the
/// ride, how its settings are read and how it is built. <see cref="ObstacleKinds"/> lists them all.
/// </summary>
public sealed class ObstacleKind
{
    ObstacleKind(string name, ObstacleTrigger.ObstacleTypeEnum? trigger, Type driver, string[] requiredSettings,
        Func<JsonObjectReader, ObstacleSettings> read, Func<ObstacleSite, ObstacleData, GameObject> build)
    {
        Name = name;
        Trigger = trigger;
        Driver = driver;
        RequiredSettings = requiredSettings;
        Read = read;
        Build = build;
    }

    public string Name { get; }
    public ObstacleTrigger.ObstacleTypeEnum? Trigger { get; }
    public Type Driver { get; }

    /// <summary>Settings fields the kind cannot do without, reported when a level leaves its settings out.</summary>
    internal string[] RequiredSettings { get; }
    internal Func<JsonObjectReader, ObstacleSettings> Read { get; }

    /// <summary>Builds the obstacle as one child of the site's parent and returns that child.</summary>
    internal Func<ObstacleSite, ObstacleData, GameObject> Build { get; }

    /// <summary>A kind that a trigger volume starts; level files name it as the trigger does.</summary>
    internal static ObstacleKind Triggered<T>(ObstacleTrigger.ObstacleTypeEnum trigger, Type driver,
        Func<JsonObjectReader, T> read, Func<ObstacleSite, ObstacleData, T, GameObject> build) where T : ObstacleSettings =>
        new(trigger.ToString(), trigger, driver, [], read, (site, data) => build(site, data, (T)data.settings));

    /// <summary>A kind that runs on its own from the level start.</summary>
    internal static ObstacleKind Free<T>(string name, Type driver, string[] requiredSettings,
        Func<JsonObjectReader, T> read, Func<ObstacleSite, ObstacleData, T, GameObject> build) where T : ObstacleSettings =>
        new(name, null, driver, requiredSettings, read, (site, data) => build(site, data, (T)data.settings));

    public override string ToString() => Name;
}
