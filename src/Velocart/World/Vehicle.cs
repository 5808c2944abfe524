using Velocart.Platform.Scenes;

namespace Velocart.World;

/// <summary>A car of a traffic stream; it stops whenever it is hidden.</summary>
public sealed class Vehicle : ObstacleController
{
    protected override void OnDisable() => isStart = false;

    public override void ResetPosition(ObjectsSpawner? _objectspawner) => base.ResetPosition(_objectspawner);
}
