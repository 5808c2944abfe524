using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Timing;

namespace Velocart.Platform.Scenes;

/// <summary>
/// A component with callbacks. Within one frame the engine runs, in this order:
/// <list type="number">
/// <item>input is read; a requested scene load takes effect (old objects destroyed, survivors kept);</item>
/// <item><see cref="Awake"/> at creation (once the object is active), <see cref="OnEnable"/> on every enabling,
/// <see cref="Start"/> once before the first <see cref="Update"/>;</item>
/// <item>zero or more fixed steps of 0.02 s scaled time: <see cref="FixedUpdate"/>, the physics step, then <see cref="OnTriggerEnter"/>;</item>
/// <item><see cref="Update"/>;</item>
/// <item>delayed calls, timed sequences and tweens advance;</item>
/// <item><see cref="LateUpdate"/>;</item>
/// <item>destroyed objects are removed (<see cref="OnDisable"/>, <see cref="OnDestroy"/>); the frame is drawn.</item>
/// </list>
/// Deactivating an object runs <see cref="OnDisable"/> on its subtree and stops its timed sequences.
/// Only overridden callbacks are called, so an empty behaviour costs nothing per frame.
/// </summary>
// delayed calls and animation events name methods, so a trimmed build keeps every behaviour type's methods
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool isRunning; // awake, enabled and active in the hierarchy
    internal CallbackMask callbacks;
    internal Dictionary<string, Action>? namedActions;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            Refresh();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => isRunning;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void CallStart() { started = true; Start(); }
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();

    internal override void RunAwake()
    {
        if (awoken) return;
        awoken = true;
        callbacks = BehaviourCallbacks.Of(GetType());
        Awake();
        Refresh();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) Engine.Coroutines.StopAll(this);
        Refresh();
    }

    /// <summary>Brings the running state in line with enabled and active flags, firing OnEnable or OnDisable.</summary>
    void Refresh()
    {
        if (!awoken || IsDestroyed) return;
        bool shouldRun = enabledSelf && gameObject.activeInHierarchy && !IsDestroyed;
        if (shouldRun == isRunning) return;
        isRunning = shouldRun;
        if (shouldRun)
        {
            Engine.Behaviours.Register(this);
            OnEnable();
        }
        else
        {
            Engine.Behaviours.Unregister(this);
            OnDisable();
        }
    }

    internal override void RunDestroy()
    {
        if (IsDestroyed) return;
        if (isRunning)
        {
            isRunning = false;
            Engine.Behaviours.Unregister(this);
            OnDisable();
        }
        Engine.Coroutines.StopAll(this);
        Engine.Invokes.CancelAll(this);
        if (awoken) OnDestroy();
        base.RunDestroy();
    }

    // ---- delayed calls by name -------------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Invokes.Schedule(this, methodName, ResolveAction(methodName), delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> s, then every <paramref name="repeatRate"/> s.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.Invokes.Schedule(this, methodName, ResolveAction(methodName), delay, MathF.Max(repeatRate, 0.0001f));

    /// <summary>Schedules an explicit action under a name (for calls that cannot be a method of this type).</summary>
    public void Invoke(string name, Action action, float delay) => Engine.Invokes.Schedule(this, name, action, delay, -1f);

    public void CancelInvoke(string methodName) => Engine.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => Engine.Invokes.CancelAll(this);
    public bool IsInvoking(string methodName) => Engine.Invokes.IsInvoking(this, methodName);
    public bool IsInvoking() => Engine.Invokes.IsInvoking(this, null);

    internal Action ResolveAction(string methodName)
    {
        namedActions ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (namedActions.TryGetValue(methodName, out var a)) return a;
        var method = FindMethod(methodName)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        a = (Action)Delegate.CreateDelegate(typeof(Action), this, method);
        namedActions[methodName] = a;
        return a;
    }

    /// <summary>This behaviour's parameterless method by name, for calls by name.</summary>
    internal System.Reflection.MethodInfo? FindMethod(string methodName) => BehaviourCallbacks.FindParameterlessMethod(GetType(), methodName);

    // ---- timed sequences -----------------------------------------------------------------

    /// <summary>Runs a timed sequence owned by this behaviour. It stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            Log.Warn($"StartCoroutine on inactive object '{gameObject.name}' ignored");
            return Coroutine.Finished;
        }
        return Engine.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? c)
    {
        if (c != null) Engine.Coroutines.Stop(c);
    }

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);
}
