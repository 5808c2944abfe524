using System.Numerics;
using Velocart.Cargo;

namespace Velocart.Core;

/// <summary>The rider's reset: back to the last save point passed, driver and trail restored, the rag doll put away.</summary>
public sealed partial class PlayerController
{
    /// <summary>Puts the rider back at the last save point passed (the level's start when none is recorded).</summary>
    public void ResetPlayer()
    {
        if (trackFollowerRef != null) trackFollowerRef.position = ResetPosition();
        SetAnimState(AnimStateEnum.idle);
        // back in the seat at once: a blend out of the crash pose would show the thrown arms for a moment
        if (myAnim != null && myAnim.Find(AnimationTriggers.Idle) != null)
        {
            myAnim.ResetTrigger(AnimationTriggers.Idle);
            myAnim.Play(AnimationTriggers.Idle);
        }
        PutRagDollAway();
        if (trackFollowerRef != null) trackFollowerRef.follow = true;
        CameraController.instance?.Settle();
        if (selfCollider != null) selfCollider.enabled = true;
        if (normalBody != null) normalBody.transform.localScale = Vector3.One;
        ResetStruckObstacle();
        if (skidMark != null)
        {
            skidMark.emitting = false;
            skidMark.Clear();
            skidMark.gameObject.SetActive(true);
        }
    }

    double ResetPosition()
    {
        var handler = SavePointHandler.instance;
        if (handler != null && handler.TryGetResetPosition(out double at)) return at;
        return LevelsData.instance?.startPosition ?? 0d;
    }


    void PutRagDollAway()
    {
        if (spawnedRagDoll == null) return;
        if (ragDollHome != null && spawnedRagDoll == ragDollBody)
        {
            spawnedRagDoll.SetActive(false);
            spawnedRagDoll.transform.SetParent(ragDollHome, false);
            spawnedRagDoll.transform.SetLocalPositionAndRotation(ragDollHomePosition, ragDollHomeRotation);
        }
        else if (spawnedRagDoll == ragDollCopy) StowRagDollCopy(spawnedRagDoll);
        else Destroy(spawnedRagDoll);
        spawnedRagDoll = null;
    }
}
