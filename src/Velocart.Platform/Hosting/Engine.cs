using Velocart.Platform.Input;
using Velocart.Platform.Scenes;
using Velocart.Platform.Storage;
using Velocart.Platform.Timing;

namespace Velocart.Platform.Hosting;

/// <summary>
/// One run: clock, scenes, input, behaviour lists, schedulers and systems, stepped one frame at a time by a
/// host, and everything else the run keeps — its options, folders, settings store, log and the service
/// facades' state. Made with its store, options and folders; disposing it ends all of them. The frame order is
/// documented on <see cref="Behaviour"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    // The one thing the process knows about runs: which engine this thread is running. The static facades the
    // game's code is written against (Time, Input, PlayerPrefs, Application, Log…) find their run through it,
    // since they cannot be handed one. A host steps its engine on one thread, so hosts on other threads (tests
    // side by side) each see their own; a helper thread of a run adopts its engine.
    [ThreadStatic] static Engine? current;

    /// <summary>The engine of the running host; game code reaches time, input and scenes through it.</summary>
    public static Engine Current => Running ?? throw new InvalidOperationException("no engine is running");

    public static bool HasCurrent => Running != null;

    /// <summary>The current engine, or null outside a run (a disposed engine's thread is outside it).</summary>
    internal static Engine? Running => current is { disposed: false } engine ? engine : null;

    /// <summary>False once disposed.</summary>
    internal bool IsRunning => !disposed;

    /// <summary>A helper thread of a run (such as the settings writer) works for that run.</summary>
    internal static void Adopt(Engine? engine) => current = engine;

    readonly List<EngineSystem> systems = new();
    readonly List<Component> pendingAwake = new();
    readonly List<GameObject> destroyObjects = new();
    readonly List<Component> destroyComponents = new();
    int batchDepth;
    bool quitting, disposing, disposed;
    Engine? previous;

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public BehaviourRegistry Behaviours { get; } = new();
    /// <summary>The single instances of the game's parts, each owned by the scene it lives in.</summary>
    public SingleInstances Instances { get; } = new();
    public InvokeScheduler Invokes { get; }
    public CoroutineScheduler Coroutines { get; }
    public int Seed { get; }

    public HostOptions Options { get; }
    public RunFolders Folders { get; }
    /// <summary>The run's settings (what <see cref="PlayerPrefs"/> reads and writes); closed with the engine.</summary>
    public ISettingsStore Store { get; }
    public LogSink LogSink { get; }
    /// <summary>What the service facades hold for this run.</summary>
    public ServiceState ServiceState { get; } = new();

    /// <summary>Raised as the engine is disposed, once its store has closed and while its log still listens: for what reads the store's file after the run.</summary>
    public event Action? StoreClosed;

    /// <summary>Set by code that wants the host to stop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsHeadless { get; }

    /// <summary>
    /// A run with these options (headless when none are given), settings in <paramref name="store"/> (by default
    /// the data folder's store, or one in memory without a data folder) and files in <paramref name="folders"/>;
    /// console lines go to <paramref name="console"/> (standard error by default).
    /// </summary>
    public Engine(HostOptions? options = null, ISettingsStore? store = null, RunFolders? folders = null, TextWriter? console = null)
    {
        Options = options ?? new HostOptions { headless = true };
        Folders = folders ?? new RunFolders();
        Seed = Options.seed;
        IsHeadless = Options.headless;
        previous = Running;
        current = this;
        LogSink = new LogSink(Folders.log, console);
        ServiceState.offline = Options.offline;
        Store = store ?? (Folders.data is { } data ? SqliteSettingsStore.Open(data) : new MemorySettingsStore());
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
        if (guest != null)
        {
            StepGuest(rawDelta);
            return;
        }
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

    // ---- a guest run -------------------------------------------------------------------------

    /// <summary>
    /// A run shown in this one's place (a replay watched from a page): while it is there, <see cref="Step"/> steps
    /// it instead and the host draws it, and this run waits exactly where it stood. It ends when it asks to quit
    /// (or with this run), and is disposed then.
    /// </summary>
    public Engine? guest { get; private set; }

    /// <summary>The run a host draws: the guest while there is one, else this one.</summary>
    public Engine shown => guest ?? this;

    /// <summary>Seconds of real time the guests have taken, which this run's clock did not see.</summary>
    public double guestSeconds { get; private set; }

    /// <summary>Each frame's time step for this run instead of the host's clock (a replay steps as it was recorded).</summary>
    public Func<float>? frameDelta;

    /// <summary>Raised on this run's thread once a guest has ended and been disposed.</summary>
    public event Action<Engine>? GuestEnded;

    /// <summary>Shows <paramref name="run"/> in this run's place from the next frame; the thread is this run's again.</summary>
    public void ShowGuest(Engine run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run == this || guest != null) throw new InvalidOperationException("a run shows one guest at a time, never itself");
        guest = run;
        guestOwed = 0;
        current = this;
    }

    // a guest with time steps of its own keeps to real time: it runs as many of its frames as the host's frame
    // took (a few at most; a long stall's debt is dropped), or none while it is ahead
    void StepGuest(float rawDelta)
    {
        var run = guest!;
        guestSeconds += rawDelta;
        if (run.frameDelta == null)
        {
            StepGuestFrame(run, rawDelta);
            return;
        }
        guestOwed += rawDelta;
        for (int i = 0; i < MaxGuestFrames && guestOwed > GuestSlack && guest == run; i++)
            guestOwed -= StepGuestFrame(run, null);
        if (guestOwed > MaxGuestDebt) guestOwed = 0;
    }

    double guestOwed;
    const int MaxGuestFrames = 8;
    const double GuestSlack = 0.002, MaxGuestDebt = 0.25;

    // what the guest's time step brings about before its frame happens in the guest too
    float StepGuestFrame(Engine run, float? rawDelta)
    {
        current = run;
        float delta = rawDelta ?? run.frameDelta!();
        run.Step(delta);
        current = this;
        if (run.QuitRequested) EndGuest();
        return delta;
    }

    void EndGuest()
    {
        var run = guest!;
        guest = null;
        run.Dispose();
        current = this;
        try { GuestEnded?.Invoke(run); }
        catch (Exception e) { Log.Error($"after a guest run ended: {e}"); }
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
    public void SetApplicationPaused(bool paused)
    {
        ApplicationPaused?.Invoke(paused);
        Behaviours.BroadcastPause(paused);
    }

    /// <summary>Raised as the application goes to the background (true) or comes back, before the behaviours hear it.</summary>
    public event Action<bool>? ApplicationPaused;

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

    /// <summary>Ends the run: shuts down, closes the store (its last writes reach the disk) and the log.</summary>
    public void Dispose()
    {
        if (disposing) return;
        disposing = true;
        if (guest is { } run)
        {
            guest = null;
            run.Dispose();
        }
        var before = current;
        current = this; // what the shut-down logs belongs to this run
        Shutdown();
        Instances.Clear();
        try { Store.Dispose(); }
        catch (Exception e) { Log.Error($"the settings store did not close: {e.Message}"); }
        try { StoreClosed?.Invoke(); }
        catch (Exception e) { Log.Error($"after the store closed: {e.Message}"); }
        LogSink.Dispose();
        disposed = true;
        current = before == this ? previous : before; // a run made inside another hands the thread back to it
        previous = null;
    }
}
