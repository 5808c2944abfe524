using System.Numerics;
using Velocart.Cargo;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Screens;

namespace Velocart.Core;

/// <summary>The rider's crash: the basket spills, the driver is thrown as a rag doll and the crash page opens.</summary>
public sealed partial class PlayerController
{
    public void Crash()
    {
        if (animState == AnimStateEnum.crash) return;
        PlaySound(SoundManager.Crash);
        Required.Part(GoodsCarrier.instance, "the basket")?.FallDownGoods();
        // Stopping ends a running boost, which would put the state back to idle: stop first, so the
        // crash state holds and keeps out a second crash before the reset.
        StopBike();
        SetAnimState(AnimStateEnum.crash);
        ThrowRagDoll();
        // the camera keeps the thrown rider and the wreck in the picture until the reset
        CameraController.instance?.WatchCrash(spawnedRagDoll?.GetComponentInChildren<Rigidbody>()?.transform ?? spawnedRagDoll?.transform);
        Required.Part(UIManager.Instance, "the page manager")?.ShowCrashPanel();
        if (skidMark != null) skidMark.gameObject.SetActive(false);
        Vibration.Vibrate(3L * (GameManager.Instance?.vibrateAmount ?? 5));
        Vibration.Rumble(Vibration.CrashRumble);
    }

    void ThrowRagDoll()
    {
        if (selfCollider != null) selfCollider.enabled = false;
        if (normalBody != null) normalBody.transform.localScale = Vector3.Zero;
        if (ragDollPrefab != null) SpawnRagDollCopy();
        else if (ragDollBody != null) LoosenRagDollTemplate(ragDollBody);
    }

    // The copy is built with the level and thrown again on every crash, so a crash builds nothing.
    GameObject? ragDollCopy;
    Transform[] ragDollParts = [];
    (Vector3 position, Quaternion rotation)[] ragDollPoses = [];

    void BuildRagDollCopy()
    {
        if (ragDollPrefab == null || ragDollCopy != null) return;
        ragDollCopy = Instantiate(ragDollPrefab, transform);
        // built into the world now and parked when hidden, so the crash shows it without building
        Physics.SyncTransforms();
        ragDollCopy.SetActive(false);
        ragDollParts = ragDollCopy.GetComponentsInChildren<Transform>(includeInactive: true);
        ragDollPoses = new (Vector3, Quaternion)[ragDollParts.Length];
        for (int i = 0; i < ragDollParts.Length; i++) ragDollPoses[i] = (ragDollParts[i].localPosition, ragDollParts[i].localRotation);
    }

    void SpawnRagDollCopy()
    {
        BuildRagDollCopy();
        var doll = ragDollCopy!;
        var place = ragDollBody != null ? ragDollBody.transform : transform;
        doll.transform.SetPositionAndRotation(place.position, place.rotation);
        doll.SetActive(true);
        spawnedRagDoll = doll;
        var ik = doll.GetComponent<CharacterIK>();
        if (ik != null) ik.AddForceToRagDoll(10);
        else PushBodies(doll, 10);
    }

    /// <summary>Hides the thrown copy and puts every part back as built, ready for the next crash.</summary>
    void StowRagDollCopy(GameObject doll)
    {
        doll.SetActive(false);
        doll.transform.SetParent(transform, worldPositionStays: false);
        for (int i = 0; i < ragDollParts.Length; i++)
            if (!ragDollParts[i].IsDestroyed) ragDollParts[i].SetLocalPositionAndRotation(ragDollPoses[i].position, ragDollPoses[i].rotation);
        doll.GetComponent<CharacterIK>()?.PoseBones();
    }

    // A vehicle whose rag doll is a built object rather than a template: the one body is thrown and
    // put back at the reset instead of copied and destroyed.
    Transform? ragDollHome;
    Vector3 ragDollHomePosition;
    Quaternion ragDollHomeRotation;

    void LoosenRagDollTemplate(GameObject doll)
    {
        var t = doll.transform;
        ragDollHome = t.parent;
        ragDollHomePosition = t.localPosition;
        ragDollHomeRotation = t.localRotation;
        t.SetParent(null, worldPositionStays: true);
        doll.SetActive(true);
        spawnedRagDoll = doll;
        PushBodies(doll, 10);
    }

    static void PushBodies(GameObject doll, int multiplier)
    {
        foreach (var rb in doll.GetComponentsInChildren<Rigidbody>())
            rb.AddForce(new Vector3(0f, 1f, 1f) * multiplier, ForceMode.impulse);
    }
}
