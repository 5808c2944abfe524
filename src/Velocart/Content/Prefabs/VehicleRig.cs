using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Maths;
using Velocart.Platform.Physics;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// The parts of a built vehicle, so the rider, the basket and the shop find them without name
/// lookups. The vehicle's root faces +Z and stands on the ground at its origin.
/// </summary>
public sealed class VehicleRig : Component
{
    public string displayName = "";
    /// <summary>Shop price hint, in coins.</summary>
    public int price;
    /// <summary>Main body colour (shop card, unlock page).</summary>
    public Color paint;

    /// <summary>Spin these about their local X axis; each pivot is the wheel's hub.</summary>
    public Transform[] wheels = [];
    public float wheelRadius;

    /// <summary>The visible driver (scaled to zero in a crash); its animator has "Idle", "Boost" and "Crash".</summary>
    public GameObject? driverBody;
    public Animator? animator;
    /// <summary>Inactive copy of the driver as loose limbs (<see cref="RagDollRig"/>), placed where the driver sits.</summary>
    public GameObject? ragDollTemplate;
    /// <summary>Builds a fresh copy of that rag doll, ready to throw, to be placed at <see cref="ragDollTemplate"/>'s pose.</summary>
    public Prefab? ragDollPrefab;
    /// <summary>Skid-mark ribbon at the rear wheel's contact point; built not emitting.</summary>
    public TrailRenderer? skidMark;

    /// <summary>
    /// Where goods stack: cell (0, 0, 0) sits at the anchor's origin on the basket floor, columns run
    /// along +X, rows along +Z and layers up +Y, <see cref="basketCellSize"/> apart in anchor space.
    /// The anchor is scaled so that <see cref="basketColumns"/> × <see cref="basketRows"/> cells fill the basket.
    /// </summary>
    public Transform? basketAnchor;
    public Vector3 basketCellSize = new(GoodsModels.CellSize);
    public int basketColumns = 4;
    public int basketRows = 4;
    /// <summary>The basket's own material (not shared), recoloured by the basket colour choice.</summary>
    public Material? basketMaterial;

    /// <summary>The rider's own trigger volume: a box trigger on the root around the vehicle and driver.</summary>
    public BoxCollider? bodyCollider;
    public Vector3 bodyTriggerCenter;
    public Vector3 bodyTriggerSize;
}
