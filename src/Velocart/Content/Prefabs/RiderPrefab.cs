using Velocart.Content.Prefabs;
using Velocart.Core;
using Velocart.Platform.Audio;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;

namespace Velocart.Content.Prefabs;

/// <summary>
/// A vehicle template the rider can ride: the vehicle object carries <see cref="PlayerController"/>, its own
/// trigger volume on the "Player" layer and an audio source; the model is its first child.
/// </summary>
public static class RiderPrefab
{
    public const float StartSpeed = 0f;
    public const float MaxSpeed = 20f;
    public const float BoostSeconds = 2f;

    // One press sound per process, made on first use.
    static readonly Lazy<AudioClip> pressClip = new(SynthPresets.Whoosh);

    /// <summary>A vehicle of the catalogue made rideable; its own trigger box gives way to the rider's on the root.</summary>
    public static Prefab FromCatalog(VehicleEntry entry) => Create(entry.name, model =>
    {
        var rig = GameObject.Instantiate(entry.prefab, model).GetComponent<VehicleRig>()!;
        if (rig.bodyCollider != null) rig.bodyCollider.enabled = false;
        Velocart.Content.Scenes.BasketSetup.Attach(rig);
        return new RiderParts(rig.wheels, rig.driverBody, rig.animator, rig.ragDollTemplate, rig.ragDollPrefab, rig.skidMark,
            rig.bodyTriggerCenter, rig.bodyTriggerSize);
    });

    public static Prefab Create(string name, Func<Transform, RiderParts> buildModel) => new(name, root =>
    {
        root.layer = LayerMask.NameToLayer(Tags.PlayerLayer);
        var model = new GameObject("Model", root.transform);
        var parts = buildModel(model.transform);

        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = parts.triggerCenter;
        box.size = parts.triggerSize;

        var audio = root.AddComponent<AudioSource>();
        audio.playOnAwake = false;

        var rider = root.AddComponent<PlayerController>();
        rider.selfCollider = box;
        rider.wheels = parts.wheels;
        rider.normalBody = parts.driverBody;
        rider.myAnim = parts.animator;
        rider.ragDollBody = parts.ragDollMarker;
        rider.ragDollPrefab = parts.ragDoll;
        rider.skidMark = parts.skidMark;
        rider.myAudioSource = audio;
        rider.myAudioClp = pressClip.Value;
        rider.currentSpeed = StartSpeed;
        rider.maxSpeed = MaxSpeed;
        rider.boostTimer = BoostSeconds;

        var layer = new GameObject("CashLayer", root.transform).AddComponent<Velocart.Cargo.CashGeneraterEditorOnly>();
        layer.goodsToInstantiate = LaidCashRow;
    });

    /// <summary>What the --dev cash layer lays: a one-slot cash row that fills a moment after the rider has passed.</summary>
    static readonly Prefab LaidCashRow = new("CashRow", row =>
    {
        _ = new GameObject("Slot0", row.transform);
        row.AddComponent<Velocart.Cargo.CashSpawner>().cashPrefab = PickupTemplates.Cash;
    });
}
