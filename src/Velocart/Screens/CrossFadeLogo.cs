using Velocart.Platform.Scenes;
using Velocart.Platform.UI;

namespace Velocart.Screens;

/// <summary>
/// A logo that fades in after a pause and, when looping, keeps fading out and in. Each next step is
/// scheduled a start delay after the previous one began, so a short delay cuts the fades short.
/// </summary>
public sealed class CrossFadeLogo : Behaviour
{
    public Image? thisImg;
    public bool isLoopType;
    public float alpha = 1f;
    public float duration = 1f;
    public float startDelay = 1f;

    protected override void Awake() => thisImg ??= GetComponent<Image>();

    protected override void OnEnable() => thisImg?.CrossFadeAlpha(0f, 0f);

    protected override void Start() => Invoke(nameof(FadeIn), startDelay);

    public void FadeIn()
    {
        thisImg?.CrossFadeAlpha(alpha, duration);
        if (isLoopType) Invoke(nameof(FadeOut), startDelay);
    }

    public void FadeOut()
    {
        thisImg?.CrossFadeAlpha(0f, duration);
        Invoke(nameof(FadeIn), startDelay);
    }
}
