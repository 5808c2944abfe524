using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Replays;

/// <summary>
/// The level's best recorded ride, ridden again beside the player: from the player's first press it takes the
/// recorded place on the track for the same ride time, a little to the side. It touches nothing.
/// </summary>
public sealed class GhostRider : Behaviour
{
    /// <summary>Track fractions every <see cref="RideRecording.PathStep"/> seconds.</summary>
    public float[] path = [];
    public float lateral = 1.3f;
    float clock;
    bool riding;

    /// <summary>Seconds of ride time the ghost has ridden.</summary>
    public float rideTime => clock;

    protected override void LateUpdate()
    {
        if (path.Length == 0 || PlayerController.instance?.trackFollowerRef is not { } follower) return;
        if (!riding)
        {
            if (GameManager.Instance is not { gamestate: GameManager.GameStateEnum.ingame }) return;
            riding = true;
        }
        else clock += Time.deltaTime;
        double at = PlaceAt(clock);
        var here = follower.OffsetPoint(at, lateral);
        var ahead = follower.OffsetPoint(Math.Min(at + 0.002, 1.0), lateral);
        transform.position = here;
        var forward = ahead - here;
        if (forward.LengthSquared() > 1e-6f) transform.rotation = VectorMath.LookRotation(Vector3.Normalize(forward));
    }

    /// <summary>The recorded track fraction at a ride time, between the samples.</summary>
    public double PlaceAt(float seconds)
    {
        float f = seconds / RideRecording.PathStep;
        int i = Math.Clamp((int)f, 0, path.Length - 1);
        if (i >= path.Length - 1) return path[^1];
        return path[i] + (path[i + 1] - path[i]) * (double)(f - i);
    }
}
