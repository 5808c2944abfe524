using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Animation;
using Velocart.Platform.Scenes;
using Velocart.Core;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The seated, helmeted driver of a vehicle with its animator ("Idle" and "Boost" ride, "Crash"
/// flails), and its rag-doll template in the same seat.
/// </summary>
public static class DriverBuilder
{
    const float PedalIdleCadence = 1.2f, PedalBoostCadence = 3f;
    const float IdleLean = 14f, BoostLean = 26f, MotorIdleLean = 12f, MotorBoostLean = 30f;
    static readonly AnimationClip pedalIdle = FigureClips.Ride(PedalIdleCadence, IdleLean);
    static readonly AnimationClip pedalBoost = FigureClips.Ride(PedalBoostCadence, BoostLean);
    static readonly AnimationClip motorIdle = FigureClips.Ride(0f, MotorIdleLean);
    static readonly AnimationClip motorBoost = FigureClips.Ride(0f, MotorBoostLean);
    static readonly AnimationClip crash = FigureClips.Crash();
    static readonly AnimationClip crashFromReach = FigureClips.Crash(scalesArms: true);

    /// <summary>Drivers in shop order of their vehicles; the index wraps.</summary>
    public static readonly Outfit[] Outfits =
    [
        new("F2C7A5", "FFB703", "264653", "3D405B", "4A2C2A", helmet: "FF5A5F", accent: "FFFFFF"),
        new("C68B59", "8338EC", "1D3557", "222222", "1B1B1B", helmet: "FFFFFF", accent: "2EC4B6"),
        new("8D5A3B", "06D6A0", "3D405B", "F1FAEE", "1B1B1B", helmet: "FFD166", accent: "EF476F"),
        new("FFDBC0", "EF476F", "2B2D42", "6D4C41", "E9C46A", helmet: "118AB2", accent: "FFD166"),
        new("E0AC69", "FF9F1C", "2D6A4F", "3D405B", "2B2D42", helmet: "8AC926", accent: "FFFFFF"),
        new("F1C27D", "4361EE", "22223B", "222222", "7F5539", helmet: "9B5DE5", accent: "FFD166"),
        new("A0673F", "FFFFFF", "3A86FF", "1B1B1B", "1B1B1B", helmet: "F15BB5", accent: "2B2D42"),
        new("FFE0BD", "1D3557", "E63946", "222222", "C9A227", helmet: "E63946", accent: "F8F9FA"),
    ];

    /// <summary>
    /// The driver below <paramref name="parent"/> with the hips at <paramref name="hipsSeat"/> (parent space).
    /// <paramref name="pedals"/> picks pedalling legs; motor vehicles hold the feet still. With
    /// <paramref name="hands"/> (parent space) the riding clips keep both hands on those holds.
    /// </summary>
    public static (GameObject body, Animator animator) Build(Transform parent, Vector3 hipsSeat, Outfit outfit, bool pedals,
        (Vector3 left, Vector3 right)? hands = null)
    {
        var body = new GameObject("Driver", parent);
        var root = SeatToRoot(hipsSeat, outfit);
        body.transform.localPosition = root;
        FigureBuilder.Build(body.transform, outfit);
        var animator = body.AddComponent<Animator>();
        if (hands is { } h)
        {
            // Clips in the figure's own unscaled space, so the targets follow its seat and height.
            var reach = ((h.left - root) / outfit.height, (h.right - root) / outfit.height);
            float lean = FigureClips.LeanToReach(reach, pedals ? IdleLean : MotorIdleLean);
            float boostLean = lean + (pedals ? BoostLean - IdleLean : MotorBoostLean - MotorIdleLean);
            animator.AddState(AnimationTriggers.Idle, FigureClips.Ride(pedals ? PedalIdleCadence : 0f, lean, reach));
            animator.AddState(AnimationTriggers.Boost, FigureClips.Ride(pedals ? PedalBoostCadence : 0f, boostLean, reach));
            animator.AddState(AnimationTriggers.Crash, crashFromReach);
        }
        else
        {
            animator.AddState(AnimationTriggers.Idle, pedals ? pedalIdle : motorIdle);
            animator.AddState(AnimationTriggers.Boost, pedals ? pedalBoost : motorBoost);
            animator.AddState(AnimationTriggers.Crash, crash);
        }
        animator.AddTransition(AnimationTriggers.Idle, AnimationTriggers.Idle, 0.2f);
        animator.AddTransition(AnimationTriggers.Boost, AnimationTriggers.Boost, 0.2f);
        animator.AddTransition(AnimationTriggers.Crash, AnimationTriggers.Crash, 0.05f);
        return (body, animator);
    }

    /// <summary>The rag doll, inactive, in the driver's seat and pose.</summary>
    public static GameObject BuildRagDoll(Transform parent, Vector3 hipsSeat, Outfit outfit)
    {
        var doll = RagDollBuilder.Build(parent, outfit, RagDollBuilder.SeatedPose);
        doll.transform.localPosition = SeatToRoot(hipsSeat, outfit);
        doll.SetActive(false);
        return doll;
    }

    /// <summary>The seated rag doll as a template: each crash throws a fresh copy, pushed through its <see cref="CharacterIK"/>.</summary>
    public static Prefab RagDollPrefab(Outfit outfit) => new("DriverRagDoll", root =>
    {
        var doll = RagDollBuilder.Build(root.transform, outfit, RagDollBuilder.SeatedPose);
        var ik = root.AddComponent<CharacterIK>();
        ik.rbs.AddRange(doll.GetComponent<RagDollRig>()!.bodies);
    });

    static Vector3 SeatToRoot(Vector3 hipsSeat, Outfit outfit) => hipsSeat - FigureRig.HipsRest * outfit.height;
}
