using System.Globalization;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Services;
using Velocart.Platform.Timing;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>Development frame-rate display: the average rate every half second, yellow while it stays below 30.</summary>
public sealed class FPSHUD : Behaviour
{
    public const float SlowRate = 30f;
    public static readonly Color slowColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color fastColor = new(0f, 1f, 0f, 1f);

    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public Text? thisTxt;

    // caps the whole game while the display exists
    protected override void Awake() => Application.targetFrameRate = Application.DefaultFrameRate;

    protected override void Start()
    {
        if (thisTxt == null)
        {
            Log.Info("UtilityFramesPerSecond needs a Text component!");
            enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        // real frame time: a paused game (time scale 0) still has a frame rate
        float step = Time.unscaledDeltaTime;
        if (step <= 0f) return;
        timeleft -= step;
        accum += 1f / step;
        frames += 1;
        if (timeleft > 0f) return;

        float rate = accum / frames;
        thisTxt!.text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", rate);
        if (rate < SlowRate)
        {
            thisTxt.color = slowColor;
            return;
        }
        thisTxt.color = fastColor;
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}
