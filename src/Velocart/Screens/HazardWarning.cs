using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.World;

namespace Velocart.Screens;

/// <summary>
/// Marks the edge of the picture a hazard is coming from while it is on its way and still out of view: a train
/// or a ship that runs in from the side is announced before it can be seen, and so is cross traffic (cars,
/// walkers, mirror carriers) heading for the road ahead.
/// </summary>
public sealed class HazardWarning : Behaviour
{
    public GameObject? left, right;
    /// <summary>Metres from the rider within which an unseen running hazard is announced.</summary>
    public float reach = 90f;

    public bool showsLeft => left != null && left.activeSelf;
    public bool showsRight => right != null && right.activeSelf;

    TimedRun[] hazards = [];
    ObjectsSpawner[] streams = [];
    LevelsData? hazardsOf;

    protected override void LateUpdate()
    {
        bool fromLeft = false, fromRight = false;
        var cam = Camera.main;
        var rider = PlayerController.instance;
        if (cam != null && rider != null && rider.animState != PlayerController.AnimStateEnum.crash)
        {
            Refresh();
            var at = rider.transform.position;
            var across = rider.transform.right;
            for (int i = 0; i < hazards.Length; i++)
            {
                var h = hazards[i];
                if (h.IsDestroyed || !h.isStart || !h.gameObject.activeInHierarchy) continue;
                var p = h.transform.position;
                if (Vector3.DistanceSquared(p, at) > reach * reach) continue;
                var v = cam.WorldToViewportPoint(p);
                if (v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f) continue;
                if (Vector3.Dot(p - at, across) < 0f) fromLeft = true;
                else fromRight = true;
            }
            for (int i = 0; i < streams.Length; i++)
            {
                if (streams[i].IsDestroyed) continue;
                var pool = streams[i].totalSpawnedObjs;
                for (int k = 0; k < pool.Count; k++)
                {
                    var o = pool[k];
                    if (o == null || o.IsDestroyed || !o.isStart || !o.gameObject.activeInHierarchy) continue;
                    float side = Comes(o, at, rider.transform.forward, across, cam);
                    if (side < 0f) fromLeft = true;
                    else if (side > 0f) fromRight = true;
                }
            }
        }
        Show(left, fromLeft);
        Show(right, fromRight);
    }

    /// <summary>
    /// Which side (-1 left, 1 right) a crossing body comes from when it is to be announced: within reach, not
    /// behind the rider, out of the picture and still heading for the rider's line; 0 otherwise.
    /// </summary>
    float Comes(ObstacleController o, Vector3 at, Vector3 forward, Vector3 across, Camera cam)
    {
        var p = o.transform.position;
        var to = p - at;
        if (to.LengthSquared() > reach * reach || Vector3.Dot(to, forward) < -BehindSlack) return 0f;
        var heading = o.space == Space.Self ? o.transform.TransformDirection(o.movement) : o.movement;
        float lateral = Vector3.Dot(to, across);
        if (lateral * Vector3.Dot(heading, across) >= 0f) return 0f; // crossed, or running along
        if (Clearly(cam.WorldToViewportPoint(p + Vector3.UnitY))) return 0f;
        return lateral < 0f ? -1f : 1f;
    }

    /// <summary>Inside the picture by a margin: a body cut by the edge is not yet seen.</summary>
    static bool Clearly(Vector3 v) => v.Z > 0f && v.X is >= EdgeMargin and <= 1f - EdgeMargin && v.Y is >= 0f and <= 1f;

    const float EdgeMargin = 0.04f;

    /// <summary>Metres behind the rider a crossing body still counts: the rider's own length.</summary>
    const float BehindSlack = 2f;

    /// <summary>The level's timed runs are built with it: found once per level, not every frame.</summary>
    void Refresh()
    {
        var level = LevelsData.instance;
        if (level == hazardsOf) return;
        hazardsOf = level;
        hazards = FindObjectsOfType<TimedRun>(includeInactive: true);
        // the spawners are built with the level; their pools fill at their start, so they are read as they go
        streams = FindObjectsOfType<ObjectsSpawner>(includeInactive: true);
    }

    static void Show(GameObject? mark, bool on)
    {
        if (mark == null) return;
        if (mark.activeSelf != on) mark.SetActive(on);
        if (!on) return;
        float pulse = 1f + 0.12f * MathF.Sin(Time.unscaledTime * 14f);
        mark.transform.localScale = new Vector3(pulse, pulse, 1f);
    }
}
