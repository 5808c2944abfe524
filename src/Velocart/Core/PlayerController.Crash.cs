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
        Required.Part(UIManager.Instance, "the page manager")?.ShowCrashPanel();
        if (skidMark != null) skidMark.gameObject.SetActive(false);
        Vibration.Vibrate(3L * (GameManager.Instance?.vibrateAmount ?? 5));
    }

    void ThrowRagDoll()
    {
        if (selfCollider != null) selfCollider.enabled = false;
        if (normalBody != null) normalBody.transform.localScale = Vector3.Zero;
        if (ragDollPrefab != null) SpawnRagDollCopy();
        else if (ragDollBody != null) LoosenRagDollTemplate(ragDollBody);
    }

    void SpawnRagDollCopy()
    {
        var place = ragDollBody != null ? ragDollBody.transform : transform;
        var doll = Instantiate(ragDollPrefab!, transform);
        doll.transform.SetPositionAndRotation(place.position, place.rotation);
        doll.SetActive(true);
        spawnedRagDoll = doll;
        var ik = doll.GetComponent<CharacterIK>();
        if (ik != null) ik.AddForceToRagDoll(10);
        else PushBodies(doll, 10);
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
