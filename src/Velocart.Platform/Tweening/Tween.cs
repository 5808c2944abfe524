using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tweening;

/// <summary>
/// Fire-and-forget tweens for game code. Each call starts a tween at once and returns a handle to
/// configure it (delay, easing, loops, callback, real time). "To" tweens take their start value
/// when their delay is over; "from" tweens show their start value at once and run back to the
/// value the object had when they were made. Easing defaults to linear, time to scaled.
/// </summary>
public static class Tween
{
    static TweenSystem System => Engine.Current.GetOrAddSystem<TweenSystem>();

    // ---- position ---------------------------------------------------------------------------------

    /// <summary>Moves to a world position.</summary>
    public static TweenHandle Move(GameObject go, Vector3 to, float duration) => To(TweenKind.move, go, to, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static TweenHandle MoveLocal(GameObject go, Vector3 to, float duration) => To(TweenKind.moveLocal, go, to, duration);

    /// <summary>Moves by <paramref name="delta"/> in the parent's space, from wherever the object is when the delay ends.</summary>
    public static TweenHandle MoveBy(GameObject go, Vector3 delta, float duration)
    {
        var s = Make(TweenKind.moveLocal, go, duration);
        s.to = delta;
        s.relative = true;
        return new TweenHandle(s);
    }

    /// <summary>Jumps to the local position <paramref name="from"/> now and moves back to the current one.</summary>
    public static TweenHandle MoveLocalFrom(GameObject go, Vector3 from, float duration)
    {
        var s = Make(TweenKind.moveLocal, go, duration);
        s.to = go.transform.localPosition;
        s.from = from;
        s.hasFrom = true;
        go.transform.localPosition = from;
        return new TweenHandle(s);
    }

    // ---- scale ------------------------------------------------------------------------------------

    public static TweenHandle Scale(GameObject go, Vector3 to, float duration) => To(TweenKind.scale, go, to, duration);

    /// <summary>Takes the scale <paramref name="from"/> now (even while the delay counts) and grows back to the current scale.</summary>
    public static TweenHandle ScaleFrom(GameObject go, Vector3 from, float duration)
    {
        var s = Make(TweenKind.scale, go, duration);
        s.to = go.transform.localScale;
        s.from = from;
        s.hasFrom = true;
        go.transform.localScale = from;
        return new TweenHandle(s);
    }

    // ---- rotation ---------------------------------------------------------------------------------

    /// <summary>Turns to world Euler angles in degrees, each axis the short way round.</summary>
    public static TweenHandle Rotate(GameObject go, Vector3 eulerTo, float duration) => To(TweenKind.rotate, go, eulerTo, duration);

    /// <summary>Turns to local Euler angles in degrees, each axis the short way round.</summary>
    public static TweenHandle RotateLocal(GameObject go, Vector3 eulerTo, float duration) => To(TweenKind.rotateLocal, go, eulerTo, duration);

    /// <summary>Turns by <paramref name="degrees"/> (any amount, several turns included) about a world axis.</summary>
    public static TweenHandle RotateAround(GameObject go, Vector3 axis, float degrees, float duration) =>
        Around(TweenKind.rotateAround, go, axis, degrees, duration);

    /// <summary>Turns by <paramref name="degrees"/> about an axis of the object's own.</summary>
    public static TweenHandle RotateAroundLocal(GameObject go, Vector3 axis, float degrees, float duration) =>
        Around(TweenKind.rotateAroundLocal, go, axis, degrees, duration);

    // ---- values and opacity -----------------------------------------------------------------------

    /// <summary>
    /// Calls <paramref name="onUpdate"/> with a value running from <paramref name="from"/> to <paramref name="to"/> on every
    /// update. The tween belongs to <paramref name="owner"/> (cancel, is-tweening, ends with it); it may be null.
    /// </summary>
    public static TweenHandle Value(GameObject? owner, float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var s = System.Start(TweenKind.value, owner, duration);
        s.from = new Vector3(from, 0f, 0f);
        s.to = new Vector3(to, 0f, 0f);
        s.hasFrom = true;
        s.onValue = onUpdate;
        return new TweenHandle(s);
    }

    /// <summary>Fades an image, a canvas group or anything with an alpha to <paramref name="to"/> (clamped to 0..1).</summary>
    public static TweenHandle Alpha(IAlphaTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = System.Start(TweenKind.alpha, (target as Component)?.gameObject, duration);
        s.alphaTarget = target;
        s.to = new Vector3(to, 0f, 0f);
        return new TweenHandle(s);
    }

    /// <summary>Fades the first alpha target on <paramref name="go"/>; without one it logs a warning and starts nothing.</summary>
    public static TweenHandle Alpha(GameObject go, float to, float duration)
    {
        var target = go.GetComponent<IAlphaTarget>();
        if (target != null) return Alpha(target, to, duration);
        Log.Warn($"alpha tween on '{go.name}' skipped: it has nothing with an alpha");
        return default;
    }

    // ---- per-object state -------------------------------------------------------------------------

    /// <summary>True if a tween of <paramref name="go"/> is running or waiting for its delay.</summary>
    public static bool IsTweening(GameObject go) => Engine.HasCurrent && Engine.Current.GetSystem<TweenSystem>()?.IsTweening(go) == true;

    /// <summary>Stops the tweens of <paramref name="go"/> where they are, without their completion callbacks.</summary>
    public static void Cancel(GameObject go)
    {
        if (Engine.HasCurrent) Engine.Current.GetSystem<TweenSystem>()?.Cancel(go);
    }

    public static void Cancel(TweenHandle tween) => tween.Cancel();

    /// <summary>Stops every tween where it is, without completion callbacks.</summary>
    public static void CancelAll()
    {
        if (Engine.HasCurrent) Engine.Current.GetSystem<TweenSystem>()?.CancelAll();
    }

    /// <summary>Tweens running or waiting for their delay.</summary>
    public static int activeCount => Engine.HasCurrent ? Engine.Current.GetSystem<TweenSystem>()?.Count ?? 0 : 0;

    // ---- helpers ----------------------------------------------------------------------------------

    static TweenHandle To(TweenKind kind, GameObject go, Vector3 to, float duration)
    {
        var s = Make(kind, go, duration);
        s.to = to;
        return new TweenHandle(s);
    }

    static TweenHandle Around(TweenKind kind, GameObject go, Vector3 axis, float degrees, float duration)
    {
        var s = Make(kind, go, duration);
        s.axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        s.to = new Vector3(degrees, 0f, 0f);
        return new TweenHandle(s);
    }

    static TweenState Make(TweenKind kind, GameObject go, float duration)
    {
        ArgumentNullException.ThrowIfNull(go);
        return System.Start(kind, go, duration);
    }
}
