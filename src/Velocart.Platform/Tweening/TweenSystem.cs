using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tweening;

/// <summary>
/// Runs every tween of the engine after Update (beside delayed calls and timed sequences). Tweens
/// are pooled: once the pool has grown to the busiest moment, starting one allocates nothing.
/// Reach it through the static <see cref="Tween"/> facade.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    // A looping tween shorter than this would spin through thousands of passes in one frame.
    const float MinLoopDuration = 0.001f;

    // Room for a busy scene from the start, so its first crowded moment builds nothing either.
    const int Prepared = 1024;

    readonly List<TweenState> active = new(Prepared);
    readonly Stack<TweenState> pool = new(Prepared);
    int nextId;

    public TweenSystem()
    {
        for (int i = 0; i < Prepared; i++) pool.Push(new TweenState());
    }
    bool advancing;
    bool retired;

    /// <summary>Tweens running or waiting for their delay.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
                if (active[i].alive) n++;
            return n;
        }
    }

    // ---- starting ------------------------------------------------------------------------------

    internal TweenState Start(TweenKind kind, GameObject? owner, float duration)
    {
        var s = pool.Count > 0 ? pool.Pop() : new TweenState();
        s.Reset();
        s.alive = true;
        s.id = NextId();
        s.kind = kind;
        s.owner = owner;
        s.transform = owner?.transform;
        s.duration = duration > 0f ? duration : 0f; // NaN and negatives complete on their first update
        active.Add(s);
        return s;
    }

    int NextId()
    {
        nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        return nextId;
    }

    // ---- per-object state ------------------------------------------------------------------------

    public bool IsTweening(GameObject go)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].alive && active[i].owner == go) return true;
        return false;
    }

    /// <summary>Stops the tweens of <paramref name="go"/> where they are; their completion callbacks do not run.</summary>
    public void Cancel(GameObject go)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].alive && active[i].owner == go) Retire(active[i]);
        CompactIfIdle();
    }

    internal void Cancel(TweenState s)
    {
        if (!s.alive) return;
        Retire(s);
        CompactIfIdle();
    }

    /// <summary>Stops every tween where it is, without completion callbacks.</summary>
    public void CancelAll()
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].alive) Retire(active[i]);
        CompactIfIdle();
    }

    // ---- engine hooks ----------------------------------------------------------------------------

    public override void AfterUpdate()
    {
        float scaled = engine.Time.deltaTime;
        float unscaled = engine.Time.unscaledDeltaTime;
        advancing = true;
        int n = active.Count; // tweens started by callbacks begin next frame
        for (int i = 0; i < n; i++)
        {
            var s = active[i];
            if (!s.alive) continue;
            if (s.TargetGone) { Retire(s); continue; }
            Advance(s, s.ignoreTimeScale ? unscaled : scaled);
        }
        advancing = false;
        if (retired) Compact();
    }

    public override void SceneUnloaded(Scene scene)
    {
        // Let go of destroyed objects now rather than on the next update.
        for (int i = 0; i < active.Count; i++)
            if (active[i].alive && active[i].TargetGone) Retire(active[i]);
        CompactIfIdle();
    }

    public override void Shutdown() => CancelAll();

    // ---- stepping --------------------------------------------------------------------------------

    void Advance(TweenState s, float dt)
    {
        if (s.delay > 0f)
        {
            s.delay -= dt;
            if (s.delay > 0f) return;
            dt = -s.delay; // the rest of this frame counts towards the tween
            s.delay = 0f;
        }
        if (!s.started) Begin(s);
        if (s.duration <= 0f) { Finish(s); return; }
        if (s.loopType != LoopType.once && s.duration < MinLoopDuration) s.duration = MinLoopDuration;

        s.elapsed += dt;
        while (s.elapsed >= s.duration)
        {
            s.elapsed -= s.duration;
            if (!NextPass(s)) { Finish(s); return; }
        }
        float p = s.elapsed / s.duration;
        Apply(s, Easing.Evaluate(s.ease, s.backwards ? 1f - p : p));
    }

    /// <summary>Turns round or starts over at the end of a pass; false when the tween is done.</summary>
    static bool NextPass(TweenState s)
    {
        switch (s.loopType)
        {
            case LoopType.clamp:
                return s.loopsLeft <= 0 || --s.loopsLeft > 0;
            case LoopType.pingPong:
                if (!s.backwards) { s.backwards = true; return true; }
                s.backwards = false;
                return s.loopsLeft <= 0 || --s.loopsLeft > 0;
            default:
                return false;
        }
    }

    void Finish(TweenState s)
    {
        Apply(s, s.loopType == LoopType.pingPong ? 0f : 1f);
        var callback = s.onComplete;
        var callbackOwner = s.callbackOwner;
        Retire(s);
        if (callback == null || callbackOwner != null && (callbackOwner.IsDestroyed || callbackOwner.IsDestroyRequested)) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"tween completion callback failed: {e}"); }
    }

    /// <summary>Takes the start values the tween was not created with, once its delay is over.</summary>
    static void Begin(TweenState s)
    {
        s.started = true;
        var t = s.transform;
        switch (s.kind)
        {
            case TweenKind.move:
                if (!s.hasFrom) s.from = t!.position;
                break;
            case TweenKind.moveLocal:
                if (!s.hasFrom) s.from = t!.localPosition;
                break;
            case TweenKind.scale:
                if (!s.hasFrom) s.from = t!.localScale;
                break;
            case TweenKind.rotate:
                s.from = t!.eulerAngles;
                s.to = ClosestAngles(s.from, s.to);
                break;
            case TweenKind.rotateLocal:
                s.from = t!.localEulerAngles;
                s.to = ClosestAngles(s.from, s.to);
                break;
            case TweenKind.rotateAround:
                s.startRotation = t!.rotation;
                break;
            case TweenKind.rotateAroundLocal:
                s.startRotation = t!.localRotation;
                break;
            case TweenKind.alpha:
                s.from = new Vector3(s.alphaTarget!.alpha, 0f, 0f);
                break;
        }
        if (s.relative) s.to += s.from;
    }

    static Vector3 ClosestAngles(Vector3 from, Vector3 to) => new(
        from.X + Mathf.DeltaAngle(from.X, to.X),
        from.Y + Mathf.DeltaAngle(from.Y, to.Y),
        from.Z + Mathf.DeltaAngle(from.Z, to.Z));

    static void Apply(TweenState s, float e)
    {
        var t = s.transform;
        Vector3 v = s.from + (s.to - s.from) * e;
        switch (s.kind)
        {
            case TweenKind.move: t!.position = v; break;
            case TweenKind.moveLocal: t!.localPosition = v; break;
            case TweenKind.scale: t!.localScale = v; break;
            case TweenKind.rotate: t!.eulerAngles = v; break;
            case TweenKind.rotateLocal: t!.localEulerAngles = v; break;
            case TweenKind.rotateAround: t!.rotation = Turn(s, e) * s.startRotation; break;
            case TweenKind.rotateAroundLocal: t!.localRotation = s.startRotation * Turn(s, e); break;
            case TweenKind.value: CallValue(s, v.X); break;
            case TweenKind.alpha: s.alphaTarget!.alpha = Mathf.Clamp01(v.X); break;
        }
    }

    static Quaternion Turn(TweenState s, float e) =>
        Quaternion.CreateFromAxisAngle(s.axis, s.to.X * e * Mathf.Deg2Rad);

    static void CallValue(TweenState s, float value)
    {
        try { s.onValue?.Invoke(value); }
        catch (Exception ex) { Log.Error($"tween update callback failed: {ex}"); }
    }

    // ---- pool ------------------------------------------------------------------------------------

    void Retire(TweenState s)
    {
        s.Reset();
        retired = true;
    }

    void CompactIfIdle()
    {
        if (!advancing && retired) Compact();
    }

    // States go back to the pool only here, never while the list is being walked.
    void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var s = active[r];
            if (s.alive) active[w++] = s;
            else pool.Push(s);
        }
        active.RemoveRange(w, active.Count - w);
        retired = false;
    }
}
