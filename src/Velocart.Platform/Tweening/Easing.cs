/*
 * Maps a tween's linear progress to the fraction of the way from its start value to its end value.
 * TweenSystem calls Evaluate on each step, passing 1 - p on a backward pass so that the curve is
 * retraced. The power and back curves get their out and in-out forms by mirroring the in form, and
 * no state is kept between calls.
 */
namespace Velocart.Platform.Tweening;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; back and spring leave the range on the way).</summary>
public static class Easing
{
    // How far the back curves pull past their ends (about 10 % overshoot).
    const float BackPull = 1.70158f;
    /// <summary>
    /// In-out halves each back curve, so it needs a stronger pull: InBack then dips to about -0.2,
    /// which halves to 10 %.
    /// </summary>
    const float BackPullInOut = BackPull * 1.525f;

    // Spring: a damped cosine that is forced to land exactly on 1.
    const float SpringDamping = 3.5f;
    const float SpringFrequency = 5f;

    public static float Evaluate(Ease ease, float t)
    {
        // The ends must be exact: easeInExpo alone would give about 0.001 at 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.linear => t,
            Ease.easeInQuad => In(t, 2),
            Ease.easeOutQuad => Out(t, 2),
            Ease.easeInOutQuad => InOut(t, 2),
            Ease.easeInCubic => In(t, 3),
            Ease.easeOutCubic => Out(t, 3),
            Ease.easeInOutCubic => InOut(t, 3),
            Ease.easeInQuart => In(t, 4),
            Ease.easeOutQuart => Out(t, 4),
            Ease.easeInOutQuart => InOut(t, 4),
            Ease.easeInQuint => In(t, 5),
            Ease.easeOutQuint => Out(t, 5),
            Ease.easeInOutQuint => InOut(t, 5),
            Ease.easeInSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.easeOutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.easeInOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
            Ease.easeInExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.easeOutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.easeInOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f),
            Ease.easeInBack => InBack(t, BackPull),
            Ease.easeOutBack => 1f - InBack(1f - t, BackPull),
            Ease.easeInOutBack => t < 0.5f ? 0.5f * InBack(2f * t, BackPullInOut) : 1f - 0.5f * InBack(2f - 2f * t, BackPullInOut),
            Ease.spring => 1f - MathF.Exp(-SpringDamping * t) * MathF.Cos(SpringFrequency * t) * (1f - t),
            _ => t,
        };
    }

    static float In(float t, int power) => Pow(t, power);

    static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// Two half-size in curves meet at 0.5, the second mirrored: t = 0.75 with power 2 gives 1 -
    /// 0.5 * 0.25 = 0.875.
    /// </summary>
    static float InOut(float t, int power) =>
        t < 0.5f ? 0.5f * Pow(2f * t, power) : 1f - 0.5f * Pow(2f - 2f * t, power);

    static float InBack(float t, float pull) => t * t * ((pull + 1f) * t - pull);

    /// <summary>
    /// Expects a power of at least 1; power 3 multiplies twice.
    /// </summary>
    static float Pow(float x, int power)
    {
        float r = x;
        for (int i = 1; i < power; i++) r *= x;
        return r;
    }
}
