using Velocart.Core;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.World;

namespace Velocart.Autopilot;

/// <summary>
/// Keeps a <see cref="HazardTrack"/> for every crash zone of the scene: colliders tagged "Obstacle",
/// "TrafficVehicle", "Pedestrian" or "Mirror". The list is gathered again only when the physics world gains
/// or loses colliders (a spawner building its pool, a train shown), so a steady ride allocates nothing.
/// </summary>
public sealed class HazardWatch
{
    static readonly string[] HazardTags = [Tags.Obstacle, Tags.TrafficVehicle, Tags.Pedestrian, Tags.Mirror];

    /// <summary>A breaking bridge's fail colliders come back on the trigger's fixed rhythm: away, back, one frame.</summary>
    public const float BreakingBridgePeriod = ObstacleTrigger.PiecesGoneTime + ObstacleTrigger.PiecesBackTime + 2f / 60f;

    public readonly List<HazardTrack> tracks = new(128);
    readonly Dictionary<Collider, HazardTrack> byCollider = new(128);
    readonly List<HazardTrack> kept = new(128);
    int seenColliderCount = -1;

    /// <summary>Reads every zone's box; gathers the zones again when the world changed.</summary>
    public void Observe(float time, float deltaTime, int colliderCount)
    {
        // Inactive colliders are out of the world, so showing a hidden train or releasing a pooled car changes the count too.
        if (colliderCount != seenColliderCount) Gather(colliderCount);
        for (int i = 0; i < tracks.Count; i++) tracks[i].Observe(time, deltaTime);
    }

    void Gather(int colliderCount)
    {
        seenColliderCount = colliderCount;
        kept.Clear();
        var rider = PlayerController.instance;
        foreach (var c in GameObject.FindObjectsOfType<Collider>(includeInactive: true))
        {
            if (c.IsDestroyed || !IsHazard(c.gameObject) || rider != null && c.transform.IsChildOf(rider.transform)) continue;
            if (!byCollider.TryGetValue(c, out var track)) track = new HazardTrack(c);
            kept.Add(track);
        }
        byCollider.Clear();
        tracks.Clear();
        foreach (var t in kept)
        {
            byCollider[t.collider] = t;
            tracks.Add(t);
        }
        AskTriggersForRhythm();
        AskSpinners();
        AskShuttles();
    }

    void AskShuttles()
    {
        foreach (var t in tracks) t.shuttle = null;
        foreach (var m in GameObject.FindObjectsOfType<LineObstacleMover>(includeInactive: true))
        {
            var shuttle = new HazardShuttle(m);
            foreach (var t in tracks)
                if (t.shuttle == null && t.collider.transform.IsChildOf(shuttle.Pivot)) t.shuttle = shuttle;
        }
    }

    void AskSpinners()
    {
        foreach (var t in tracks) t.spin = null;
        foreach (var m in GameObject.FindObjectsOfType<AutoMoveAndRotate>(includeInactive: true))
            if (m.isRotate) Carry(HazardSpin.Of(m));
        foreach (var r in GameObject.FindObjectsOfType<RotateObject>(includeInactive: true))
            if (r.r_type == Typee.Rotation) Carry(HazardSpin.Of(r));
    }

    void Carry(HazardSpin spin)
    {
        foreach (var t in tracks)
            if (t.spin == null && t.collider.transform.IsChildOf(spin.Pivot)) t.spin = spin;
    }

    void AskTriggersForRhythm()
    {
        foreach (var trigger in GameObject.FindObjectsOfType<ObstacleTrigger>(includeInactive: true))
        {
            if (trigger.obstacleType != ObstacleTrigger.ObstacleTypeEnum.breakingBridge) continue;
            foreach (var fail in trigger.breakingBridge.failColliders)
            {
                if (fail == null) continue;
                foreach (var c in fail.GetComponentsInChildren<Collider>(includeInactive: true))
                    if (byCollider.TryGetValue(c, out var track)) track.period = BreakingBridgePeriod;
            }
        }
    }

    static bool IsHazard(GameObject go)
    {
        foreach (var tag in HazardTags)
            if (go.CompareTag(tag)) return true;
        return false;
    }
}
