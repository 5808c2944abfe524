using Velocart.Platform.Animation;
using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The joint layout of the humanoid built of boxes that <see cref="FigureClips"/> animates. The
/// figure's root stands on the ground at its origin, facing +Z. Below it:
/// <code>
/// Hips                 pelvis, 0.9 above the feet
///   Torso              spine base; chest box above it
///     Head             neck; head box above it
///     LeftArm          left shoulder (-X); arm box hangs below it
///     RightArm         right shoulder (+X)
///   LeftLeg            left hip joint; leg box hangs below it to the ground
///   RightLeg           right hip joint
/// </code>
/// Each joint object's origin is the pivot of its limb, so rotating it swings the limb; the boxes
/// are children of the joints (or meshes on them) and are not animated. Clips pose Hips position
/// (rest + bob) and the rotations of every joint, all from these rest positions.
/// </summary>
public static class FigureRig
{
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string Head = "Hips/Torso/Head";
    public const string LeftArm = "Hips/Torso/LeftArm";
    public const string RightArm = "Hips/Torso/RightArm";
    public const string LeftLeg = "Hips/LeftLeg";
    public const string RightLeg = "Hips/RightLeg";

    /// <summary>The joints in build order (parents first).</summary>
    public static readonly FigurePart[] Parts =
    [
        new("Hips", "", new Vector3(0f, 0.9f, 0f), Vector3.Zero, new Vector3(0.34f, 0.18f, 0.2f)),
        new("Torso", Hips, new Vector3(0f, 0.08f, 0f), new Vector3(0f, 0.25f, 0f), new Vector3(0.38f, 0.5f, 0.22f)),
        new("Head", Torso, new Vector3(0f, 0.52f, 0f), new Vector3(0f, 0.16f, 0f), new Vector3(0.26f, 0.28f, 0.26f)),
        new("LeftArm", Torso, new Vector3(-0.25f, 0.46f, 0f), new Vector3(0f, -0.26f, 0f), new Vector3(0.11f, 0.55f, 0.11f)),
        new("RightArm", Torso, new Vector3(0.25f, 0.46f, 0f), new Vector3(0f, -0.26f, 0f), new Vector3(0.11f, 0.55f, 0.11f)),
        new("LeftLeg", Hips, new Vector3(-0.1f, -0.04f, 0f), new Vector3(0f, -0.43f, 0f), new Vector3(0.14f, 0.86f, 0.14f)),
        new("RightLeg", Hips, new Vector3(0.1f, -0.04f, 0f), new Vector3(0f, -0.43f, 0f), new Vector3(0.14f, 0.86f, 0.14f)),
    ];

    public static Vector3 HipsRest => Parts[0].restPosition;

    /// <summary>Creates the joint objects below <paramref name="root"/> in their rest pose (no boxes) and returns them in <see cref="Parts"/> order.</summary>
    public static Transform[] BuildJoints(Transform root)
    {
        var joints = new Transform[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            var parent = part.parentPath.Length == 0 ? root : root.Find(part.parentPath)!;
            var joint = new GameObject(part.name, parent).transform;
            joint.localPosition = part.restPosition;
            joints[i] = joint;
        }
        return joints;
    }
}
