namespace Velocart.Platform.Timing;

/// <summary>The clock of one engine: scaled and unscaled frame time, time scale, fixed step.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of scaled time per fixed step.</summary>
    public float fixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this (a hitch, a debugger pause) counts as this long.</summary>
    public float maximumDeltaTime = 0.1f;

    float scale = 1f;

    public float timeScale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame; the fixed step inside FixedUpdate.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDelta;

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float time => inFixedStep ? fixedTime : scaledTime;

    public float unscaledTime { get; private set; }
    public float fixedTime { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedStep { get; internal set; }

    /// <summary>Scaled time owed to fixed steps not yet run.</summary>
    internal float fixedAccumulator;

    /// <summary>Scaled time waiting for the next fixed step; a replay puts it back as it was recorded.</summary>
    public float fixedBacklog { get => fixedAccumulator; set => fixedAccumulator = value; }

    float frameDelta;
    float scaledTime;

    // Long sessions lose float precision; these double clocks drive schedulers.
    internal double scaledClock;
    internal double unscaledClock;

    internal void BeginFrame(float rawDelta)
    {
        if (float.IsNaN(rawDelta) || rawDelta < 0f) rawDelta = 0f;
        float d = MathF.Min(rawDelta, maximumDeltaTime);
        unscaledDeltaTime = d;
        frameDelta = d * scale;
        unscaledClock += d;
        scaledClock += frameDelta;
        unscaledTime = (float)unscaledClock;
        scaledTime = (float)scaledClock;
        fixedAccumulator += frameDelta;
        frameCount++;
    }

    internal void AdvanceFixed() => fixedTime += fixedDeltaTime;
}
