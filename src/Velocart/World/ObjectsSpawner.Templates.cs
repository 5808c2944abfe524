/*
 * Yields no templates: callers get empty arrays, or null for the bundle.
 */
using Velocart.Platform.Scenes;

namespace Velocart.World;

public sealed partial class ObjectsSpawner
{
    static Prefab[] TrafficTemplates() => [];

    static Prefab[] PedestrianTemplates() => [];

    static Prefab? GoodsBundleTemplate() => null;
}
