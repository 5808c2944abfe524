namespace Velocart.World;

/// <summary>A ship passing under the road's gap: hidden until its trigger, then runs for its stop time and vanishes.</summary>
public sealed class Ship : TimedRun
{
}
