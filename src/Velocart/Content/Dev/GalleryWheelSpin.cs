using Velocart.Content.Prefabs;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Content.Dev;

/// <summary>Spins a parked vehicle's wheels in the prefab gallery, as if it were rolling.</summary>
public sealed class GalleryWheelSpin : Behaviour
{
    public float degreesPerSecond = 240f;
    VehicleRig? rig;

    protected override void Start() => rig = GetComponent<VehicleRig>();

    protected override void Update()
    {
        if (rig == null) return;
        float step = degreesPerSecond * Time.deltaTime;
        var wheels = rig.wheels;
        for (int i = 0; i < wheels.Length; i++) wheels[i].Rotate(new System.Numerics.Vector3(step, 0, 0));
    }
}
