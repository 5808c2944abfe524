using System.Numerics;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tweening;

/// <summary>
/// One running tween: plain data, pooled by the <see cref="TweenSystem"/> and reused, so a stale
/// handle is told apart by <see cref="id"/>.
/// </summary>
internal sealed class TweenState
{
    public int id;
    public bool alive;
    public TweenKind kind;

    // Whose tween this is (cancel and is-tweening go by it); null for free-standing value or alpha tweens.
    public GameObject? owner;
    public Transform? transform;
    public IAlphaTarget? alphaTarget;

    public Vector3 from;
    public Vector3 to;
    public Vector3 axis;
    public Quaternion startRotation;
    // Start and end are taken when the delay is over, unless the tween was created with them.
    public bool hasFrom;
    public bool relative;
    public bool started;

    public float duration;
    public float delay;
    public float elapsed;
    public Ease ease;
    public LoopType loopType;
    public int loopsLeft; // passes (clamp) or round trips (ping-pong); 0 or less: for ever
    public bool backwards;
    public bool ignoreTimeScale;

    public Action<float>? onValue;
    public Action? onComplete;
    public Behaviour? callbackOwner; // a callback by name does not run once its behaviour is gone

    public void Reset()
    {
        alive = false;
        owner = null;
        transform = null;
        alphaTarget = null;
        from = to = axis = Vector3.Zero;
        startRotation = Quaternion.Identity;
        hasFrom = relative = started = backwards = ignoreTimeScale = false;
        duration = delay = elapsed = 0f;
        ease = Ease.linear;
        loopType = LoopType.once;
        loopsLeft = 0;
        onValue = null;
        onComplete = null;
        callbackOwner = null;
    }

    /// <summary>True once the object it drives is gone or going; such a tween ends without its callback.</summary>
    public bool TargetGone =>
        owner != null && (owner.IsDestroyed || owner.IsDestroyRequested)
        || alphaTarget is Component c && (c.IsDestroyed || c.IsDestroyRequested);
}
