using System.Numerics;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The loose body thrown in a crash: one flat object per limb (siblings under the rag doll's root,
/// so each can carry its own physics body), each placed at its joint pivot with the limb's box
/// around <see cref="partCenters"/>. Part i hangs from part <see cref="parentIndex"/>[i] at part i's
/// pivot (−1 for the hips) by a ball joint with limits. Order follows <see cref="Velocart.Platform.Animation.FigureRig.Parts"/>.
/// </summary>
public sealed class RagDollRig : Component
{
    public Transform[] parts = [];
    /// <summary>Centre of each part's collision box, in the part's space.</summary>
    public Vector3[] partCenters = [];
    /// <summary>Size of each part's collision box, in the part's space.</summary>
    public Vector3[] partSizes = [];
    public int[] parentIndex = [];
    /// <summary>The physical body of each part (a box collider on it, ball joints to its parent part).</summary>
    public Rigidbody[] bodies = [];

    // The bones a body helper poses (hips, hands, legs), taken from the parts above.
    public Transform? hips;
    public Transform? head;
    public Transform? leftHand;
    public Transform? rightHand;
    public Transform? leftLeg;
    public Transform? rightLeg;
}
