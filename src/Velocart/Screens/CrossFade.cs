using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>Fades an image in whenever it is enabled and, when looping, keeps it blinking.</summary>
public sealed class CrossFade : Behaviour
{
    public Image? thisImg;
    public bool isLoop;

    /// <summary>Fade duration in seconds, also the base of the pauses between fades.</summary>
    public float delay = 0.2f;

    protected override void Awake()
    {
        thisImg ??= GetComponent<Image>();
        thisImg?.CrossFadeAlpha(0f, 0f);
    }

    protected override void OnEnable() => Alpha_One();

    // a blink left scheduled while hidden would double up with the next enabling
    protected override void OnDisable() => CancelInvoke();

    void Alpha_One()
    {
        thisImg?.CrossFadeAlpha(1f, delay);
        if (isLoop) Invoke(nameof(Alpha_Zero), delay + 0.2f);
    }

    void Alpha_Zero()
    {
        thisImg?.CrossFadeAlpha(0f, delay);
        if (isLoop) Invoke(nameof(Alpha_One), delay + 0.1f);
    }
}
