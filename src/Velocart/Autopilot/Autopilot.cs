using Velocart.Core;
using Velocart.Platform.Hosting;
using Velocart.Platform.Physics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;
using Velocart.Screens;

namespace Velocart.Autopilot;

/// <summary>
/// Rides like a careful player: each frame it watches the crash zones ahead (<see cref="HazardWatch"/>), thinks
/// through holding on, holding a moment then braking, and braking now (<see cref="RidePlanner"/>), and presses
/// or releases through the page manager exactly as the play area does. It also taps through the pages.
/// Added to the game scene when the game runs with --autoplay; tests add it to prove a level can be finished.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Set by the start-up for --autoplay: every load of the game scene gets an autopilot.</summary>
    public static bool enabledForRun
    {
        get => Engine.HasCurrent && Engine.Current.GetSystem<AutopilotSwitch>() is { on: true };
        set => Engine.Current.GetOrAddSystem<AutopilotSwitch>().on = value;
    }

    /// <summary>Holds the --autoplay choice for one engine, so each run (and each test host) has its own.</summary>
    sealed class AutopilotSwitch : EngineSystem
    {
        public bool on;
    }

    /// <summary>A beat before the first press, as a person would look first.</summary>
    public float startDelay = 0.6f;
    /// <summary>How long the plan of holding on is looked at.</summary>
    public float pressHorizon = 1.4f;
    /// <summary>How long the plan of a moment's press and then braking is looked at.</summary>
    public float brakeHorizon = 1.1f;

    readonly HazardWatch watch = new();
    readonly RidePlanner planner = new();
    readonly PageTapper pages = new();
    float sceneTime;
    bool wasCrashed, stopped;
    const float BaseMargin = 0.35f, MarginPerCrash = 0.12f;

    /// <summary>Frames on which the autopilot chose to brake (for tests and tuning).</summary>
    public int brakeFrames;

    protected override void Update()
    {
        sceneTime += Time.deltaTime;
        var game = GameManager.Instance;
        var rider = PlayerController.instance;
        if (game == null || rider == null || stopped) return;
        if (CrashedOnceMore(game, rider)) return;
        pages.Tick(Time.unscaledDeltaTime, game, rider);
        // a revive tapped just now: the next crash is a new one
        wasCrashed = rider.animState == PlayerController.AnimStateEnum.crash;
        if (sceneTime < startDelay || pages.holdRide || !Riding(game, rider)) return;
        var follower = rider.trackFollowerRef;
        if (follower == null) return;
        if (rider.finishIndex > 0)
        {
            Press(false); // the finish holds the press by itself
            return;
        }
        watch.Observe(Time.time, Time.deltaTime, Engine.GetOrAddSystem<PhysicsSystem>().colliderCount);
        planner.Begin(rider, follower, watch, Time.time);
        Press(Decide());
    }

    /// <summary>
    /// Each crash on a level makes the next try more careful (more room kept round the zones), so a try is never
    /// the same as the last; after a few the autopilot gives the level up and the run ends, saying so.
    /// </summary>
    bool CrashedOnceMore(GameManager game, PlayerController rider)
    {
        bool crashed = rider.animState == PlayerController.AnimStateEnum.crash;
        bool fresh = crashed && !wasCrashed;
        wasCrashed = crashed;
        var attempts = Engine.GetOrAddSystem<AutopilotAttempts>();
        planner.margin = BaseMargin + MarginPerCrash * attempts.CrashesOn(game.currentLevelNo);
        if (!fresh || !attempts.Crashed(game.currentLevelNo)) return false;
        stopped = true;
        Press(false);
        Log.Warn($"autopilot: gave up level {game.currentLevelNo} after {attempts.crashes} crashes on it; the run ends");
        Velocart.Platform.Services.Application.Quit();
        return true;
    }

    static bool Riding(GameManager game, PlayerController rider) =>
        rider.animState != PlayerController.AnimStateEnum.crash
        && game.gamestate is GameManager.GameStateEnum.preInGame or GameManager.GameStateEnum.ingame
        && Time.timeScale > 0f;

    /// <summary>Presses tried before braking: a moment, then ever longer runs that still stop before the next zone.</summary>
    static readonly float[] PressesThenBrake = [RidePlanner.Step, 0.25f, 0.5f, 0.8f];

    bool Decide()
    {
        if (planner.InsideNow()) return true; // already in a zone's reach: only going on can help
        float hold = planner.FirstHit(pressHorizon, pressHorizon);
        if (float.IsPositiveInfinity(hold)) return true;
        // A plan that ends stopped must stop a run-up short of the next zone, or the rider waits where it can never cross.
        foreach (float pressFor in PressesThenBrake)
            if (float.IsPositiveInfinity(planner.FirstHit(pressFor, pressFor + brakeHorizon, planner.standoff))) return true;
        float brake = planner.FirstHit(0f, brakeHorizon);
        brakeFrames++;
        if (float.IsPositiveInfinity(brake)) return false;
        // Neither is clear: put the meeting as far off as possible; braking wins a tie.
        return hold > brake + RidePlanner.Step;
    }

    void Press(bool press)
    {
        var rider = PlayerController.instance;
        if (rider == null || press == rider.isTap) return;
        var ui = UIManager.Instance;
        if (press)
        {
            if (ui != null) ui.Tap();
            else PlayerController.instance?.Tap();
        }
        else if (ui != null) ui.Release();
        else PlayerController.instance?.Release();
    }

    protected override void OnDisable()
    {
        if (PlayerController.instance is { isTap: true, finishIndex: 0 }) Press(false);
    }
}
