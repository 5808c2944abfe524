namespace Velocart.World;

/// <summary>A train crossing the road: hidden until its trigger, then runs for its stop time and vanishes.</summary>
public sealed class Train : TimedRun
{
}
