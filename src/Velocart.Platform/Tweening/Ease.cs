namespace Velocart.Platform.Tweening;

/// <summary>
/// Easing curves. The first value is ease-in-quad, which is what an easing field that was never set
/// holds; a tween that is never given an easing runs <see cref="linear"/>.
/// </summary>
public enum Ease
{
    easeInQuad,
    easeOutQuad,
    easeInOutQuad,
    easeInCubic,
    easeOutCubic,
    easeInOutCubic,
    easeInQuart,
    easeOutQuart,
    easeInOutQuart,
    easeInQuint,
    easeOutQuint,
    easeInOutQuint,
    easeInSine,
    easeOutSine,
    easeInOutSine,
    easeInExpo,
    easeOutExpo,
    easeInOutExpo,
    easeInBack,
    easeOutBack,
    easeInOutBack,
    linear,
    /// <summary>Rises fast, overshoots by about 7 %, and settles on the end value.</summary>
    spring,
}
