using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Tweening;

/// <summary>
/// A started tween, configured fluently right after it is made:
/// <c>Tween.Scale(go, to, 0.3f).SetDelay(0.2f).SetEase(Ease.spring).SetOnComplete(Done)</c>.
/// Tweens are pooled; once this one has ended the handle goes stale and every call on it does nothing.
/// </summary>
public readonly struct TweenHandle
{
    readonly TweenState? state;

    /// <summary>Unique among the tweens alive at one time; 0 for a tween that was never started.</summary>
    public int id { get; }

    internal TweenHandle(TweenState state)
    {
        this.state = state;
        id = state.id;
    }

    /// <summary>True while the tween waits for its delay or runs.</summary>
    public bool isAlive => state != null && state.alive && state.id == id;

    bool Live(out TweenState s)
    {
        s = state!;
        return isAlive;
    }

    /// <summary>Seconds to wait before the tween starts moving (scaled or unscaled like the tween).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live(out var s)) s.delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (Live(out var s)) s.ease = ease;
        return this;
    }

    /// <summary>Runs on real time, so a time scale of 0 does not hold it.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        if (Live(out var s)) s.ignoreTimeScale = ignore;
        return this;
    }

    /// <summary>Once, or clamp and ping-pong for ever.</summary>
    public TweenHandle SetLoopType(LoopType type)
    {
        if (Live(out var s)) { s.loopType = type; s.loopsLeft = 0; }
        return this;
    }

    /// <summary>There and back <paramref name="roundTrips"/> times (0 or less: for ever); it ends at the start value.</summary>
    public TweenHandle SetLoopPingPong(int roundTrips = 0)
    {
        if (Live(out var s)) { s.loopType = LoopType.pingPong; s.loopsLeft = roundTrips; }
        return this;
    }

    /// <summary>From start to end <paramref name="passes"/> times (0 or less: for ever), jumping back between passes.</summary>
    public TweenHandle SetLoopClamp(int passes = 0)
    {
        if (Live(out var s)) { s.loopType = LoopType.clamp; s.loopsLeft = passes; }
        return this;
    }

    public TweenHandle SetLoopOnce() => SetLoopType(LoopType.once);

    /// <summary>
    /// How many times the current loop runs: passes for clamp, round trips for ping-pong; a tween
    /// that was running once becomes a clamp loop.
    /// </summary>
    public TweenHandle SetRepeat(int times)
    {
        if (!Live(out var s)) return this;
        if (s.loopType == LoopType.once) s.loopType = LoopType.clamp;
        s.loopsLeft = times;
        return this;
    }

    /// <summary>Runs once the tween has reached its end (never for an endless loop, never when cancelled or when its object is destroyed).</summary>
    public TweenHandle SetOnComplete(Action? callback)
    {
        if (Live(out var s)) { s.onComplete = callback; s.callbackOwner = null; }
        return this;
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of <paramref name="target"/> at the end, unless the behaviour is gone by then.</summary>
    public TweenHandle SetOnComplete(Behaviour target, string methodName)
    {
        if (!Live(out var s)) return this;
        try
        {
            s.onComplete = target.ResolveAction(methodName);
            s.callbackOwner = target;
        }
        catch (MissingMethodException)
        {
            Log.Error($"tween completion: {target.GetType().Name} has no parameterless method '{methodName}'");
        }
        return this;
    }

    /// <summary>Stops the tween where it is; its completion callback does not run.</summary>
    public void Cancel()
    {
        if (Live(out var s) && Engine.HasCurrent) Engine.Current.GetOrAddSystem<TweenSystem>().Cancel(s);
    }
}
