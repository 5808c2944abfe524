using System.Numerics;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.Cargo;

/// <summary>
/// Sits on a ragdoll: poses its hips, hands and feet like the figure it replaces, and throws all its parts
/// with one push when it is knocked loose.
/// </summary>
public sealed class CharacterIK : Behaviour
{
    public Transform? hips, rightHand, leftHand, rightLeg, leftLeg;
    public Transform? hipsPos, rightHandPos, leftHandPos, rightLegPos, leftLegPos;
    public List<Rigidbody?> rbs = new();
    public Vector3 forcePos = new(0f, 1f, 1f);

    protected override void Start() => PoseBones();

    /// <summary>Poses the bones on their markers (again, when a thrown ragdoll is put back for reuse).</summary>
    public void PoseBones()
    {
        if (hips == null) return; // no bones given: the ragdoll keeps its own pose
        Pose(hips, hipsPos);
        Pose(rightHand, rightHandPos);
        Pose(leftHand, leftHandPos);
        Pose(rightLeg, rightLegPos);
        Pose(leftLeg, leftLegPos);
    }

    // A bone or marker left out of level data is skipped rather than failing the whole pose.
    static void Pose(Transform? bone, Transform? marker)
    {
        if (bone != null && marker != null) bone.position = marker.position;
    }

    /// <summary>Wakes every part, pushes it by (0, m, m) in world axes, and cuts the ragdoll loose from its parent in place.</summary>
    public void AddForceToRagDoll(int _multiplier)
    {
        foreach (var rb in rbs)
        {
            if (rb == null || rb.IsDestroyed) continue;
            if (!rb.gameObject.activeSelf) rb.gameObject.SetActive(true);
            forcePos = new Vector3(0f, 1f, 1f);
            rb.AddForce(forcePos * _multiplier, ForceMode.impulse);
        }
        transform.SetParent(null, worldPositionStays: true);
    }
}
