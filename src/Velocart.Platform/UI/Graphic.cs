using System.Numerics;
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Scenes;
using Velocart.Platform.Tweening;

namespace Velocart.Platform.UI;

/// <summary>
/// Something drawn on a canvas: a colour, an opacity that fades on its own (separate from the
/// colour's alpha, like a renderer's alpha), an optional drop shadow, and whether presses stop
/// at it. A fully transparent graphic still takes presses: invisible hit areas are common.
/// </summary>
public abstract class Graphic : Behaviour, IAlphaTarget
{
    float alphaValue = 1f;

    // cross-fade state, advanced by the UI system
    internal float fadeFrom, fadeTo, fadeDuration, fadeElapsed;
    internal bool fadeUnscaled, fading;

    public Color color = Color.white;

    /// <summary>Whether presses stop at this graphic (and go to its handler, if any).</summary>
    public bool raycastTarget = true;

    /// <summary>A copy drawn behind, offset by <see cref="shadowOffset"/> canvas units; transparent for none.</summary>
    public Color shadowColor = Color.clear;
    public Vector2 shadowOffset = new(0f, -10f);

    /// <summary>Opacity multiplied into the colour's alpha, 0..1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>
    /// Fades <see cref="alpha"/> to <paramref name="target"/> over <paramref name="duration"/> seconds,
    /// of real time unless <paramref name="ignoreTimeScale"/> is false. Zero duration sets it at once.
    /// A fade stops when the graphic is disabled.
    /// </summary>
    public void CrossFadeAlpha(float target, float duration, bool ignoreTimeScale = true)
    {
        target = float.IsNaN(target) ? 0f : Mathf.Clamp01(target);
        if (!(duration > 0f))
        {
            fading = false;
            alpha = target;
            return;
        }
        fadeFrom = alphaValue;
        fadeTo = target;
        fadeDuration = duration;
        fadeElapsed = 0f;
        fadeUnscaled = ignoreTimeScale;
        if (!fading) Engine.GetOrAddSystem<UISystem>().StartFade(this);
        fading = true;
    }

    /// <summary>Moves a running fade on; false once it has ended.</summary>
    internal bool AdvanceFade(float dt)
    {
        if (!fading) return false;
        fadeElapsed += dt;
        float t = Mathf.Clamp01(fadeElapsed / fadeDuration);
        alphaValue = fadeFrom + (fadeTo - fadeFrom) * t;
        if (t >= 1f) fading = false;
        return fading;
    }

    protected override void Awake()
    {
        if (transform is not RectTransform)
            Log.Error($"{GetType().Name} on '{name}' needs a RectTransform; it is not drawn");
    }
}
