using Velocart.Platform.Hosting;
using Velocart.Platform.Scenes;

namespace Velocart.Platform.Animation;

/// <summary>
/// A state machine of clips driven by named triggers. Each frame, after Update, it takes at most one
/// transition whose trigger is set (consuming the trigger), then advances its state's clip and poses
/// the objects below it. A trigger stays set until a transition uses it or it is reset, so setting
/// it twice before that changes state once. When a clip reaches its end it raises
/// <see cref="onClipEnd"/> and the clip's <see cref="AnimationClip.endEvent"/>, then follows an exit
/// transition of that state if there is one. Disabling it holds the pose; enabling it again starts
/// over from the default state unless <see cref="keepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();
    readonly Dictionary<string, int> triggerIndex = new(StringComparer.Ordinal);
    readonly List<bool> triggers = new();
    readonly HashSet<string> warnedTriggers = new(StringComparer.Ordinal);
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    readonly ClipPlayback playback = new();
    AnimationEventSender? events;
    AnimatorState? defaultStateRef;
    AnimatorState? current;
    bool resetOnEnable;

    /// <summary>Rate of the whole machine (not negative).</summary>
    public float speed = 1f;

    /// <summary>Runs on real time, for menus that animate while the game is paused.</summary>
    public bool unscaledTime;

    /// <summary>Keep state, time and triggers across a disable.</summary>
    public bool keepStateOnDisable;

    /// <summary>Called with the clip each time a state's clip reaches its end.</summary>
    public Action<AnimationClip>? onClipEnd;

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Name of the state being played; "" when the machine has no states.</summary>
    public string currentStateName => current?.name ?? "";

    public AnimatorState? currentState => current;

    /// <summary>Seconds into the current state's clip.</summary>
    public float stateTime => playback.time;

    /// <summary>Time in the current clip over its length (1 at the end of a clip that does not loop).</summary>
    public float normalizedTime => playback.normalizedTime;

    public bool isInTransition => playback.isFading;

    /// <summary>The state entered at start and on <see cref="Rebind"/>; the first state added unless set.</summary>
    public string defaultState
    {
        get => defaultStateRef?.name ?? "";
        set => defaultStateRef = Require(value);
    }

    // ---- building ---------------------------------------------------------------------------

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (Find(name) != null) throw new ArgumentException($"animator on '{gameObject.name}' already has a state '{name}'", nameof(name));
        var s = new AnimatorState(name, clip, states.Count) { speed = speed };
        states.Add(s);
        defaultStateRef ??= s;
        if (current == null && isActiveAndEnabled) Enter(s, 0f);
        return s;
    }

    /// <summary>From <paramref name="fromState"/> (null: from any state) to <paramref name="toState"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorTransition AddTransition(string trigger, string toState, float duration = 0.1f, string? fromState = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        var t = new AnimatorTransition(fromState == null ? null : Require(fromState), Require(toState), trigger, TriggerSlot(trigger), duration);
        transitions.Add(t);
        return t;
    }

    /// <summary>From <paramref name="fromState"/> to <paramref name="toState"/> once the source clip has played to its end.</summary>
    public AnimatorTransition AddExitTransition(string fromState, string toState, float duration = 0.1f)
    {
        var t = new AnimatorTransition(Require(fromState), Require(toState), null, -1, duration);
        transitions.Add(t);
        return t;
    }

    // ---- triggers and states ------------------------------------------------------------------

    public void SetTrigger(string name)
    {
        if (TryTrigger(name, out int i)) triggers[i] = true;
    }

    public void ResetTrigger(string name)
    {
        if (TryTrigger(name, out int i)) triggers[i] = false;
    }

    /// <summary>Whether the trigger is set and not yet used.</summary>
    public bool GetTrigger(string name) => triggerIndex.TryGetValue(name, out int i) && triggers[i];

    public bool IsInState(string name) => current != null && string.Equals(current.name, name, StringComparison.Ordinal);

    public AnimatorState? Find(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].name, name, StringComparison.Ordinal)) return states[i];
        return null;
    }

    /// <summary>Jumps to a state now, from its start.</summary>
    public void Play(string stateName) => Enter(Require(stateName), 0f);

    /// <summary>Goes to a state, fading from the current pose over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration) => Enter(Require(stateName), duration);

    /// <summary>Back to the default state from its start, with every trigger cleared.</summary>
    public void Rebind()
    {
        for (int i = 0; i < triggers.Count; i++) triggers[i] = false;
        if (defaultStateRef != null) Enter(defaultStateRef, 0f);
        else { current = null; playback.Clear(); }
    }

    // ---- lifecycle ------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        if (resetOnEnable) Rebind();
        else if (current == null && defaultStateRef != null) Enter(defaultStateRef, 0f);
        resetOnEnable = false;
        Engine.GetOrAddSystem<AnimationSystem>().Add(this);
        Prepare();
    }

    // Every state's clip bound and every end event looked up when enabled, so a change of state mid-ride builds nothing.
    void Prepare()
    {
        for (int i = 0; i < states.Count; i++)
        {
            var clip = states[i].clip;
            playback.Reserve(Bind(clip));
            if (clip.endEvent == null) continue;
            events ??= new AnimationEventSender(gameObject);
            events.Prepare(clip.endEvent);
        }
    }

    protected override void OnDisable()
    {
        Engine.GetOrAddSystem<AnimationSystem>().Remove(this);
        if (!keepStateOnDisable) resetOnEnable = true;
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        if (current == null) return;
        TakeTriggeredTransition();
        float rate = MathF.Max(0f, speed) * MathF.Max(0f, current.speed);
        float dt = (unscaledTime ? unscaledDelta : scaledDelta) * rate;
        if (!playback.Advance(dt)) return;
        var ended = current;
        RaiseClipEnd(ended.clip);
        if (current == ended && !playback.loop) TakeExitTransition(ended);
    }

    void TakeTriggeredTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.triggerIndex < 0 || !triggers[t.triggerIndex]) continue;
            if (t.from != null && t.from != current) continue;
            triggers[t.triggerIndex] = false;
            if (t.from == null && t.to == current && !t.canTransitionToSelf) return;
            Enter(t.to, t.duration);
            return;
        }
    }

    void TakeExitTransition(AnimatorState ended)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.triggerIndex >= 0 || t.from != ended) continue;
            Enter(t.to, t.duration);
            return;
        }
    }

    void RaiseClipEnd(AnimationClip clip)
    {
        onClipEnd?.Invoke(clip);
        if (clip.endEvent == null || IsDestroyed) return;
        events ??= new AnimationEventSender(gameObject);
        events.Send(clip.endEvent);
    }

    void Enter(AnimatorState state, float fade)
    {
        current = state;
        playback.Start(Bind(state.clip), state.clip.loop, fade);
        if (fade <= 0f) playback.Apply();
    }

    ClipBinding Bind(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var b))
        {
            b = new ClipBinding(clip, transform);
            bindings[clip] = b;
        }
        return b;
    }

    AnimatorState Require(string name) =>
        Find(name) ?? throw new ArgumentException($"animator on '{gameObject.name}' has no state '{name}'", nameof(name));

    int TriggerSlot(string trigger)
    {
        if (triggerIndex.TryGetValue(trigger, out int i)) return i;
        i = triggers.Count;
        triggerIndex[trigger] = i;
        triggers.Add(false);
        return i;
    }

    bool TryTrigger(string name, out int index)
    {
        if (triggerIndex.TryGetValue(name, out index)) return true;
        if (warnedTriggers.Add(name)) Log.Warn($"animator on '{gameObject.name}' has no transition on trigger '{name}'; ignored");
        return false;
    }
}
