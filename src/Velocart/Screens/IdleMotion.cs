using System.Numerics;
using Velocart.Platform.Scenes;
using Velocart.Platform.Timing;

namespace Velocart.Screens;

/// <summary>
/// A gentle endless sway of a page's decoration in real time: it bobs by <see cref="lift"/> and pulses its size by
/// <see cref="pulse"/> over each <see cref="period"/>, from where and how big it was when it started.
/// </summary>
public sealed class IdleMotion : Behaviour
{
    public Vector3 lift;
    public float pulse;
    public float period = 1.6f;
    /// <summary>Where in the cycle it starts (0..1), so neighbours don't move in step.</summary>
    public float phase;

    Vector3 basePosition, baseScale;
    float clock;

    protected override void Start()
    {
        basePosition = transform.localPosition;
        baseScale = transform.localScale;
        clock = phase * period;
    }

    protected override void Update()
    {
        if (!(period > 0f)) return;
        clock = (clock + Time.unscaledDeltaTime) % period;
        float wave = MathF.Sin(clock / period * MathF.Tau);
        transform.localPosition = basePosition + lift * wave;
        transform.localScale = baseScale * (1f + pulse * wave);
    }
}
