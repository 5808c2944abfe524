using Velocart.Platform.Input;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Platform.Hosting;

/// <summary>
/// The runtime of one run: clock, scenes, input, behaviour lists, schedulers and systems, stepped
/// one frame at a time by a host. The frame order is documented on <see cref="Behaviour"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    // Each host runs its engine on one thread; hosts on other threads (tests run side by side) have their own.
    [ThreadStatic] static Engine? current;

    /// <summary>The engine of the running host; game code reaches time, input and scenes through it.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine is running");

    public static bool HasCurrent => current != null;

    readonly List<EngineSystem> systems = new();
    readonly List<Component> pendingAwake = new();
    readonly List<GameObject> destroyObjects = new();
    readonly List<Component> destroyComponents = new();
    int batchDepth;
    bool quitting;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public BehaviourRegistry Behaviours { get; } = new();
    /// <summary>The single instances of the game's parts, each owned by the scene it lives in.</summary>
    public SingleInstances Instances { get; } = new();
    public InvokeScheduler Invokes { get; }
    public CoroutineScheduler Coroutines { get; }
    public int Seed { get; }

    /// <summary>Set by code that wants the host to stop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsHeadless { get; }

    public Engine(int seed = 0, bool headless = true)
    {
        Seed = seed;
        IsHeadless = headless;
        current = this;
        Scenes = new SceneManager(this);
        Invokes = new InvokeScheduler(Time);
        Coroutines = new CoroutineScheduler(Time);
        Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    void OnSceneUnloaded(Scene scene)
    {
        Instances.SceneUnloaded(scene);
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloaded(scene);
    }

    // ---- systems -------------------------------------------------------------------------

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.engine = this;
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>The system of this type, added on first use (facilities register themselves lazily).</summary>
    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    public T RequireSystem<T>() where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"the engine has no {typeof(T).Name}");

    // ---- one frame -----------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="rawDelta"/> seconds of real time (drawing is the host's).</summary>
    public void Step(float rawDelta)
    {
        current = this;
        Time.BeginFrame(rawDelta);

        // 1. input, scene load
        Input.BeginFrame();
        if (Scenes.HasPendingLoad)
        {
            Scenes.ApplyPendingLoad();
        }
        // 2. Start before the first Update, and before this frame's presses reach anyone
        Behaviours.RunPendingStarts();

        for (int i = 0; i < systems.Count; i++) systems[i].BeginFrame();
        Services.Toast.Advance(Time.unscaledDeltaTime);

        // 3. fixed steps
        RunFixedSteps();

        // 4. Update
        Behaviours.RunPendingStarts();
        Behaviours.RunUpdate();

        // 5. delayed calls, sequences, tweens
        Invokes.Advance();
        Coroutines.Advance();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate();

        // 6. LateUpdate
        Behaviours.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterLateUpdate();

        // 7. destroys
        FlushDestroys();
    }

    void RunFixedSteps()
    {
        float dt = Time.fixedDeltaTime;
        int steps = 0;
        while (Time.fixedAccumulator >= dt - 1e-6f && steps < 8)
        {
            Time.fixedAccumulator -= dt;
            Time.inFixedStep = true;
            Time.AdvanceFixed();
            Behaviours.RunFixedUpdate();
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(dt);
            Time.inFixedStep = false;
            steps++;
        }
        if (steps == 8) Time.fixedAccumulator = 0f; // far behind: drop the debt rather than spiral
    }

    // ---- creation and destruction ----------------------------------------------------------

    /// <summary>Holds Awake and OnEnable back until a template or scene is fully built.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0) return;
        batchDepth = 0;
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            pendingAwake.Clear();
            foreach (var c in batch) AwakeNow(c);
        }
    }

    internal void RequestAwake(Component c)
    {
        if (batchDepth > 0) pendingAwake.Add(c);
        else AwakeNow(c);
    }

    static void AwakeNow(Component c)
    {
        if (c.IsDestroyed || !c.gameObject.activeInHierarchy) return;
        try { c.RunAwake(); }
        catch (Exception e) { Log.Error($"{c}: Awake failed: {e}"); }
    }

    internal void QueueDestroy(GameObject go) => destroyObjects.Add(go);
    internal void QueueDestroy(Component c) => destroyComponents.Add(c);

    void FlushDestroys()
    {
        // destroys asked for by OnDestroy run in the same pass
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            for (int i = 0; i < destroyComponents.Count; i++)
            {
                var c = destroyComponents[i];
                if (c.IsDestroyed) continue;
                c.RunDestroy();
                c.gameObject.RemoveComponent(c);
            }
            destroyComponents.Clear();
            for (int i = 0; i < destroyObjects.Count; i++) destroyObjects[i].DestroyNow();
            destroyObjects.Clear();
        }
    }

    // ---- application events -------------------------------------------------------------------

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused) => Behaviours.BroadcastPause(paused);

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Sends OnApplicationQuit, destroys every object and stops the systems. Safe to call twice.</summary>
    public void Shutdown()
    {
        if (quitting) return;
        quitting = true;
        current = this;
        Behaviours.BroadcastQuit();
        Scenes.DestroyAll();
        FlushDestroys();
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            try { systems[i].Shutdown(); }
            catch (Exception e) { Log.Error($"{systems[i].GetType().Name} shut-down failed: {e.Message}"); }
        }
    }

    public void Dispose()
    {
        Shutdown();
        Instances.Clear();
        if (current != this) return;
        current = null;
        HostState.Reset();
    }
}
