namespace Velocart.Replays;

/// <summary>The angle a watched replay is seen from.</summary>
public enum ReplayShot
{
    /// <summary>Low behind the rider, following it.</summary>
    chase = 0,
    /// <summary>From the roadside past a receiver, the rider coming up to it.</summary>
    delivery = 1,
    /// <summary>From the roadside past a hazard, the rider coming through it.</summary>
    hazard = 2,
    /// <summary>From the roadside by a crash, on the wreck and the thrown rider.</summary>
    crash = 3,
    /// <summary>The game's own finish view, the basket emptying.</summary>
    finish = 4,
}
