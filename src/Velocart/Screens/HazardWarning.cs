using System.Numerics;
using Velocart.Core;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.World;

namespace Velocart.Screens;

/// <summary>
/// Marks the edge of the picture a hazard is coming from while it is on its way and still out of view: a train
/// or a ship that runs in from the side is announced before it can be seen.
/// </summary>
public sealed class HazardWarning : Behaviour
{
    public GameObject? left, right;
    /// <summary>Metres from the rider within which an unseen running hazard is announced.</summary>
    public float reach = 90f;

    public bool showsLeft => left != null && left.activeSelf;
    public bool showsRight => right != null && right.activeSelf;

    TimedRun[] hazards = [];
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
        }
        Show(left, fromLeft);
        Show(right, fromRight);
    }

    /// <summary>The level's timed runs are built with it: found once per level, not every frame.</summary>
    void Refresh()
    {
        var level = LevelsData.instance;
        if (level == hazardsOf) return;
        hazardsOf = level;
        hazards = FindObjectsOfType<TimedRun>(includeInactive: true);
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
