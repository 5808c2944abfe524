namespace Velocart.World;

/// <summary>A train trigger's settings: the train to drive and the run it gets (these replace the train's own values).</summary>
public sealed class TrainClass
{
    public Train? trainRef;
    public float stopTime = 10f;
    public int moveSpeed = 50;
}
