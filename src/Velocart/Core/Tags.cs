namespace Velocart.Core;

/// <summary>The names contacts are told apart by: object tags, the rider's layer and the finish's switch-off object.</summary>
public static class Tags
{
    public const string Goods = "Goods";
    public const string Deliver = "Deliver";
    public const string Finish = "Finish";
    public const string TrafficVehicle = "TrafficVehicle";
    public const string Mirror = "Mirror";
    public const string StartAnim = "StartAnim";
    public const string Pedestrian = "Pedestrian";
    public const string Obstacle = "Obstacle";
    public const string SavePoint = "SavePoint";
    public const string TrafficRespawn = "TrafficRespawn";

    /// <summary>The layer of the rider's body.</summary>
    public const string PlayerLayer = "Player";

    /// <summary>The finish's object whose contact turns the rider's finish triggers off.</summary>
    public const string DisableTrigger = "DisableTrigger";
}
