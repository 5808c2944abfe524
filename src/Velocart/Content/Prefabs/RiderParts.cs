using System.Numerics;
using Velocart.Platform.Animation;
using Velocart.Platform.Rendering;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>What a vehicle model gives the rider: wheels, the driver and its animator, where the rag doll sits and how to build it, the skid trail and the trigger box.</summary>
public sealed record RiderParts(
    Transform[] wheels,
    GameObject? driverBody,
    Animator? animator,
    GameObject? ragDollMarker,
    Prefab? ragDoll,
    TrailRenderer? skidMark,
    Vector3 triggerCenter,
    Vector3 triggerSize);
